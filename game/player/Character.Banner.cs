using Kelvane.Loomkit;

namespace Kelvane;

// The smallest look steps the faction shop needs of the figure: the back banner in faction
// colours, and putting the saved look back on.
public partial class Character
{
    /// <summary>The banner on the figure's back, dressed in a faction's colours.</summary>
    public FactionColorElement? backBanner;

    /// <summary>Puts the saved look back on the figure.</summary>
    public void SetCharacter() => SetBackBanner(-1);

    /// <summary>
    /// -1: the banner shows when one was chosen ("Banner" above 0), in the player's faction's
    /// colours; otherwise it shows for a faction id above 0, in that faction's colours.
    /// </summary>
    public void SetBackBanner(int force)
    {
        if (backBanner == null) return;
        bool own = force == -1;
        bool show = own ? ADataManager.GetInt("Banner", 0) > 0 : force > 0;
        backBanner.gameObject.SetActive(show);
        if (!show) return;
        FactionManager.Faction? faction = own || FactionManager.Instance == null ? null : FactionManager.Instance.GetFaction(force);
        if (!own) backBanner.manualSetup = true;
        backBanner.SetColors(faction);
    }
}
