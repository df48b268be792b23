namespace Kelvane;

/// <summary>The quest board window.</summary>
public class QuestsMenu : AMenu
{
    /// <summary>Shows the refresh-token balance.</summary>
    public void UpdateRefreshBalanceDisplay()
    {
    }
}
