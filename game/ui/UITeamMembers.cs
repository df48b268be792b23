namespace Kelvane;

/// <summary>One team slot of the collection's team strip: the creature in the slot (or "Empty"); a click assigns or selects.</summary>
public class UITeamMembers : QZBehaviour
{
    /// <summary>The selection mark.</summary>
    public GameObject? iSelect;
    public Image? iconMonster;
    public Button? bSelect;
    public Text? nameDisplay;
    /// <summary>The team slot shown, 0 to 2.</summary>
    public int teamSlot;

    public override void Start()
    {
        if (nameDisplay != null) nameDisplay.text = LayoutKit.Tr("Empty");
        UpdateMonster();
        if (bSelect != null) bSelect.onClick.AddListener(() =>
        {
            MenuMonsters? collection = GAME != null && GAME.menuGame != null ? GAME.menuGame.menuMonsters : null;
            if (collection != null) collection.OnTeamMemberClicked(this);
            MenuMonsters.PlayClick();
        }, this);
    }

    /// <summary>The slot's creature template, or null.</summary>
    public Monster? GetMonster()
    {
        TeamManager? team = PLAYER != null ? PLAYER.teamManager : null;
        if (team == null || teamSlot < 0 || teamSlot >= team.teamMembers.Length) return null;
        Monster? m = team.teamMembers[teamSlot];
        return m != null ? m : null;
    }

    /// <summary>Shows the slot's creature: its icon and name, or "Empty" without an icon.</summary>
    public void UpdateMonster()
    {
        Monster? m = GetMonster();
        if (iconMonster != null)
        {
            iconMonster.gameObject.SetActive(m != null);
            if (m != null && RESOURCESMANAGER != null) iconMonster.sprite = RESOURCESMANAGER.GetMonsterSprite(m.ID);
        }
        if (nameDisplay != null) nameDisplay.text = m != null ? m.monsterName : LayoutKit.Tr("Empty");
    }

    /// <summary>The selection look: the mark, and the button a little larger.</summary>
    public void SetSelected(bool selected)
    {
        if (iSelect != null) iSelect.SetActive(selected);
        Transform t = bSelect != null ? bSelect.transform : transform;
        t.localScale = Vector3.One * (selected ? 1.1f : 1f);
    }
}
