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
        Resources.AddLoader(new TrainerLoader(contentFolder));
        LoomkitContent.Register(contentFolder);
        GameContent.Register(contentFolder);
        SceneManager.Register(SceneName, GameScene.Build);
    }

    /// <summary>Starts the SDK root (kept across loads) and loads the game scene; with a start map, the game starts there.</summary>
    public static void LoadGame(string? startMap = null)
    {
        QZBootstrapper.ExecuteQZManager();
        SceneManager.LoadScene(SceneName);
        if (startMap != null) StartOnMap(startMap);
    }

    /// <summary>Everything at once, as the desktop host starts.</summary>
    public static void Boot(string? contentFolder = null, string? startMap = null)
    {
        Register(contentFolder ?? DefaultContentFolder);
        LoadGame(startMap);
    }

    /// <summary>
    /// Makes the loaded game start on a map ("MapForest-1", or "Forest-1") rather than the saved one:
    /// the map is forced before the game's first frame, whose Home loads it as any map change would.
    /// An unknown map is logged and the saved map stays.
    /// </summary>
    public static bool StartOnMap(string mapName)
    {
        if (!mapName.StartsWith("Map", StringComparison.Ordinal)) mapName = "Map" + mapName;
        ResourcesManager? registry = QZBehaviour.RESOURCESMANAGER;
        Map? map = registry != null ? registry.GetMap(mapName) : null;
        if (registry == null || map == null)
        {
            Debug.LogError($"[GameBoot] there is no map named {mapName}; the game starts on the saved map");
            return false;
        }
        registry.forceMap = map;
        return true;
    }
}
