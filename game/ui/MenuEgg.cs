namespace Kelvane;

/// <summary>
/// The inventory's egg tab: three egg slots, of which only the first incubates. It stores the eggs
/// the world hands it and keeps the egg icons and materials by colour id.
/// </summary>
public class MenuEgg : QZBehaviour
{
    /// <summary>The inventory tab that shows this menu.</summary>
    public const int INVENTORY_TAB = 1;

    /// <summary>Egg icon by colour id.</summary>
    public Sprite?[] spriteEgg = Array.Empty<Sprite?>();
    /// <summary>Egg material by colour id, also worn by the world eggs and the carried egg.</summary>
    public Material?[] matEgg = Array.Empty<Material?>();
    /// <summary>The hatching slots, by slot index.</summary>
    public SlotEgg[] slotEggs = Array.Empty<SlotEgg>();

    /// <summary>The HUD inventory's egg tab, or null.</summary>
    public static MenuEgg? Current
        => GAME != null && GAME.menuGame != null && GAME.menuGame.menuInventory != null ? GAME.menuGame.menuInventory.menuEgg : null;

    /// <summary>The egg material of a colour id: the tab's own, else the shared one of that colour.</summary>
    public static Material Material(int idColor)
    {
        MenuEgg? menu = Current;
        Material? own = menu != null && idColor >= 0 && idColor < menu.matEgg.Length ? menu.matEgg[idColor] : null;
        return own ?? EggColors.Material(idColor);
    }

    /// <summary>The egg icon of a colour id.</summary>
    public Sprite? Icon(int idColor)
        => idColor >= 0 && idColor < spriteEgg.Length && spriteEgg[idColor] != null ? spriteEgg[idColor] : EggColors.Sprite(idColor);

    public override void OnEnable()
    {
        MenuGame? hud = GAME != null ? GAME.menuGame : null;
        if (hud != null && hud.NotificationEgg != null) hud.NotificationEgg.SetActive(false);
    }

    /// <summary>A found egg goes into the first empty slot (none: nothing is stored); the carried egg then shows itself if slot 0 holds one.</summary>
    public void EggPickUp(int idColor, int monsterID)
    {
        for (int slot = 0; slot < 3; slot++)
            if (DATAMANAGER.GetDataEgg(slot) == -1)
            {
                SaveNewEgg(slot, idColor, monsterID);
                break;
            }
        ShowCarriedEgg();
    }

    /// <summary>The same store without a tab to show it: the first empty slot, its clock started now.</summary>
    public static void StorePickUp(int idColor, int monsterID)
    {
        for (int slot = 0; slot < 3; slot++)
            if (DATAMANAGER.GetDataEgg(slot) == -1)
            {
                DATAMANAGER.SaveDataEgg(slot, idColor);
                DATAMANAGER.SetMonsterIdEgg(slot, monsterID);
                DATAMANAGER.SetDateCreation(slot, SlotEgg.FormatDate(Game.NowDateTime()));
                break;
            }
        ShowCarriedEgg();
    }

    static void ShowCarriedEgg()
    {
        EggPlayer? carried = PLAYER != null ? PLAYER.eggPlayer : null;
        if (carried == null) return;
        if (!carried.gameObject.activeSelf) carried.gameObject.SetActive(true);
        else carried.RefreshFollowEgg();
    }

    /// <summary>Stores an egg in a slot and starts the slot's clock.</summary>
    public void SaveNewEgg(int idSlot, int idColor, int monsterID)
    {
        DATAMANAGER.SaveDataEgg(idSlot, idColor);
        DATAMANAGER.SetMonsterIdEgg(idSlot, monsterID);
        if (idSlot >= 0 && idSlot < slotEggs.Length && slotEggs[idSlot] != null) slotEggs[idSlot].SaveNewEgg(idColor);
        else DATAMANAGER.SetDateCreation(idSlot, SlotEgg.FormatDate(Game.NowDateTime()));
    }

    /// <summary>Slot 0's clock starts for the egg just moved into it.</summary>
    public void SetEquipEggAtTheFirstSlot(int idColor)
    {
        if (slotEggs.Length > 0 && slotEggs[0] != null) slotEggs[0].SaveNewEgg(idColor);
    }

    /// <summary>Refreshes every slot's display, in slot order.</summary>
    public void ActiveUIAllEgg()
    {
        foreach (SlotEgg slot in slotEggs)
            if (slot != null) slot.RefreshUIEgg();
    }

    /// <summary>Opens the inventory on this tab, the player standing still meanwhile.</summary>
    public void Open()
    {
        MenuInventory? inventory = GAME != null && GAME.menuGame != null ? GAME.menuGame.menuInventory : null;
        if (inventory == null) return;
        inventory.Display();
        inventory.ChangeTab(INVENTORY_TAB);
        if (PLAYER != null && PLAYER.controller != null) PLAYER.controller.canMove = false;
    }
}
