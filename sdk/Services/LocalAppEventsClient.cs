namespace Kelvane.Loomkit;

/// <summary>A local app-events client: starts a few frames after it is asked (or fails, when told) and counts activations.</summary>
public sealed class LocalAppEventsClient : IAppEventsClient
{
    /// <summary>Whether the start succeeds; tests make it fail.</summary>
    public bool initSucceeds = true;

    /// <summary>How many frames the start takes.</summary>
    public int initFrames = 2;

    public bool IsInitialized { get; private set; }

    /// <summary>The visibility callback the SDK gave, for tests to hide and show the game.</summary>
    public Action<bool>? onGameShown { get; private set; }

    public int activations { get; private set; }

    public void Init(Action onInitialized, Action<bool> onGameShown)
    {
        this.onGameShown = onGameShown;
        LaterFrames.Run(initFrames, () =>
        {
            IsInitialized = initSucceeds;
            onInitialized();
        });
    }

    public void ActivateApp()
    {
        if (IsInitialized) activations++;
    }
}
