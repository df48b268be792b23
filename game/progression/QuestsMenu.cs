namespace Kelvane;

/// <summary>The quest board window.</summary>
public class QuestsMenu : QZBehaviour
{
    /// <summary>The refresh-token balance as shown: "x" and the count.</summary>
    public string refreshBalanceText = "";
    /// <summary>Shown instead of the count while refreshes are unlimited.</summary>
    public GameObject? unlimitedIcon;

    /// <summary>Shows the refresh-token balance, or the unlimited icon.</summary>
    public void UpdateRefreshBalanceDisplay()
    {
        if (DATAMANAGER == null) return;
        bool unlimited = DATAMANAGER.HasRefreshTokenInfinite();
        refreshBalanceText = unlimited ? "" : "x" + DATAMANAGER.GetRefreshToken().ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (unlimitedIcon != null) unlimitedIcon.SetActive(unlimited);
    }
}
