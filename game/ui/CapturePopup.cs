namespace Kelvane;

/// <summary>The popup that presents a newly captured creature: name, description, force and vitality.</summary>
public class CapturePopup : AMenu
{
    public Text? tName;
    public Text? tDescription;
    public Image? forceFill;
    public Image? vitalityFill;
    public Button? bClose;
    /// <summary>Reopen the HUD and the collection when the popup closes (set after an evolution).</summary>
    public bool needToShowMenu;

    /// <summary>The creature shown.</summary>
    public int monsterID;

    public override void Start()
    {
        if (bClose != null) bClose.onClick.AddListener(Close, this);
    }

    /// <summary>Pops the popup up for a creature.</summary>
    public void Show(int monsterID)
    {
        Monster? template = RESOURCESMANAGER.IsMonsterIdValid(monsterID) ? RESOURCESMANAGER.GetMonster(monsterID) : null;
        if (template == null)
        {
            Debug.LogWarning($"[CapturePopup] no creature {monsterID}");
            return;
        }
        this.monsterID = monsterID;
        if (tName != null) tName.text = template.monsterName;
        if (tDescription != null) tDescription.text = "";
        // The bars run to the best roll; a creature at the middle roll sits at its template value.
        SetBar(forceFill, 1f);
        SetBar(vitalityFill, 1f);
        gameObject.SetActiveAnimated(true, 0.5f);
    }

    internal static void SetBar(Image? fill, float factor)
    {
        if (fill != null) fill.fillAmount = factor / (1f + Monster.MAX_MODIFIER);
    }

    void Close()
    {
        Hide();
        ReopenMenus(ref needToShowMenu);
    }

    /// <summary>After an evolution's capture popup: the HUD and the collection come back once.</summary>
    internal static void ReopenMenus(ref bool needToShowMenu)
    {
        if (!needToShowMenu || GAME == null || GAME.menuGame == null) return;
        needToShowMenu = false;
        GAME.menuGame.Display();
        if (GAME.menuGame.menuMonsters != null) GAME.menuGame.menuMonsters.ShowMenu(true);
    }
}
