using System.Globalization;
using Kelvane.Loomkit;

namespace Kelvane;

/// <summary>
/// One card of the keep-old-or-new popup: a creature's picture, its strength and vitality bars and
/// stars, and on the new card a reroll after a rewarded ad, twice per showing.
/// </summary>
public class CaptureMonsterCard : QZBehaviour
{
    /// <summary>Rerolls a new card gets at each showing.</summary>
    public const int REROLLS = 2;

    /// <summary>This card is the chosen one.</summary>
    public bool isSelected;
    /// <summary>True on the new card, false on the old one.</summary>
    public bool isNew;
    public CaptureMonsterCard? oppositeCard;
    /// <summary>The selection frame, shown while the card is chosen.</summary>
    public GameObject? selectionObject;
    /// <summary>The light turning behind the creature.</summary>
    public Image? shine;
    public CaptureStatBar? vitalityBar, forceBar;
    public CaptureStatStars? stars;
    public Text? tCollecValue;
    public Button? bSelect, bReroll;
    public Text? tReroll;
    /// <summary>The card's view of the preview stage, on while the card is.</summary>
    public Camera? monsterCam;
    /// <summary>The card's scale at creation.</summary>
    public Vector3 baseScale = Vector3.One;
    public int _rerolls = REROLLS;
    public int _monsterID;
    /// <summary>The card's rolls and shiny flag as shown.</summary>
    public float forceModifier, vitalityModifier;
    public bool shiny;
    /// <summary>The mark that tells a shiny card, so a shiny is never traded away unseen.</summary>
    public GameObject? shinyMark;

    public override void Awake()
    {
        base.Awake();
        baseScale = transform.localScale;
    }

    public override void Start()
    {
        if (bSelect != null) bSelect.onClick.AddListener(OnSelectClicked, this);
        if (bReroll != null) bReroll.onClick.AddListener(OnRerollClicked, this);
    }

    public override void OnEnable()
    {
        if (monsterCam != null) monsterCam.gameObject.SetActive(true);
    }

    public override void OnDisable()
    {
        MonsterPreviewArea? stage = GAME != null ? GAME.monsterPreviewArea : null;
        if (stage != null && stage._evolvingCutsceneRunning) return;
        if (monsterCam != null) monsterCam.gameObject.SetActive(false);
    }

    /// <summary>Shows a creature with the given rolls; the new card also stages it and gets its rerolls back.</summary>
    public void Show(int monsterID, bool selected, float forceModifier, float vitalityModifier, bool isShiny)
    {
        MonsterPreviewArea? stage = GAME != null ? GAME.monsterPreviewArea : null;
        if (isNew)
        {
            if (stage != null && RESOURCESMANAGER != null) stage.LoadMonster(RESOURCESMANAGER.GetMonster(monsterID));
            this.forceModifier = forceModifier;
            this.vitalityModifier = vitalityModifier;
            _rerolls = REROLLS;
        }
        shiny = isShiny;
        if (shinyMark != null) shinyMark.SetActive(isShiny);
        _monsterID = monsterID;
        if (stage != null && monsterCam != null && RESOURCESMANAGER != null) stage.PlaceCamera(monsterCam, RESOURCESMANAGER.GetMonster(monsterID));
        CapturePopup.SpinShine(shine);
        UpdateStatsUI(monsterID, forceModifier, vitalityModifier);
        Tweens.Kill(transform);
        transform.localScale = baseScale;
        Select(selected);
    }

    /// <summary>Marks the card chosen or not: its frame, and a scale a little above or below its own.</summary>
    public void Select(bool value)
    {
        isSelected = value;
        if (selectionObject != null) selectionObject.SetActive(value);
        Tweens.Kill(transform);
        transform.TweenScale(baseScale * (value ? 1.1f : 0.9f), 0.35f).SetEase(Ease.OutSine);
    }

    /// <summary>The bars, stars and reroll caption for a pair of rolls.</summary>
    public void UpdateStatsUI(int monsterID, float forceModifier, float vitalityModifier)
    {
        Monster? template = RESOURCESMANAGER != null ? RESOURCESMANAGER.GetMonster(monsterID) : null;
        if (template != null && DATAMANAGER != null)
        {
            if (forceBar != null) forceBar.UpdateUI(template.force * (1f + Monster.MAX_MODIFIER), DATAMANAGER.GetModifiedForce(monsterID, forceModifier), 0f);
            if (vitalityBar != null) vitalityBar.UpdateUI(template.hp * (1f + Monster.MAX_MODIFIER), DATAMANAGER.GetModifiedVitality(monsterID, vitalityModifier), 0f);
        }
        int s = CaptureStatStars.StarsFor(forceModifier, vitalityModifier);
        bool perfect = CaptureStatStars.Tenths(Mathf.Clamp01(forceModifier)) + CaptureStatStars.Tenths(Mathf.Clamp01(vitalityModifier)) >= 20;
        if (stars != null) stars.Display(s);
        if (tReroll != null) tReroll.text = LayoutKit.Tr("Reroll") + "\n" + _rerolls.ToString(CultureInfo.InvariantCulture) + "/" + REROLLS.ToString(CultureInfo.InvariantCulture);
        if (bReroll == null) return;
        bReroll.interactable = _rerolls > 0;
        bReroll.gameObject.SetActive(!perfect && isNew);
    }

    /// <summary>Rolls both modifiers again, never below the tenth each stood at; the shiny flag stays.</summary>
    public void RerollStats(float oldForce, float oldVitality)
    {
        _rerolls--;
        forceModifier = RerollResult(Dice.Range(RerollFloor(oldForce), 11));
        vitalityModifier = RerollResult(Dice.Range(RerollFloor(oldVitality), 11));
        UpdateStatsUI(_monsterID, forceModifier, vitalityModifier);
    }

    /// <summary>The lowest tenth a reroll from a modifier can give: the modifier's own tenth.</summary>
    public static int RerollFloor(float oldModifier) => Math.Clamp(CaptureStatStars.Tenths(Math.Min(oldModifier, 5f)), 0, 10);

    /// <summary>The modifier of a drawn tenth r: r/10, with 9 counting as a perfect 1.</summary>
    public static float RerollResult(int r) => r == 9 ? 1f : r / 10f;

    void OnSelectClicked()
    {
        if (isSelected) return;
        Select(true);
        if (oppositeCard != null) oppositeCard.Select(false);
    }

    void OnRerollClicked()
    {
        if (_rerolls <= 0) return;
        AdsManager? ads = QZMANAGER != null ? QZMANAGER.adsManager : null;
        if (ads == null) return;
        ads.ShowRewarded(granted =>
        {
            if (granted && this) RerollStats(forceModifier, vitalityModifier);
        });
    }
}
