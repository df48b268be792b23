using System.Globalization;
using Kelvane.Loomkit;

namespace Kelvane;

/// <summary>
/// One egg slot of the egg tab. Slot 0 incubates: its egg hatches 6 or 12 hours (by colour) after
/// it entered the slot, an hour less for each rewarded ad watched, and the hatch button then
/// brings the creature out into the collection. Slots 1 and 2 wait, and move their egg into an
/// empty slot 0. Times are stored UTC, so incubation goes on while the game is closed.
/// </summary>
public class SlotEgg : QZBehaviour
{
    /// <summary>Seconds from the hatch button to the creature coming out.</summary>
    public const float HATCH_DELAY = 1.5f;
    /// <summary>One hatch in this many of a plain egg brings out a shiny creature.</summary>
    public const int SHINY_ODDS = 250;
    static readonly Color TimerGreen = new(0f, 1f, 0f, 1f);

    public Image? timerCircle;
    public Image? iIconEgg;
    public Button? bHatch;
    public Button? bReward;
    public Button? bEquip;
    public GameObject? Timer;
    public Text? textTimerEgg;
    public Text? textWaiting;
    public ParticleSystem? HatchEffect;
    /// <summary>The slot's index, 0 to 2.</summary>
    public int id;
    /// <summary>Shown while the slot is empty.</summary>
    public GameObject? emptyIcon;
    public DateTime _creationDate;
    public int hoursLeftForHatching = 6;
    public float _removeHours;
    public bool _isHatching;

    bool _dateLoaded;

    /// <summary>The creature copy of the last hatch, while it shows.</summary>
    public Monster? hatchedCopy { get; private set; }

    public override void Awake()
    {
        base.Awake();
        if (bHatch != null) bHatch.onClick.AddListener(StartHatchingEgg, this);
        if (bEquip != null) bEquip.onClick.AddListener(EquipEgg, this);
        if (id == 0 && bReward != null) bReward.onClick.AddListener(RewardRemoveHoursAnimation, this);
    }

    public override void Start()
    {
        if (!_dateLoaded) LoadDate();
    }

    // The tab shows the stored eggs each time it opens.
    public override void OnEnable() => RefreshSlotView();

    public override void Update()
    {
        // The shortcut that skips the wait is for the game's debug mode only, and only hatches an egg that is there.
        if (id == 0 && Input.GetKeyDown(KeyCode.M) && GAME != null && GAME.isDebug && SlotColour(0) != -1 && !_isHatching) StartHatchingEgg();
    }

    static int SlotColour(int slot) => DATAMANAGER != null ? DATAMANAGER.GetDataEgg(slot) : -1;

    bool HoldsEgg => SlotColour(id) != -1;

    // ---- Dates ----

    /// <summary>A start time as it is stored: UTC, round-trip, the same text in every language.</summary>
    public static string FormatDate(DateTime utc) => DateTime.SpecifyKind(utc, DateTimeKind.Utc).ToString("o", CultureInfo.InvariantCulture);

    /// <summary>A stored start time as UTC: the invariant form, else an older text in the player's own format; null when neither reads.</summary>
    public static DateTime? ParseDate(string? text) => Interractable.ParseHarvestTime(text);

    // An egg whose start can't be read keeps its place and starts its wait again from now.
    void LoadDate()
    {
        _dateLoaded = true;
        if (DATAMANAGER == null) return;
        string text = DATAMANAGER.GetDateCreation(id);
        DateTime? date = ParseDate(text);
        if (date != null)
        {
            _creationDate = date.Value;
            return;
        }
        if (!HoldsEgg) return;
        Debug.LogWarning($"[SlotEgg] slot {id}: the egg's start time \"{text}\" can't be read; its wait starts again now");
        _creationDate = Game.NowDateTime();
        DATAMANAGER.SetDateCreation(id, FormatDate(_creationDate));
    }

    /// <summary>Hours slot 0's egg takes: 6 for the common colours (and an empty slot), 12 for the rare ones.</summary>
    public static int HatchHoursOfFirstSlot() => EggColors.HatchHours(SlotColour(0));

    /// <summary>The moment the slot's egg is due: its start plus the hatch hours less the hours taken off.</summary>
    public DateTime HatchMoment() => _creationDate.AddHours(hoursLeftForHatching - _removeHours);

    /// <summary>Ready strictly after the hatch moment.</summary>
    public bool IsReady() => Game.NowDateTime() > HatchMoment();

    // ---- Views ----

