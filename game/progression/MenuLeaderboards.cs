namespace Kelvane;

/// <summary>The leaderboards window.</summary>
public class MenuLeaderboards : AMenu
{
    public Button? bClose;

    public override void Start()
    {
        if (bClose != null) bClose.onClick.AddListener(Hide, this);
    }
}
