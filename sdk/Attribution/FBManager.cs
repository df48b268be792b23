namespace Kelvane.Loomkit;

/// <summary>Starts the app-events client when the product has an app id, and reports each app opening to it.</summary>
[ExecutionOrder(-15)]
public class FBManager : BaseManager
{
    bool _isEnable;
    float _scaleBeforeHide = 1f;
    bool _hidden;

    /// <summary>Whether the app-events client is configured.</summary>
    public bool isEnable => _isEnable;

    public override void Awake()
    {
        if (QZMANAGER != null) QZMANAGER.fbManager = this;
        QZConfig? config = QZMANAGER != null ? QZMANAGER.qzConfig : null;
        if (config == null || string.IsNullOrEmpty(config.FbAppId))
        {
            QZConfig.LogWarning("[Facebook] not init");
            return;
        }
        _isEnable = true;
        IAppEventsClient client = LoomkitServices.appEvents;
        if (client.IsInitialized) InitCallback();
        else client.Init(InitCallback, OnHideGame);
    }

    /// <summary>The client's start ended: the opening is reported when it is up.</summary>
    public void InitCallback()
    {
        if (!_isEnable) return;
        IAppEventsClient client = LoomkitServices.appEvents;
        if (client.IsInitialized) client.ActivateApp();
        else Debug.LogWarning("Failed to Initialize the Facebook SDK");
    }

    /// <summary>
    /// The client's screens hid or showed the game: the game stops while hidden, and on its return
    /// gets back the time scale it had, so an ad that was holding it at 0 still holds it.
    /// </summary>
    public void OnHideGame(bool isGameShown)
    {
        if (!_isEnable) return;
        if (!isGameShown)
        {
            if (_hidden) return;
            _hidden = true;
            _scaleBeforeHide = Time.timeScale;
            Time.timeScale = 0f;
            return;
        }
        if (!_hidden) return;
        _hidden = false;
        // Someone else set the scale while the game was hidden: theirs stands.
        if (Time.timeScale == 0f) Time.timeScale = _scaleBeforeHide;
    }
}
