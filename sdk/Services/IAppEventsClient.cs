namespace Kelvane.Loomkit;

/// <summary>What the SDK asks of the app-events client.</summary>
public interface IAppEventsClient
{
    bool IsInitialized { get; }

    /// <summary>
    /// Starts the client; onInitialized comes when it is up (or gave up), onGameShown(false) when
    /// the client's own screens hide the game and onGameShown(true) when it shows again.
    /// </summary>
    void Init(Action onInitialized, Action<bool> onGameShown);

    /// <summary>Reports that the app was opened.</summary>
    void ActivateApp();
}
