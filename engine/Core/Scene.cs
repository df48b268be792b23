namespace Engine;

/// <summary>A loaded set of root objects.</summary>
public sealed class Scene
{
    internal readonly List<GameObject> roots = new();

    internal Scene(string name) { this.name = name; }

    public string name { get; }
    public bool isLoaded { get; internal set; }
    public int rootCount => roots.Count;

    public GameObject[] GetRootGameObjects() => roots.Where(r => !r.destroyed).ToArray();

    public override string ToString() => name;
}

/// <summary>
/// Scenes are built by builders registered under a name. Loading one destroys everything not kept
/// across loads, builds the new scene, then runs every creation step before any first-frame step.
/// </summary>
public static class SceneManager
{
    static readonly Dictionary<string, Action> builders = new();
    static Scene active = NewDefault();
    static Scene persistent = NewPersistent();
    static string? pendingLoad;

    static Scene NewDefault() => new("Untitled") { isLoaded = true };
    static Scene NewPersistent() => new("DontDestroyOnLoad") { isLoaded = true };

    /// <summary>Raised after a scene has been built and its creation steps have run.</summary>
    public static event Action<Scene>? sceneLoaded;

    public static Scene activeScene => active;
    internal static Scene persistentScene => persistent;
    internal static Scene sceneForNewObjects => active;

    public static Scene GetActiveScene() => active;

    /// <summary>Registers the code that builds a scene's objects.</summary>
    public static void Register(string sceneName, Action builder) => builders[sceneName] = builder;

    public static bool IsRegistered(string sceneName) => builders.ContainsKey(sceneName);

    /// <summary>Loads a scene: now when called between frames, at the end of the current frame otherwise.</summary>
    public static void LoadScene(string sceneName)
    {
        if (!builders.ContainsKey(sceneName))
        {
            Debug.LogError($"Scene '{sceneName}' couldn't be loaded because it has not been registered");
            return;
        }
        if (GameLoop.InFrame) pendingLoad = sceneName;
        else LoadNow(sceneName);
    }

    internal static void ProcessPendingLoad()
    {
        if (pendingLoad is null) return;
        string name = pendingLoad;
        pendingLoad = null;
        LoadNow(name);
    }

    static void LoadNow(string sceneName)
    {
        Scene old = active;
        foreach (GameObject root in old.roots.ToArray()) Lifecycle.DestroyNow(root);
        old.roots.Clear();
        old.isLoaded = false;

        var scene = new Scene(sceneName) { isLoaded = true };
        active = scene;
        Time.levelLoadTime = Time.timeAsDouble;
        Lifecycle.SuspendAwake();
        try { builders[sceneName](); }
        catch (Exception e) { Debug.LogException(e); }
        finally { Lifecycle.ResumeAwake(); }
        sceneLoaded?.Invoke(scene);
    }

    /// <summary>Every object of the loaded scenes, the kept-across-loads ones first, depth first.</summary>
    public static IEnumerable<GameObject> AllSceneObjects()
    {
        foreach (Scene scene in new[] { persistent, active })
            foreach (GameObject root in scene.roots.ToArray())
                foreach (GameObject go in Walk(root))
                    yield return go;
    }

    static IEnumerable<GameObject> Walk(GameObject go)
    {
        if (go.destroyed) yield break;
        yield return go;
        foreach (Transform child in go.transform.children.ToArray())
            foreach (GameObject d in Walk(child.gameObject))
                yield return d;
    }

    internal static IEnumerable<Scene> LoadedScenes()
    {
        yield return persistent;
        yield return active;
    }

    internal static void Reset()
    {
        builders.Clear();
        active = NewDefault();
        persistent = NewPersistent();
        pendingLoad = null;
        sceneLoaded = null;
    }
}
