namespace Kelvane;

/// <summary>The tool forge window.</summary>
public class MenuForge : AMenu
{
    public Button? bClose;

    public override void Start()
    {
        if (bClose != null) bClose.onClick.AddListener(Hide, this);
    }
}
