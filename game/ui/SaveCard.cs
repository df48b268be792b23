using System.Globalization;

namespace Kelvane;

/// <summary>
/// One copy of the game on the save menu, the device's or the cloud's: its crystals, how far its
/// worlds reach, its creatures and when it was saved, with a button that deletes that copy. Both
/// cards measure the same way (the crystal balance, the worlds unlocked in a row from the first),
/// so the player can tell which copy is further along.
/// </summary>
public class SaveCard : QZBehaviour
{
    public Text? tGems, tWorld, tMosslingsCount, tSave;
    public Image? iWorld;
    public Button? bDelete;
    /// <summary>The device's card (the other is the cloud's).</summary>
    public bool local;
    /// <summary>The save menu the card sits in, found at the card's first frame.</summary>
    public MenuSave? menuSave;

    /// <summary>What the card shows now, for tests and runs that read the screen.</summary>
    public MenuSave.DataSave shown;

    public override void Start()
    {
        menuSave = GetComponentInParent<MenuSave>();
        if (bDelete == null || menuSave == null) return;
        string question = "Are you sure you want to delete your " + (local ? "LOCAL" : "CLOUD") + " save?";
        bDelete.onClick.AddListener(() => menuSave.AskDelete(LayoutKit.Tr(question), local), this);
    }

    /// <summary>Shows the device's own data.</summary>
    public void UpdateUI()
    {
        DataManager data = DATAMANAGER;
        int worlds = 0;
        while (worlds < SaveDatas.WORLD_COUNT && data.CheckWorldUnlock(worlds)) worlds++;
        UpdateUI(data.GetCristal(), worlds, data.GetMonstersNb(), data.GetDateSave());
    }

    /// <summary>Shows a copy's crystals, world reached, creature count and save date.</summary>
    public void UpdateUI(int crystals, int worldID, int nbMnsters, DateTime dateTime)
    {
        // A copy whose first world is not yet counted still plays in world 1.
        int world = Math.Max(1, worldID);
        shown = new MenuSave.DataSave { crystals = crystals, worldID = world, nbMnsters = nbMnsters, dateTime = dateTime };
        if (tGems != null) tGems.text = crystals.ToString(CultureInfo.InvariantCulture);
        if (tWorld != null) tWorld.text = LayoutKit.Tr("World") + " " + world.ToString(CultureInfo.InvariantCulture);
        if (iWorld != null)
        {
            List<Sprite> icons = RESOURCESMANAGER != null ? RESOURCESMANAGER.worldsIcons : new List<Sprite>();
            if (icons.Count > 0) iWorld.sprite = icons[Math.Clamp(world - 1, 0, icons.Count - 1)];
        }
        if (tMosslingsCount != null) tMosslingsCount.text = nbMnsters.ToString(CultureInfo.InvariantCulture) + " Mosslings";
        if (tSave != null)
            tSave.text = LayoutKit.Tr("Last modification:") + "\n" + (dateTime == default ? "-" : (dateTime.Kind == DateTimeKind.Utc ? dateTime.ToLocalTime() : dateTime).ToString(CultureInfo.CurrentCulture));
    }

    /// <summary>The card of a copy that does not exist: no crystals, world 1, no creatures, now.</summary>
    public void ShowEmpty() => UpdateUI(0, 1, 0, Clock.Now);
}
