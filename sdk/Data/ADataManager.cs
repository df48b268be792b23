namespace Kelvane;

/// <summary>
/// The one door to persisted values: typed reads and writes over the preferences store, every
/// key decorated with a prefix and a version so a future layout can live beside this one.
/// </summary>
public static class ADataManager
{
    static readonly int _version = 1;
    static readonly string _prefix = "";

    /// <summary>The key as the store holds it: prefix, key, version ("LANGUAGE" is kept as "LANGUAGE1").</summary>
    public static string GetKey(string key) => _prefix + key + _version.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>True when the store holds the key, of any kind.</summary>
    public static bool HasKey(string key) => Preferences.HasKey(GetKey(key));

    public static void DeleteKey(string key) => Preferences.DeleteKey(GetKey(key));

    /// <summary>Wipes every entry of the store, decorated or not, but only when asked with true.</summary>
    public static void DeleteAll(bool forceDeletion = false)
    {
        if (forceDeletion) Preferences.DeleteAll();
    }

    /// <summary>Writes the store to disk now rather than at the next pause or quit.</summary>
    public static void ForceSave() => Preferences.Save();

    public static int GetInt(string key, int defaultValue = 0) => Preferences.GetInt(GetKey(key), defaultValue);

    public static void SetInt(string key, int value) => Preferences.SetInt(GetKey(key), value);

    /// <summary>Reads a flag stored as an integer: true only for exactly 1.</summary>
    public static bool GetBool(string key, bool defaultValue = false) => GetInt(key, defaultValue ? 1 : 0) == 1;

    public static void SetBool(string key, bool value) => SetInt(key, value ? 1 : 0);

    public static float GetFloat(string key, float defaultValue = 0f) => Preferences.GetFloat(GetKey(key), defaultValue);

    public static void SetFloat(string key, float value) => Preferences.SetFloat(GetKey(key), value);

    /// <summary>The stored text, or the second argument when the key is absent.</summary>
    public static string GetString(string key, string value = "") => Preferences.GetString(GetKey(key), value);

    public static void SetString(string key, string value) => Preferences.SetString(GetKey(key), value);

    /// <summary>
    /// Reads a JSON value; an absent key reads as the given text ("{}": an empty dictionary or a
    /// record of defaults), a stored null as null. Stored text that does not parse is logged and
    /// read as that default too.
    /// </summary>
    public static T GetObject<T>(string key, string value = "{}")
    {
        string stored = GetString(key, value);
        // A null that was written reads back as null, not as a fresh empty value the caller never stored.
        bool storedNull = stored.Trim() == "null";
        if (storedNull && default(T) is null) return default!;
        if (Json.TryDeserialize(stored, out T? parsed)) return parsed!;
        if (!storedNull && stored != value)
            Debug.LogError($"[ADataManager] the value stored under {key} is not valid JSON for {typeof(T).Name}; using the default");
        return Json.TryDeserialize(value, out T? fallback) ? fallback! : default!;
    }

    /// <summary>Stores a value as compact JSON text.</summary>
    public static void SetObject<T>(string key, T value) => SetString(key, Json.Serialize(value));

    /// <summary>Reads a JSON array; an absent or unreadable key reads as an empty array.</summary>
    public static T[] GetArray<T>(string key, string value = "[]") => GetObject<T[]>(key, value) ?? Array.Empty<T>();

    public static void SetArray<T>(string key, T[] value) => SetObject(key, value);
}
