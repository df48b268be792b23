using Kelvane.Loomkit;

namespace Kelvane;

/// <summary>Starts the game: registers every content loader, starts the SDK, then loads the game scene.</summary>
public static class GameBoot
{
    /// <summary>The name the game scene is registered under.</summary>
    public const string SceneName = "Game";

    /// <summary>The content folder next to the executable.</summary>
    public static string DefaultContentFolder => Path.Combine(AppContext.BaseDirectory, "content");

    /// <summary>Registers the loaders and the SDK; call once per process (or after a reset), before <see cref="LoadGame"/>.</summary>
    public static void Register(string contentFolder)
    {
        Resources.AddLoader(new MapLoader(contentFolder));
        LoomkitContent.Register(contentFolder);
        GameContent.Register(contentFolder);
        SceneManager.Register(SceneName, GameScene.Build);
    }

    /// <summary>Starts the SDK root (kept across loads) and loads the game scene.</summary>
    public static void LoadGame()
    {
        QZBootstrapper.ExecuteQZManager();
        SceneManager.LoadScene(SceneName);
    }

    /// <summary>Everything at once, as the desktop host starts.</summary>
    public static void Boot(string? contentFolder = null)
    {
        Register(contentFolder ?? DefaultContentFolder);
        LoadGame();
    }
}