    /// <summary>A new egg in this slot: its clock starts now and its icon shows.</summary>
    public void SaveNewEgg(int idColor)
    {
        if (idColor == -1) return;
        _creationDate = Game.NowDateTime();
        _dateLoaded = true;
        if (iIconEgg != null)
        {
            iIconEgg.gameObject.SetActive(true);
            iIconEgg.sprite = Icon(idColor);
        }
        if (timerCircle != null) timerCircle.gameObject.SetActive(true);
        DATAMANAGER.SetDateCreation(id, FormatDate(_creationDate));
        hoursLeftForHatching = HatchHoursOfFirstSlot();
    }

    /// <summary>Shows what the slot holds: the waiting line and the move button of slots 1 and 2, the clock of slot 0.</summary>
    public void RefreshUIEgg()
    {
        bool holds = HoldsEgg;
        bool firstHolds = SlotColour(0) != -1;
        if (id != 0)
        {
            if (textWaiting != null) textWaiting.gameObject.SetActive(firstHolds && holds);
            if (bEquip != null) bEquip.gameObject.SetActive(!firstHolds && holds);
        }
        else
        {
            SetShown(timerCircle, holds);
            if (Timer != null) Timer.SetActive(holds);
            SetShown(bReward, holds);
            EggPlayer? carried = PLAYER != null ? PLAYER.eggPlayer : null;
            if (carried != null)
            {
                if (holds && !carried.gameObject.activeSelf) carried.gameObject.SetActive(true);
                else if (holds) carried.RefreshFollowEgg();
            }
        }
        if (iIconEgg != null)
        {
            iIconEgg.gameObject.SetActive(holds);
            if (holds) iIconEgg.sprite = Icon(SlotColour(id));
        }
        if (emptyIcon != null) emptyIcon.SetActive(!holds);
        SetShown(bHatch, false);
    }

    /// <summary>Brings the slot up to date with the stored start time, at the HUD's first frame.</summary>
    public void UpdateTimeOnStartGame()
    {
        LoadDate();
        RefreshSlotView();
    }

    // The view's refresh, without reading the start time again.
    void RefreshSlotView()
    {
        RefreshUIEgg();
        if (textTimerEgg != null)
        {
            textTimerEgg.transform.localScale = Vector3.One;
            textTimerEgg.color = Color.white;
        }
        _removeHours = DATAMANAGER != null ? DATAMANAGER.GetHourRemovedHatchingTime() : 0;
        SetShown(bReward, id == 0 && SlotColour(0) != -1);
        if (id == 0) hoursLeftForHatching = HatchHoursOfFirstSlot();
        // An egg that is ready shows its hatch button at once, not a frame later.
        if (id == 0 && isActiveAndEnabled) CountDown();
    }

    /// <summary>Slot 0's countdown for one frame: the ready state with its badges, or the time left and the ring.</summary>
    public virtual void TimeLeftToHatchEgg() => CountDown();

    void CountDown()
    {
        if (id != 0) return;
        MenuGame? hud = GAME != null ? GAME.menuGame : null;
        if (SlotColour(0) == -1 || _isHatching)
        {
            if (hud != null && hud.NotificationEggCanBeHatch != null) hud.NotificationEggCanBeHatch.SetActive(false);
            return;
        }
        if (IsReady())
        {
            if (timerCircle != null) timerCircle.fillAmount = 1f;
            if (Timer != null) Timer.SetActive(false);
            SetShown(bHatch, true);
            SetShown(bReward, false);
            if (hud != null)
            {
                if (hud.NotificationEggCanBeHatch != null) hud.NotificationEggCanBeHatch.SetActive(true);
                if (hud.NotificationEgg != null) hud.NotificationEgg.SetActive(true);
            }
            return;
        }
        if (textTimerEgg != null) textTimerEgg.text = GetTimeUntilHatch(_creationDate);
        if (timerCircle != null)
        {
            float f = timerCircle.fillAmount;
            float g = 1f - TimeLeftInSeconds() / (hoursLeftForHatching * 3600f);
            timerCircle.fillAmount = f + (g - f) * Mathf.Clamp01(5f * Time.deltaTime);
        }
    }

    /// <summary>The time left from now to the hatch moment of a start, as hh:mm:ss.</summary>
    public string GetTimeUntilHatch(DateTime start)
    {
        TimeSpan left = start.AddHours(hoursLeftForHatching - _removeHours) - Game.NowDateTime();
        if (left < TimeSpan.Zero) left = TimeSpan.Zero;
        return string.Format(CultureInfo.InvariantCulture, "{0:00}:{1:00}:{2:00}", (int)left.TotalHours, left.Minutes, left.Seconds);
    }

