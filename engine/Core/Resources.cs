namespace Engine;

/// <summary>Plain text held as an asset (tables, sheets, JSON documents).</summary>
public sealed class TextAsset : Object
{
    public TextAsset() { }
    public TextAsset(string name, string text) { this.name = name; this.text = text; }
    public string text { get; set; } = "";
    public byte[] bytes => System.Text.Encoding.UTF8.GetBytes(text);
}

/// <summary>Finds assets and templates for paths the registry doesn't hold yet; the game registers its loaders at boot.</summary>
public interface IResourceLoader
{
    /// <summary>The asset at a path ("Maps/MapHub"), or null when this loader has none.</summary>
    Object? Load(string path);

    /// <summary>The paths directly inside a folder ("Sounds/Effects") this loader can load.</summary>
    IEnumerable<string> List(string folder);
}

/// <summary>The registry of templates and assets by path.</summary>
public static class Resources
{
    static readonly Dictionary<string, Object> registered = new(StringComparer.Ordinal);
    // A path may hold assets of several kinds (a map template and its file read as text): one list a path.
    static readonly Dictionary<string, List<Object>> loaded = new(StringComparer.Ordinal);
    static readonly List<IResourceLoader> loaders = new();

    static Resources() => GameLoop.Resetting += Reset;

    /// <summary>Adds a loader asked (in registration order) for paths nothing was registered under.</summary>
    public static void AddLoader(IResourceLoader loader)
    {
        if (!loaders.Contains(loader)) loaders.Add(loader);
    }

    /// <summary>Puts an asset at a path; it stays until Reset, across unloads.</summary>
    public static void Register(string path, Object asset) => registered[Normalize(path)] = asset;

    public static void Unregister(string path) => registered.Remove(Normalize(path));

    static string Normalize(string path) => path.Replace('\\', '/').Trim('/');

    /// <summary>The asset of the type at a path; loaders are asked in order until one gives that type.</summary>
    public static T? Load<T>(string path) where T : Object
    {
        string key = Normalize(path);
        if (registered.TryGetValue(key, out Object? asset) && asset && asset is T registeredAsset) return registeredAsset;
        if (loaded.TryGetValue(key, out List<Object>? cached))
            foreach (Object o in cached)
                if (o && o is T match) return match;
        foreach (IResourceLoader loader in loaders)
        {
            Object? found;
            try { found = loader.Load(key); }
            catch (Exception e)
            {
                Debug.LogError($"[Resources] loading '{key}' failed: {e.Message}");
                continue;
            }
            if (found is null) continue;
            if (string.IsNullOrEmpty(found.name)) found.name = key[(key.LastIndexOf('/') + 1)..];
            if (!loaded.TryGetValue(key, out cached)) loaded[key] = cached = new List<Object>();
            if (!cached.Any(c => c.GetType() == found.GetType())) cached.Add(found);
            if (found is T typed) return typed;
        }
        return null;
    }

    /// <summary>The first asset of any kind at a path.</summary>
    public static Object? Load(string path) => Load<Object>(path);

    /// <summary>Everything of the type directly inside a folder, in path order.</summary>
    public static T[] LoadAll<T>(string folder) where T : Object
    {
        string prefix = Normalize(folder);
        var paths = new SortedSet<string>(StringComparer.Ordinal);
        foreach (string p in registered.Keys.Concat(loaded.Keys))
            if (IsDirectlyInside(p, prefix)) paths.Add(p);
        foreach (IResourceLoader loader in loaders)
            foreach (string p in loader.List(prefix)) paths.Add(Normalize(p));
        return paths.Select(Load<T>).OfType<T>().ToArray();
    }

    static bool IsDirectlyInside(string path, string folder)
        => folder.Length == 0 ? !path.Contains('/') : path.StartsWith(folder + "/", StringComparison.Ordinal) && path.IndexOf('/', folder.Length + 1) < 0;

    /// <summary>Forgets what loaders produced, so memory held only by the cache is released; registered assets stay.</summary>
    public static void UnloadUnusedAssets() => loaded.Clear();

    public static int CachedCount => loaded.Count;

    static void Reset()
    {
        registered.Clear();
        loaded.Clear();
        loaders.Clear();
    }
}
