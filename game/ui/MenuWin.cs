namespace Kelvane;

/// <summary>The victory menu; hiding it also stops its routines and hides its banner.</summary>
public class MenuWin : AMenu
{
    /// <summary>The victory banner.</summary>
    public GameObject? winBanner;

    public override void Hide()
    {
        base.Hide();
        StopAllCoroutines();
        ShowWinBanner(false);
    }

    /// <summary>Shows or hides the banner.</summary>
    public void ShowWinBanner(bool show)
    {
        if (winBanner != null) winBanner.SetActive(show);
    }
}
