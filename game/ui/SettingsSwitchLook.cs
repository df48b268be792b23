using Kelvane.Loomkit;

namespace Kelvane;

/// <summary>
/// Shows a settings switch's state as a player reads it: a slash over the picture and "OFF" under
/// its name while the stored switch is off, "ON" otherwise. The tint the SDK gives the face stays.
/// </summary>
public class SettingsSwitchLook : QZBehaviour
{
    /// <summary>The SDK's key of the switch ("SOUNDMUSIC").</summary>
    public string storedKey = "";
    public GameObject? offMark;
    public Text? state;

    (bool on, string language)? _shown;

    public override void OnEnable() => Refresh();

    public override void LateUpdate() => Refresh();

    void Refresh()
    {
        bool on = ADataManager.GetInt(storedKey, 1) == 1;
        // The state's word follows a language change made in the same panel.
        string language = ADataManager.GetString(QZDataManager.LANGUAGE, QZDataManager.DEFAULT_LANGUAGE);
        if (_shown == (on, language)) return;
        _shown = (on, language);
        if (offMark != null) offMark.SetActive(!on);
        if (state != null) state.text = LayoutKit.Tr(on ? "ON" : "OFF");
    }
}
