namespace Kelvane;

/// <summary>The inventory's egg tab with the three hatching slots.</summary>
public class MenuEgg : QZBehaviour
{
    /// <summary>The hatching slots, by slot index.</summary>
    public SlotEgg[] slotEggs = Array.Empty<SlotEgg>();

    /// <summary>Refreshes every slot's display, in slot order.</summary>
    public void ActiveUIAllEgg()
    {
        foreach (SlotEgg slot in slotEggs)
            if (slot != null) slot.RefreshUIEgg();
    }
}
