namespace Kelvane;

/// <summary>The quest board window.</summary>
public class QuestsMenu : AMenu
{
    /// <summary>The refresh-token balance text.</summary>
    public Text? refreshBalanceText;
    /// <summary>Shown instead of the balance when refreshes are unlimited.</summary>
    public GameObject? unlimitedIcon;

    /// <summary>Shows the refresh-token balance as "x" and the count, or the unlimited icon.</summary>
    public void UpdateRefreshBalanceDisplay()
    {
        bool infinite = DATAMANAGER.HasRefreshTokenInfinite();
        if (unlimitedIcon != null) unlimitedIcon.SetActive(infinite);
        if (refreshBalanceText != null)
        {
            refreshBalanceText.gameObject.SetActive(!infinite);
            refreshBalanceText.text = "x" + DATAMANAGER.GetRefreshToken();
        }
    }

    bool _canCollectQuests;

    /// <summary>Whether the board was opened where rewards can be collected.</summary>
    public bool canCollectQuests => _canCollectQuests;

    /// <summary>Opens the board; canCollect is true only at the faction boss.</summary>
    public void Show(bool canCollect)
    {
        _canCollectQuests = canCollect;
        Display();
    }
}
