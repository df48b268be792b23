using Kelvane.Loomkit;

namespace Kelvane;

/// <summary>Loads assets by path for the SDK and the game: single, numbered series, whole folders and JSON.</summary>
public static class AResourcesManager
{
    /// <summary>The asset of type T at the path, or null when there is none.</summary>
    public static T? Load<T>(string path) where T : Object => Resources.Load<T>(path);

    /// <summary>Loads path + startIndex, path + startIndex + 1, ... and stops at the first number missing.</summary>
    public static T[] LoadIterator<T>(string path, int startIndex = 0) where T : Object
    {
        var found = new List<T>();
        for (int i = startIndex; ; i++)
        {
            T? asset = Resources.Load<T>(path + i.ToString(System.Globalization.CultureInfo.InvariantCulture));
            if (asset == null) break;
            found.Add(asset);
        }
        DebugLog("[" + path + "] : " + found.Count + " " + typeof(T).Name + " load !");
        return found.ToArray();
    }

    /// <summary>Every asset of type T in the folder, by asset name; a later asset of the same name replaces the earlier.</summary>
    public static Dictionary<string, T> LoadDictionary<T>(string path) where T : Object
    {
        var byName = new Dictionary<string, T>(StringComparer.Ordinal);
        foreach (T asset in Resources.LoadAll<T>(path)) byName[asset.name] = asset;
        DebugLog("[" + path + "] : " + byName.Count + " " + typeof(T).Name + " load !");
        return byName;
    }

    /// <summary>The text asset at the path read as JSON into T; T's default when it is absent or unreadable.</summary>
    public static T? LoadJson<T>(string file)
    {
        TextAsset? asset = Resources.Load<TextAsset>(file);
        if (asset == null)
        {
            DebugLog("[JSON]: " + file + " not found !");
            return default;
        }
        if (Json.TryDeserialize(asset.text, out T? value)) return value;
        Debug.LogError("[Loomkit - Ressource Loader] " + file + " is not valid JSON for " + typeof(T).Name);
        return default;
    }

    /// <summary>Releases assets nothing holds any more.</summary>
    public static void UnloadUnusedAssets() => Resources.UnloadUnusedAssets();

    /// <summary>A development check of how many assets a path holds; it checks nothing on this platform.</summary>
    public static void DebugCheckNbResources(string path, int nb) { }

    /// <summary>A trace of the loader, written only under the resource-load log category.</summary>
    public static void DebugLog(object message)
    {
        QZManager root = BaseManager.QZMANAGER;
        if (root == null || root.qzConfig == null) return;
        if ((root.qzConfig.activeLogs & QZConfig.QZLogCategories.LKResourceLoad) == 0) return;
        Debug.Log("[Loomkit - Ressource Loader] " + message);
    }
}