    /// <summary>Whole seconds from now to the hatch moment.</summary>
    public int TimeLeftInSeconds() => (int)(HatchMoment() - Game.NowDateTime()).TotalSeconds;

    // ---- Actions ----

    /// <summary>The rewarded-ad button: a watched ad takes an hour off, shown as the countdown running down an hour.</summary>
    public void RewardRemoveHoursAnimation()
    {
        if (bHatch != null && bHatch.gameObject.activeSelf) return;
        AdsManager? ads = QZMANAGER != null ? QZMANAGER.adsManager : null;
        if (ads == null) return;
        ads.ShowRewarded(watched =>
        {
            if (!watched || !this) return;
            DATAMANAGER.SetHourRemovedHatchingTime((int)MathF.Floor(_removeHours) + 1);
            SetShown(bReward, false);
            if (textTimerEgg != null)
            {
                Transform t = textTimerEgg.transform;
                t.TweenScale(1.5f, 0.2f).SetTarget(t);
                textTimerEgg.color = TimerGreen;
            }
            Tweens.To(() => _removeHours, v => _removeHours = v, _removeHours + 1f, 1f).SetTarget(this).OnComplete(() =>
            {
                SetShown(bReward, true);
                if (textTimerEgg == null) return;
                textTimerEgg.transform.TweenScale(1f, 0.2f).SetTarget(textTimerEgg.transform);
                textTimerEgg.color = Color.white;
            });
        });
    }

    /// <summary>The hatch button: the egg bursts in front of the player and, 1.5 s later, the creature comes out.</summary>
    public void StartHatchingEgg()
    {
        if (_isHatching || SlotColour(0) == -1) return;
        _removeHours = 0f;
        _isHatching = true;
        MenuGame? hud = GAME != null ? GAME.menuGame : null;
        if (hud != null && hud.NotificationEgg != null) hud.NotificationEgg.SetActive(false);
        SetShown(bHatch, false);
        SetShown(bReward, false);
        DATAMANAGER.ResetHourRemovedHatchingTime();
        if (QZMANAGER != null && QZMANAGER.analyticsManager != null) QZMANAGER.analyticsManager.AddCustomEvent(1, 1);
        int stored = DATAMANAGER.GetMonsterIdEgg(0);
        Animator? character = PLAYER != null && PLAYER.character != null ? PLAYER.character.animator : null;
        if (character != null && character.HasParameter("Surprise")) character.SetTrigger("Surprise");
        EggPlayer? carried = PLAYER != null ? PLAYER.eggPlayer : null;
        if (carried != null) carried.AnimationEggHatching();
        // Hosted by the game: closing the inventory meanwhile must not leave the egg half hatched.
        QZBehaviour host = GAME != null ? GAME : this;
        host.InvokeCallback(HATCH_DELAY, () => FinishHatching(stored));
    }

    void FinishHatching(int stored)
    {
        EggPlayer? carried = PLAYER != null ? PLAYER.eggPlayer : null;
        Vector3 at = carried != null ? carried.transform.position : PLAYER != null ? PLAYER.transform.position : Vector3.Zero;
        Transform? map = GAME != null && GAME.map != null ? GAME.map.transform : null;
        if (HatchEffect != null) Instantiate(HatchEffect.gameObject, at + Vector3.UnitY, Quaternion.Identity, map);
        if (carried != null) carried.gameObject.SetActive(false);
        MonsterComeOutOfEgg(stored, at);
        EraseDataEgg(0);
        _isHatching = false;
        SetShown(bReward, SlotColour(0) != -1);
        MenuEgg? menu = MenuEgg.Current;
        if (menu != null) menu.ActiveUIAllEgg();
        else RefreshUIEgg();
    }

    /// <summary>The creature of a stored egg value comes out where the carried egg is.</summary>
    public void MonsterComeOutOfEgg(int IDMonster)
    {
        EggPlayer? carried = PLAYER != null ? PLAYER.eggPlayer : null;
        MonsterComeOutOfEgg(IDMonster, carried != null ? carried.transform.position : PLAYER != null ? PLAYER.transform.position : Vector3.Zero);
    }

