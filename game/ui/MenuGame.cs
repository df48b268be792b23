namespace Kelvane;

/// <summary>The in-game HUD and the registry of HUD widgets other parts of the game use.</summary>
public class MenuGame : QZBehaviour
{
    /// <summary>Notification dot of the collection button.</summary>
    public GameObject? notifMonsters;
    /// <summary>Notification dot of the inventory button.</summary>
    public GameObject? notifInventory;
    /// <summary>The objects pointing the player at the crystal upgrades.</summary>
    public List<GameObject> crystalCTA = new();
    /// <summary>The balance the crystal counter shows.</summary>
    public int displayedCristal;

    /// <summary>Shows the current balance, and the crystal hint while it is not done and there is something to spend.</summary>
    public void UpdateCrystalDisplay()
    {
        if (DATAMANAGER == null) return;
        displayedCristal = DATAMANAGER.GetCristal();
        if (!DATAMANAGER.IsCrystalTutorialDone() && displayedCristal > 0) ShowCrystalCTA(true);
    }

    /// <summary>Shows or hides every object of the crystal hint.</summary>
    public void ShowCrystalCTA(bool show)
    {
        foreach (GameObject cta in crystalCTA)
            if (cta != null) cta.SetActive(show);
    }
}
