namespace Kelvane.Loomkit;

/// <summary>
/// The settings panel; registered with the root manager at creation. The panel itself (switches
/// for sound effects, music and vibration, and the version line) is laid out by the game's
/// interface and attached here, so it draws with the game's look; showing <see cref="content"/>
/// opens it.
/// </summary>
[ExecutionOrder(-10)]
public class SettingManager : BaseManager
{
    /// <summary>Tints of a switch that is on and off.</summary>
    public static readonly Color COLOR_ON = new(1f, 1f, 1f, 1f), COLOR_OFF = new(0.7f, 0.7f, 0.7f, 1f);

    /// <summary>The panel; shown to open it, hidden to close it.</summary>
    public GameObject? content;
    public Button? bClose, bSoundEffect, bSoundMusic, bVibration;
    public Text? tVersion;

    public override void Awake()
    {
        if (QZMANAGER != null) QZMANAGER.settingManager = this;
    }

    /// <summary>Opens the panel.</summary>
    public void Show()
    {
        if (content == null) return;
        UpdateIHM();
        content.SetActive(true);
    }

    /// <summary>
    /// Takes the panel the interface built: the switches show only for the features the
    /// configuration has, each press toggles the player's switch, and the version line is written.
    /// </summary>
    public void Attach(GameObject panel, Button close, Button soundEffect, Button soundMusic, Button vibration, Text version)
    {
        content = panel;
        bClose = close;
        bSoundEffect = soundEffect;
        bSoundMusic = soundMusic;
        bVibration = vibration;
        tVersion = version;
        QZConfig? config = QZMANAGER != null ? QZMANAGER.qzConfig : null;
        soundEffect.gameObject.SetActive(config == null || config.SoundEffect);
        soundMusic.gameObject.SetActive(config == null || config.SoundMusic);
        vibration.gameObject.SetActive(config == null || config.Vibration);
        version.text = "v" + Application.version + "  sdk" + QZConfig.VERSION;
        close.onClick.AddListener(() => panel.SetActive(false), panel);
        soundEffect.onClick.AddListener(() => Toggle(d => d.ToggleSoundEffect()), panel);
        soundMusic.onClick.AddListener(() =>
        {
            Toggle(d => d.ToggleSoundMusic());
            if (QZMANAGER != null && QZMANAGER.soundManager != null) QZMANAGER.soundManager.CheckStartStopMusic();
        }, panel);
        vibration.onClick.AddListener(() => Toggle(d => d.ToggleVibration()), panel);
        UpdateIHM();
    }

    void Toggle(Action<QZDataManager> change)
    {
        if (QZMANAGER != null && QZMANAGER.dataManager != null) change(QZMANAGER.dataManager);
        UpdateIHM();
    }

    /// <summary>Tints each switch from the player's stored switch.</summary>
    public void UpdateIHM()
    {
        QZDataManager? data = QZMANAGER != null ? QZMANAGER.dataManager : null;
        if (data == null) return;
        Tint(bSoundEffect, data.GetSoundEffect());
        Tint(bSoundMusic, data.GetSoundMusic());
        Tint(bVibration, data.GetVibration());
    }

    static void Tint(Button? button, bool on)
    {
        if (button != null && button.image != null) button.image.color = on ? COLOR_ON : COLOR_OFF;
    }
}
