namespace Kelvane;

/// <summary>
/// The HUD button of one team slot. With the creature in its capsule, press and hold aims the
/// capsule and letting go throws it; with the creature out, a tap uses its skill and a hold shows
/// what the skill does. It shows the creature's icon, whether the creature is inside or out, the
/// skill's cooldown as the background's fill, the dead look of a knocked-out creature, and a
/// small mount button for a creature that can be ridden straight out of its capsule.
/// </summary>
public class MonsterActionButton : QZBehaviour, IPointerDownHandler, IPointerUpHandler
{
    /// <summary>Seconds a press must last to show the skill rather than use it.</summary>
    public const float POINTER_HOLD_THRESHOLD = 0.25f;
    // Creature 207 is ridden only through its fused form 208, which is never ridden from a capsule.
    static readonly int[] NeverMountedFromCapsule = { 207, 208 };
    static readonly Color DeadTint = new(0.6f, 0.3f, 0.3f, 0.6f);
    static readonly Color SkillWaiting = new(0.8f, 0.8f, 0.8f, 0.5f);

    /// <summary>The creature's icon.</summary>
    public Image? icon;
    public Outline? outline;
    /// <summary>Shown while the creature is inside and the button is usable.</summary>
    public Image? capsuleIcon;
    /// <summary>The background; its fill is the skill's cooldown while the creature is out.</summary>
    public Image? backgroundFill;
    /// <summary>The skill badge, carrying the skill's icon; never interactable itself.</summary>
    public Button? bRecall;
    public Image? skillIcon;
    /// <summary>The background while the creature is out, and while it is inside.</summary>
    public Sprite? battleBackground, capsuleBackground;
    /// <summary>The dead look.</summary>
    public GameObject? deadUI;
    /// <summary>The slot, 0 to 2.</summary>
    public int teamId;
    bool _isMonsterDead;
    public bool interactable = true;
    /// <summary>The template the button was last bound to.</summary>
    public Monster? mon;
    float _pointerDownTime;
    /// <summary>The slot's small mount button.</summary>
    public Button? btMount;
    Coroutine? _hold;

    /// <summary>The slot's creature is knocked out, or the slot is empty.</summary>
    public bool isMonsterDead
    {
        get => _isMonsterDead;
        set => _isMonsterDead = value;
    }

    public override void Start()
    {
        if (bRecall != null)
        {
            bRecall.interactable = false;
            if (bRecall.image != null) bRecall.image.color = Color.white;
        }
        if (skillIcon != null) skillIcon.gameObject.SetActive(false);
    }

    // ---- Binding and drawing ----

    /// <summary>
    /// Binds the button to a team template (or to nothing). The slot counts as dead when it is
    /// empty or its capsule is knocked out; an arena map keeps whatever it was, so a creature
    /// beaten there stays down until the arena heals it.
    /// </summary>
    public void SetMonster(Monster? monster)
    {
        Capsule? capsule = SlotCapsule();
        bool knockedOut = capsule != null && capsule.monsterIsKO;
        if (monster != null)
        {
            if (bRecall != null && bRecall.image != null) bRecall.image.sprite = SkillSprite(monster);
            if (icon != null) icon.sprite = RESOURCESMANAGER != null ? RESOURCESMANAGER.GetMonsterSprite(monster.ID) : null;
            mon = monster;
            bool riding = PLAYER != null && PLAYER.controller != null && PLAYER.controller.mountedMonster != null;
            bool inside = capsule == null || !capsule.IsMonsterSpawned();
            SetMountButton(monster.isMountable && !riding && !knockedOut && inside && Array.IndexOf(NeverMountedFromCapsule, monster.ID) < 0);
            if (btMount != null)
            {
                btMount.onClick.RemoveAllListeners();
                btMount.onClick.AddListener(MountFromCapsule, this);
            }
            if (monster.skillPrefab != null && skillIcon != null) skillIcon.sprite = icon != null ? icon.sprite : null;
            interactable = true;
        }
        if (icon != null) icon.color = Color.white;
        if (outline != null) outline.enabled = true;
        if (deadUI != null) deadUI.SetActive(monster == null);
        if (!IsArenaMap()) _isMonsterDead = monster == null || knockedOut;
        if (_isMonsterDead && monster != null) ShowDeadLook();
        UpdateButton();
    }

    // The mount button lets the creature out with the player on its back, skipping its spawn hop.
    void MountFromCapsule()
    {
        Capsule? capsule = SlotCapsule();
        SetMountButton(false);
        if (capsule != null) capsule.OpenCapsule(true);
    }

    /// <summary>Redraws the button from the slot's template and whether its creature is out.</summary>
    public void UpdateButton()
    {
        TeamManager? team = PLAYER != null ? PLAYER.teamManager : null;
        Monster? template = team != null && teamId >= 0 && teamId < team.teamMembers.Length ? team.teamMembers[teamId] : null;
        if (template == null)
        {
            SetMountButton(false);
            SetActive(backgroundFill, false);
            SetActive(icon, false);
            SetActive(capsuleIcon, false);
            SetActive(bRecall, false);
            if (deadUI != null) deadUI.SetActive(false);
            return;
        }
        Capsule? capsule = SlotCapsule();
        bool isOut = capsule != null && capsule.IsMonsterSpawned();
        bool usable = interactable && !_isMonsterDead;
        SetActive(backgroundFill, usable);
        SetActive(icon, true);
        SetActive(capsuleIcon, usable && !isOut);
        if (backgroundFill != null)
        {
            backgroundFill.sprite = isOut ? battleBackground : capsuleBackground;
            backgroundFill.color = Color.white.WithAlpha(interactable ? 1f : 0.5f);
        }
        SetActive(bRecall, isOut && SkillSprite(template) != null && !_isMonsterDead);
        if (icon != null)
        {
            icon.sprite = RESOURCESMANAGER != null ? RESOURCESMANAGER.GetMonsterSprite(template.ID) : icon.sprite;
            icon.raycastTarget = false;
        }
    }

