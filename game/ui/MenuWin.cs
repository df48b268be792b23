namespace Kelvane;

/// <summary>The victory menu; hiding it also stops its routines and hides its banner.</summary>
public class MenuWin : AMenu
{
    public GameObject? winBanner;

    public override void Hide()
    {
        base.Hide();
        StopAllCoroutines();
        if (winBanner != null) winBanner.SetActive(false);
    }
}
