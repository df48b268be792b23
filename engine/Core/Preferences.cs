using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Engine;

/// <summary>
/// The key-value store (int, float, string). Backed by prefs.json in the data folder and written
/// atomically on Save, or by memory alone for tests. A key holds one type: reading it as another
/// gives the default.
/// </summary>
public static class Preferences
{
    const string FileName = "prefs.json";

    static readonly Dictionary<string, int> ints = new();
    static readonly Dictionary<string, float> floats = new();
    static readonly Dictionary<string, string> strings = new();
    static string? filePath;
    static bool dirty;

    static Preferences() => GameLoop.Resetting += UseMemory;

    /// <summary>Where the store lives, or null for memory only.</summary>
    public static string? FilePath => filePath;

    /// <summary>Forgets everything and keeps the store in memory only.</summary>
    public static void UseMemory()
    {
        Clear();
        filePath = null;
        dirty = false;
    }

    /// <summary>Opens the store in a folder. A file that can't be read is moved aside as prefs.json.corrupt and the store starts empty.</summary>
    public static void UseFolder(string folder)
    {
        Clear();
        Directory.CreateDirectory(folder);
        filePath = Path.Combine(folder, FileName);
        dirty = false;
        if (!File.Exists(filePath)) return;
        string text;
        try { text = File.ReadAllText(filePath); }
        catch (IOException e)
        {
            Debug.LogWarning($"[Preferences] can't read {filePath}: {e.Message}; starting empty");
            return;
        }
        if (!TryParse(text))
        {
            Clear();
            MoveCorruptFileAside(filePath);
        }
    }

    // Moved, not copied: a corrupt file left in place would be read, warned about and set aside
    // again on every start until something happened to save.
    static void MoveCorruptFileAside(string path)
    {
        string aside = path + ".corrupt";
        try { File.Move(path, aside, overwrite: true); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning($"[Preferences] {FileName} is corrupt and can't be moved aside ({e.Message}); starting empty");
            return;
        }
        Debug.LogWarning($"[Preferences] {FileName} is corrupt; moved aside as {FileName}.corrupt and starting empty");
    }

    static bool TryParse(string text)
    {
        try
        {
            if (JToken.Parse(text) is not JObject root) return false;
            if (root["int"] is JObject i) foreach (var p in i.Properties()) ints[p.Name] = p.Value.Value<int>();
            if (root["float"] is JObject f) foreach (var p in f.Properties()) floats[p.Name] = p.Value.Value<float>();
            if (root["string"] is JObject s) foreach (var p in s.Properties()) strings[p.Name] = p.Value.Value<string>() ?? "";
            return true;
        }
        catch (JsonException) { return false; }
        catch (FormatException) { return false; }
        catch (InvalidCastException) { return false; }
        catch (OverflowException) { return false; }
        catch (ArgumentException) { return false; }
    }

    static void Clear()
    {
        ints.Clear();
        floats.Clear();
        strings.Clear();
    }

    public static int GetInt(string key, int defaultValue = 0) => ints.TryGetValue(key, out int v) ? v : defaultValue;
    public static float GetFloat(string key, float defaultValue = 0f) => floats.TryGetValue(key, out float v) ? v : defaultValue;
    public static string GetString(string key, string defaultValue = "") => strings.TryGetValue(key, out string? v) ? v : defaultValue;

    public static void SetInt(string key, int value)
    {
        floats.Remove(key); strings.Remove(key);
        ints[key] = value;
        dirty = true;
    }

    public static void SetFloat(string key, float value)
    {
        ints.Remove(key); strings.Remove(key);
        floats[key] = value;
        dirty = true;
    }

    public static void SetString(string key, string value)
    {
        ints.Remove(key); floats.Remove(key);
        strings[key] = value ?? "";
        dirty = true;
    }

    public static bool HasKey(string key) => ints.ContainsKey(key) || floats.ContainsKey(key) || strings.ContainsKey(key);

    public static void DeleteKey(string key)
    {
        dirty |= ints.Remove(key) | floats.Remove(key) | strings.Remove(key);
    }

    public static void DeleteAll()
    {
        Clear();
        dirty = true;
    }

    public static IEnumerable<string> Keys => ints.Keys.Concat(floats.Keys).Concat(strings.Keys);

    /// <summary>Writes the store to its file, through a temporary file and a rename, so a crash never leaves half a file.</summary>
    public static void Save()
    {
        if (filePath is null || !dirty) return;
        var root = new JObject
        {
            ["int"] = JObject.FromObject(ints),
            ["float"] = JObject.FromObject(floats),
            ["string"] = JObject.FromObject(strings),
        };
        try
        {
            AtomicFile.WriteAllText(filePath, root.ToString(Formatting.Indented));
            dirty = false;
        }
        catch (IOException e) { Debug.LogError($"[Preferences] can't save {filePath}: {e.Message}"); }
        catch (UnauthorizedAccessException e) { Debug.LogError($"[Preferences] can't save {filePath}: {e.Message}"); }
    }
}

/// <summary>Writes files so readers see the old content or the new, never a mix.</summary>
public static class AtomicFile
{
    public static void WriteAllText(string path, string text)
    {
        string temp = path + ".tmp";
        using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
        using (var writer = new StreamWriter(stream, new System.Text.UTF8Encoding(false)))
        {
            writer.Write(text);
            writer.Flush();
            stream.Flush(flushToDisk: true);
        }
        File.Move(temp, path, overwrite: true);
    }
}
