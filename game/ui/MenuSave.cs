namespace Kelvane;

/// <summary>The local and cloud save menu.</summary>
public class MenuSave : AMenu
{
    public Button? bClose;

    public override void Start()
    {
        if (bClose != null) bClose.onClick.AddListener(Hide, this);
    }
}