    /// <summary>Makes the button usable or not; a dead slot stays unusable until it is bound again.</summary>
    public void SetInteractable(bool newState)
    {
        if (newState && _isMonsterDead) return;
        interactable = newState;
        UpdateButton();
    }

    /// <summary>The slot's creature died: the button goes dark and the HUD checks whether the whole team is down.</summary>
    public void SetMonsterDead()
    {
        _isMonsterDead = true;
        ShowDeadLook();
        if (GAME != null && GAME.menuGame != null) GAME.menuGame.CheckIfMonsterTeamIsDead();
        SetMountButton(false);
    }

    void ShowDeadLook()
    {
        SetActive(backgroundFill, false);
        if (icon != null) icon.color = DeadTint;
        if (outline != null) outline.enabled = false;
        if (deadUI != null) deadUI.SetActive(true);
        SetActive(skillIcon, false);
        SetActive(bRecall, false);
    }

    // ---- Touch ----

    /// <summary>Inside: the throw is aimed. Out: held long enough, the skill's description shows.</summary>
    public void OnPointerDown(PointerEventData eventData)
    {
        _pointerDownTime = Time.time;
        if (_isMonsterDead || !interactable) return;
        Capsule? capsule = SlotCapsule();
        if (capsule == null) return;
        if (capsule.IsMonsterSpawned())
        {
            CancelHold();
            _hold = StartCoroutine(_InvokeCallback(POINTER_HOLD_THRESHOLD, ShowSkillPopup, false));
            return;
        }
        BattleActionsManager? battle = PLAYER != null ? PLAYER.battleActionsManager : null;
        if (!capsule.isCapsuleInAir && battle != null) battle.InitThrowCapsule(teamId);
    }

    /// <summary>Inside: the capsule is thrown. Out: a tap shorter than the hold uses the skill.</summary>
    public void OnPointerUp(PointerEventData eventData)
    {
        SkillPopup? popup = SkillPopupOfHud();
        if (popup != null) popup.Hide();
        CancelHold();
        if (_isMonsterDead || !interactable) return;
        Capsule? capsule = SlotCapsule();
        if (capsule == null) return;
        if (!capsule.IsMonsterSpawned())
        {
            BattleActionsManager? battle = PLAYER != null ? PLAYER.battleActionsManager : null;
            if (battle != null) battle.ReleaseThrowPreparation(teamId);
        }
        else if (Time.time - _pointerDownTime < POINTER_HOLD_THRESHOLD) capsule.monsterInGame!.UseSkill();
    }

    void CancelHold()
    {
        if (_hold != null) StopCoroutine(_hold);
        _hold = null;
    }

    void ShowSkillPopup()
    {
        _hold = null;
        SkillPopup? popup = SkillPopupOfHud();
        TeamManager? team = PLAYER != null ? PLAYER.teamManager : null;
        Monster? template = team != null && teamId < team.teamMembers.Length ? team.teamMembers[teamId] : null;
        if (popup == null || template == null || template.skillPrefab == null) return;
        if (popup.transform is RectTransform rt && transform is RectTransform own)
            rt.position = new Vector3(own.position.X, rt.position.Y, rt.position.Z);
        popup.ShowSkill(template);
    }

    // ---- Each frame: the cooldown ----

    public override void Update()
    {
        if (_isMonsterDead) return;
        Capsule? capsule = SlotCapsule();
        SkillBase? skill = capsule != null && capsule.monsterInGame != null ? capsule.monsterInGame.skillInstance : null;
        if (skill == null)
        {
            if (backgroundFill != null) backgroundFill.fillAmount = 1f;
            return;
        }
        if (backgroundFill != null) backgroundFill.fillAmount = CooldownShare(skill);
        if (skillIcon != null && skill.icon != null) skillIcon.color = skill.IsReady() ? Color.white : SkillWaiting;
    }

    /// <summary>How far the skill has come back: 0 just used, 1 ready.</summary>
    public static float CooldownShare(SkillBase skill)
    {
        float full = skill.cooldownDuration * skill.cooldownFactor;
        return full > 0f ? 1f - Mathf.Clamp01(skill.currentCooldown / full) : 1f;
    }

    // ---- Helpers ----

    Capsule? SlotCapsule()
    {
        TeamManager? team = PLAYER != null ? PLAYER.teamManager : null;
        return team != null && teamId >= 0 && teamId < team.capsules.Length ? team.capsules[teamId] : null;
    }

    static Sprite? SkillSprite(Monster template) => template.skillPrefab != null ? template.skillPrefab.icon : null;

    static SkillPopup? SkillPopupOfHud() => GAME != null && GAME.menuGame != null ? GAME.menuGame.inGameSkillPopup : null;

    static bool IsArenaMap() => GAME != null && GAME.map != null && GAME.map.isArenaMap;

    void SetMountButton(bool show)
    {
        if (btMount != null) btMount.gameObject.SetActive(show);
    }

    static void SetActive(Component? c, bool active)
    {
        if (c != null) c.gameObject.SetActive(active);
    }
}
