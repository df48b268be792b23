namespace Kelvane;

/// <summary>The post-processing switch in the settings: stores the choice and shows it on its icon.</summary>
public class BPostProcess : QZBehaviour
{
    public Button? button;
    public Image? icon;
    public Sprite? sOn, sOff;
    public Text? label;

    /// <summary>The setting as last applied.</summary>
    public bool isEnabled;

    public override void Start()
    {
        if (button != null) button.onClick.AddListener(() => EnablePostPro(!isEnabled), this);
    }

    /// <summary>Stores the setting and switches the icon.</summary>
    public void EnablePostPro(bool enable)
    {
        isEnabled = enable;
        if (DATAMANAGER != null) DATAMANAGER.SetPostProcess(enable);
        if (icon != null) icon.sprite = enable ? sOn : sOff;
        if (label != null) label.text = LayoutKit.Tr(enable ? "ON" : "OFF");
    }
}
