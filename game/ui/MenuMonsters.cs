namespace Kelvane;

/// <summary>The creature collection screen.</summary>
public class MenuMonsters : AMenu
{
    public Text? tMonsterName;
    public Text? tEvolvePrice;
    /// <summary>Shown while the selected creature is not yet unlocked.</summary>
    public GameObject? lockedMark;
    public Button? bClose;

    /// <summary>The creature shown; 0 before the first selection.</summary>
    public int selectedMonsterID;
    int _suggestedMonsterID;

    public override void Start()
    {
        if (bClose != null) bClose.onClick.AddListener(() => ShowMenu(false), this);
    }

    /// <summary>Opens or closes the collection; a suggested creature is selected as it opens.</summary>
    public void ShowMenu(bool show)
    {
        if (!show)
        {
            Hide();
            return;
        }
        Display();
        if (_suggestedMonsterID > 0)
        {
            SelectMonster(_suggestedMonsterID);
            _suggestedMonsterID = 0;
        }
    }

    /// <summary>Shows a creature's details; an id without a template changes nothing.</summary>
    public void SelectMonster(int ID)
    {
        Monster? template = RESOURCESMANAGER.IsMonsterIdValid(ID) ? RESOURCESMANAGER.GetMonster(ID) : null;
        if (template == null) return;
        selectedMonsterID = ID;
        if (tMonsterName != null) tMonsterName.text = template.monsterName;
        if (tEvolvePrice != null)
        {
            int price = GAME != null ? GAME.evolutionCrystalPrice : 0;
            // Baby creatures evolve at half price, rounded down.
            if (template.isBaby) price /= 2;
            tEvolvePrice.text = price.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
        if (lockedMark != null) lockedMark.SetActive(!DATAMANAGER.CheckMonsterUnlock(ID));
    }

    /// <summary>
    /// The collection opens on this creature next time, and the HUD's book cover shows it; an id
    /// without a template changes nothing.
    /// </summary>
    public void SetSuggestedMonsterForNextDexOpening(int suggestion)
    {
        if (!RESOURCESMANAGER.IsMonsterIdValid(suggestion)) return;
        _suggestedMonsterID = suggestion;
        Image? cover = GAME != null && GAME.menuGame != null ? GAME.menuGame.bookCover : null;
        if (cover == null) return;
        cover.sprite = RESOURCESMANAGER.GetMonsterSprite(suggestion);
        cover.gameObject.SetActive(cover.sprite != null);
    }
}
