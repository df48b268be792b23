namespace Kelvane;

/// <summary>
/// The settings window: the graphics-effects switch, the sound and language panel, the cloud
/// save (which first asks for the games-service sign-in), the community and console links.
/// </summary>
public class MenuSettings : AMenu
{
    /// <summary>Opens the cloud save, or asks for the sign-in it needs.</summary>
    public Button? bSave;
    /// <summary>Opens the sound, vibration and version panel.</summary>
    public Button? bMoreSettings;
    public Button? bClose, bClose2;

    public override void Start()
    {
        if (bMoreSettings != null) bMoreSettings.onClick.AddListener(OpenMoreSettings, this);
        if (bClose != null) bClose.onClick.AddListener(Hide, this);
        if (bClose2 != null) bClose2.onClick.AddListener(Hide, this);
        if (bSave != null) bSave.onClick.AddListener(OnSave, this);
    }

    void OpenMoreSettings()
    {
        if (QZMANAGER != null && QZMANAGER.settingManager != null) QZMANAGER.settingManager.Show();
        Hide();
    }

    // Without a signed-in user the save has nowhere to go: the press starts the sign-in and the
    // player presses again once signed in.
    void OnSave()
    {
        SocialPlatformManager? social = Object.IsNull(SocialPlatformManager.Instance) ? null : SocialPlatformManager.Instance;
        bool debug = GAME != null && GAME.isDebug;
        if (!debug && (social == null || !social.IsSignedIn))
        {
            if (social != null) social.ManualAuthentification();
            else Debug.LogWarning("[MenuSettings] no games service to sign in to");
            return;
        }
        if (GAME != null && GAME.menuSave != null) GAME.menuSave.Display();
        Hide();
    }
}