    /// <summary>
    /// A stored egg value comes out: the creature (the value less the shiny mark) shows for a
    /// moment, shiny for a shiny egg and else one time in 250, and joins the collection through
    /// the capture's success. A value that is no creature gives nothing.
    /// </summary>
    public void MonsterComeOutOfEgg(int IDMonster, Vector3 at)
    {
        SoundManager? sounds = QZMANAGER != null ? QZMANAGER.soundManager : null;
        if (sounds != null) sounds.PlayEffect("EggAlive", 1f);
        Debug.Log("EV: slotId = " + IDMonster);
        bool shinyEgg = IDMonster >= EggInteract.SHINY_MARK;
        int creature = shinyEgg ? IDMonster - EggInteract.SHINY_MARK : IDMonster;
        Debug.Log("EV: slotId = " + creature);
        if (RESOURCESMANAGER == null || !RESOURCESMANAGER.IsMonsterIdValid(creature))
        {
            Debug.LogWarning($"[SlotEgg] the egg held no creature (stored {IDMonster}); nothing hatches");
            return;
        }
        Monster template = RESOURCESMANAGER.GetMonster(creature);
        Transform? map = GAME != null && GAME.map != null ? GAME.map.transform : null;
        Monster copy = Instantiate(template, at, Quaternion.Identity, map);
        hatchedCopy = copy;
        DisplayCopy(copy);
        // A shiny egg makes no draw.
        if (shinyEgg || Dice.Range(0, SHINY_ODDS) == 0) copy.SetShiny();
        Transform t = copy.transform;
        t.localScale = Vector3.Zero;
        Tweens.Sequence()
            .Append(t.TweenScale(1f, 0.5f))
            .AppendInterval(0.5f)
            .Append(t.TweenScale(0f, 0.5f))
            .OnComplete(() => { if (copy) Destroy(copy.gameObject); })
            .SetTarget(t);
        bool owned = DATAMANAGER.CheckMonsterOwned(creature);
        CaptureManager? capture = PLAYER != null ? PLAYER.captureManager : null;
        if (capture != null) capture.CaptureSucceed(copy, owned);
        else DATAMANAGER.UnlockMonster(creature, !owned, -1);
    }

    // The hatched creature is shown, not played: it stands still, takes no harm, strikes a pose,
    // and none of its own steps start.
    static void DisplayCopy(Monster copy)
    {
        copy.speed = 0f;
        copy.invincible = true;
        MonsterController? controller = copy.monsterController;
        if (controller != null)
        {
            if (controller.agent != null) controller.agent.enabled = false;
            controller.EnablePhysics(false, 1f);
        }
        if (copy.animator != null)
        {
            // A pose only: the strike's own events have nobody to land on.
            foreach (Animator a in copy.GetComponentsInChildren<Animator>(true)) a.fireEvents = false;
            copy.animator.SetTrigger("attack");
        }
        if (copy.canvas != null) copy.canvas.gameObject.SetActive(false);
        if (copy.body != null)
        {
            copy.body.gameObject.layer = GameLayers.Monster;
            foreach (Transform child in copy.body.Children) child.gameObject.layer = GameLayers.Monster;
        }
        copy.enabled = false;
        if (controller != null) controller.enabled = false;
    }

    /// <summary>Moves this slot's egg into an empty slot 0, whose clock starts now; a slot 0 that holds an egg is never overwritten.</summary>
    public void EquipEgg()
    {
        if (id == 0 || !HoldsEgg) return;
        if (SlotColour(0) != -1)
        {
            Debug.LogWarning($"[SlotEgg] slot 0 already holds an egg; the egg of slot {id} stays where it is");
            RefreshUIEgg();
            return;
        }
        SoundManager? sounds = QZMANAGER != null ? QZMANAGER.soundManager : null;
        if (sounds != null) sounds.PlayEffect("Locked", 1f);
        int colour = SlotColour(id);
        DATAMANAGER.SaveDataEgg(0, colour);
        DATAMANAGER.SetMonsterIdEgg(0, DATAMANAGER.GetMonsterIdEgg(id));
        MenuEgg? menu = MenuEgg.Current;
        if (menu != null) menu.SetEquipEggAtTheFirstSlot(colour);
        else DATAMANAGER.SetDateCreation(0, FormatDate(Game.NowDateTime()));
        EraseDataEgg(id);
        if (menu != null) menu.ActiveUIAllEgg();
        else RefreshUIEgg();
    }

    /// <summary>Empties a slot.</summary>
    public void EraseDataEgg(int slot)
    {
        DATAMANAGER.ResetDataEgg(slot);
        DATAMANAGER.ResetMonsterIdEgg(slot);
    }

    Sprite? Icon(int idColor)
    {
        MenuEgg? menu = MenuEgg.Current;
        return menu != null ? menu.Icon(idColor) : EggColors.Sprite(idColor);
    }

    static void SetShown(Component? c, bool shown)
    {
        if (c != null) c.gameObject.SetActive(shown);
    }
}
