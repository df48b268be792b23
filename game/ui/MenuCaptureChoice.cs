namespace Kelvane;

/// <summary>
/// The popup for a species caught again: the stored creature (old card) beside the one just caught
/// (new card); the player picks a card and confirms, and only the new card's choice is stored.
/// </summary>
public class MenuCaptureChoice : AMenu
{
    public CaptureMonsterCard? oldMonster, newMonster;
    public Button? bChoose;
    public int _monsterID;
    /// <summary>Reopen the HUD and the collection when the popup closes (set after an evolution).</summary>
    public bool needToShowMenu { get; set; }
    /// <summary>The species' name over the cards.</summary>
    public Text? tName;

    public override void Start()
    {
        if (bChoose != null) bChoose.onClick.AddListener(Choose, this);
    }

    /// <summary>Compares a new catch with the stored creature of the species.</summary>
    public void Show(int monsterID, float newForceModifier, float newVitalityModifier, bool newShiny)
    {
        Display();
        CapturePopup.PauseMapCreatures(true);
        _monsterID = monsterID;
        float storedForce = DATAMANAGER != null ? DATAMANAGER.GetForceModifier(monsterID) : 0.5f;
        float storedVitality = DATAMANAGER != null ? DATAMANAGER.GetVitalityModifier(monsterID) : 0.5f;
        bool storedShiny = DATAMANAGER != null && DATAMANAGER.IsShinyMonster(monsterID);
        ShowCards(monsterID, newForceModifier, newVitalityModifier, newShiny, storedForce, storedVitality, storedShiny);
    }

    /// <summary>Compares a new creature with previous values the caller gives (after an evolution).</summary>
    public void Show(int monsterID, float newForceModifier, float newVitalityModifier, bool newShiny,
        float previousStr, float previousVit, bool previousShiny)
    {
        Display();
        if (newMonster != null && newMonster.monsterCam != null) newMonster.monsterCam.gameObject.SetActive(true);
        CapturePopup.PauseMapCreatures(true);
        _monsterID = monsterID;
        ShowCards(monsterID, newForceModifier, newVitalityModifier, newShiny, previousStr, previousVit, previousShiny);
    }

    void ShowCards(int monsterID, float newForce, float newVitality, bool newShiny, float oldForce, float oldVitality, bool oldShiny)
    {
        if (tName != null && RESOURCESMANAGER != null)
        {
            Monster? template = RESOURCESMANAGER.GetMonster(monsterID);
            if (template != null) tName.text = template.monsterName;
        }
        CapturePopup.ShowSheetTexts(monsterID, tName, null);
        if (oldMonster != null) oldMonster.Show(monsterID, true, oldForce, oldVitality, oldShiny);
        if (newMonster != null) newMonster.Show(monsterID, false, newForce, newVitality, newShiny);
    }

    // Keeping the old creature stores nothing; taking the new one stores its rolls and its shiny
    // flag, so a shiny can give way to a plain one (the cards show which is which).
    void Choose()
    {
        if (newMonster != null && newMonster.isSelected && DATAMANAGER != null)
        {
            DATAMANAGER.SetForceModifier(_monsterID, newMonster.forceModifier);
            DATAMANAGER.SetVitalityModifier(_monsterID, newMonster.vitalityModifier);
            DATAMANAGER.SetShinyMonster(_monsterID, newMonster.shiny);
        }
        Hide();
    }

    public override void Hide()
    {
        base.Hide();
        if (newMonster != null && newMonster.monsterCam != null) newMonster.monsterCam.gameObject.SetActive(false);
        CapturePopup.PauseMapCreatures(false);
        CapturePopup.ReopenMenus(needToShowMenu, () => needToShowMenu = false);
    }
}
