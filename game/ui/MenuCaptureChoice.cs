namespace Kelvane;

/// <summary>The keep-old-or-new popup shown when a creature already owned is caught again.</summary>
public class MenuCaptureChoice : AMenu
{
    public Text? tName;
    public Image? oldForceFill, oldVitalityFill, newForceFill, newVitalityFill;
    public GameObject? oldShinyMark, newShinyMark;
    public Button? bKeepOld, bKeepNew;
    /// <summary>Reopen the HUD and the collection when the popup closes (set after an evolution).</summary>
    public bool needToShowMenu;

    /// <summary>The creature compared.</summary>
    public int monsterID;
    /// <summary>The new roll, as offered.</summary>
    public float newForceModifier, newVitalityModifier;
    public bool newIsShiny;

    public override void Start()
    {
        if (bKeepOld != null) bKeepOld.onClick.AddListener(Close, this);
        if (bKeepNew != null) bKeepNew.onClick.AddListener(Close, this);
    }

    /// <summary>Opens the comparison with the owned record: a stored roll defaults to the middle, 0.5.</summary>
    public void Show(int monsterID, float newForceModifier, float newVitalityModifier, bool newShiny)
        => Show(monsterID, newForceModifier, newVitalityModifier, newShiny, 0.5f, 0.5f, false);

    /// <summary>Opens the comparison with the previous values given by the caller (after an evolution).</summary>
    public void Show(int monsterID, float newForceModifier, float newVitalityModifier, bool newShiny,
        float previousStr, float previousVit, bool previousShiny)
    {
        Monster? template = RESOURCESMANAGER.IsMonsterIdValid(monsterID) ? RESOURCESMANAGER.GetMonster(monsterID) : null;
        if (template == null)
        {
            Debug.LogWarning($"[MenuCaptureChoice] no creature {monsterID}");
            return;
        }
        this.monsterID = monsterID;
        this.newForceModifier = newForceModifier;
        this.newVitalityModifier = newVitalityModifier;
        newIsShiny = newShiny;
        if (tName != null) tName.text = template.monsterName;
        CapturePopup.SetBar(oldForceFill, StatFactor(previousStr));
        CapturePopup.SetBar(oldVitalityFill, StatFactor(previousVit));
        CapturePopup.SetBar(newForceFill, StatFactor(newForceModifier));
        CapturePopup.SetBar(newVitalityFill, StatFactor(newVitalityModifier));
        if (oldShinyMark != null) oldShinyMark.SetActive(previousShiny);
        if (newShinyMark != null) newShinyMark.SetActive(newShiny);
        gameObject.SetActiveAnimated(true, 0.5f);
    }

    /// <summary>How much a stored roll (0 to 1) scales a template stat.</summary>
    public static float StatFactor(float roll) => 0.75f + 0.5f * Mathf.Clamp01(roll);

    void Close()
    {
        Hide();
        CapturePopup.ReopenMenus(ref needToShowMenu);
    }
}
