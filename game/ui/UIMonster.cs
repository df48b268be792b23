namespace Kelvane;

/// <summary>
/// One cell of the collection's grid: the species' icon in its look (never seen, seen, owned,
/// owned and super-evolved), the selection look and a quest-hint icon; a click selects the species.
/// </summary>
public partial class UIMonster : QZBehaviour
{
    /// <summary>The two faction creatures, whose icon follows the player's faction.</summary>
    public const int FACTION_SPECIES_A = 142, FACTION_SPECIES_B = 143;

    /// <summary>The cell's species.</summary>
    public int monsterID;
    public Image? monsterIcon;
    public bool canBeAdded { get; set; }
    /// <summary>The cell shows the selected species.</summary>
    public bool isSelected { get; set; }
    /// <summary>The cell's click area.</summary>
    public Button? bSelect;
    public Image? backgroundImage;
    public Sprite? normalBackground, lockedBackground, selectedBackground, superEvolvedBckground;
    /// <summary>Icon tint of a species never seen.</summary>
    public Color _blackLockedColor = new(0f, 0f, 0f, 0.5f);
    /// <summary>Icon and background tint of a species seen and not owned; background tint of one never seen.</summary>
    public Color _whiteLockedColor = new(1f, 1f, 1f, 0.6f);
    public Image? questIconImage;

    public override void Start()
    {
        if (bSelect != null) bSelect.onClick.AddListener(OnClicked, this);
        UpdateQuestHint();
    }

    public override void OnEnable()
    {
        if ((monsterID == FACTION_SPECIES_A || monsterID == FACTION_SPECIES_B) && monsterIcon != null && RESOURCESMANAGER != null)
            monsterIcon.sprite = RESOURCESMANAGER.GetMonsterSprite(monsterID);
        CheckOwned();
    }

    /// <summary>Applies the look the player's data gives the species.</summary>
    public void CheckOwned()
    {
        bool seen = DATAMANAGER != null && DATAMANAGER.CheckMonsterUnlock(monsterID);
        bool owned = DATAMANAGER != null && DATAMANAGER.CheckMonsterOwned(monsterID);
        bool superEvolved = DATAMANAGER != null && DATAMANAGER.GetSuperEvolve(monsterID);
        if (seen)
        {
            SetIcon(Color.white);
            SetBackground(normalBackground);
            if (owned)
            {
                SetBackgroundTint(Color.white);
                if (superEvolved) SetBackground(superEvolvedBckground);
            }
            else
            {
                SetIcon(_whiteLockedColor);
                SetBackgroundTint(_whiteLockedColor);
            }
        }
        else
        {
            SetIcon(_blackLockedColor);
            SetBackground(lockedBackground);
            SetBackgroundTint(_whiteLockedColor);
        }
        if (isSelected) SetBackground(selectedBackground);
    }

    /// <summary>The selection look: the selected background, a little larger.</summary>
    public void SetSelected(bool selected)
    {
        isSelected = selected;
        if (backgroundImage != null) backgroundImage.transform.localScale = Vector3.One * (selected ? 1.1f : 1f);
        CheckOwned();
    }

    /// <summary>Shows the quest icon when a quest asks for the species; the board names no creatures yet.</summary>
    public void UpdateQuestHint() => UpdateQuestHint(null, false);

    /// <summary>Shows or hides the quest icon.</summary>
    public void UpdateQuestHint(object? _, bool active)
    {
        if (questIconImage != null) questIconImage.gameObject.SetActive(active);
    }

    void OnClicked()
    {
        MenuMonsters.PlayClick();
        Kelvane.Loomkit.SoundManager? sound = QZMANAGER != null ? QZMANAGER.soundManager : null;
        if (sound != null) sound.PlayEffect("Monster" + monsterID, 1f, Random.Range(0.8f, 1.2f));
        MenuMonsters? collection = GAME != null && GAME.menuGame != null ? GAME.menuGame.menuMonsters : null;
        if (collection != null) collection.SelectMonster(monsterID);
        if (DexFilterManager.instance != null) DexFilterManager.instance.EnableWindow(false, true);
    }

    void SetIcon(Color tint)
    {
        if (monsterIcon != null) monsterIcon.color = tint;
    }

    void SetBackground(Sprite? sprite)
    {
        if (backgroundImage != null && sprite != null) backgroundImage.sprite = sprite;
    }

    void SetBackgroundTint(Color tint)
    {
        if (backgroundImage != null) backgroundImage.color = tint;
    }
}
