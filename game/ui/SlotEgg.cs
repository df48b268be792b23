namespace Kelvane;

/// <summary>One hatching slot of the egg tab.</summary>
public class SlotEgg : QZBehaviour
{
    /// <summary>The slot's index, 0 to 2.</summary>
    public int id;
    /// <summary>Shown while the slot holds an egg.</summary>
    public GameObject? eggIcon;
    /// <summary>Shown while the slot is empty.</summary>
    public GameObject? emptyIcon;

    // The tab shows the stored eggs each time it opens.
    public override void OnEnable() => RefreshUIEgg();

    /// <summary>Shows whether the slot holds an egg, from the stored egg of this slot.</summary>
    public void RefreshUIEgg()
    {
        bool holdsEgg = DATAMANAGER != null && DATAMANAGER.GetDataEgg(id) != -1;
        if (eggIcon != null) eggIcon.SetActive(holdsEgg);
        if (emptyIcon != null) emptyIcon.SetActive(!holdsEgg);
    }

    /// <summary>Brings the slot up to date with the time that passed while the game was closed.</summary>
    public void UpdateTimeOnStartGame() => RefreshUIEgg();

    /// <summary>One step of the slot's hatch countdown.</summary>
    public virtual void TimeLeftToHatchEgg() { }
}
