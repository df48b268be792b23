namespace Kelvane;

/// <summary>The settings window.</summary>
public class MenuSettings : AMenu
{
    public Button? bClose;

    public override void Start()
    {
        if (bClose != null) bClose.onClick.AddListener(Hide, this);
    }
}
