namespace Kelvane.Loomkit;

/// <summary>
/// The translation tables, one per language code, keyed by the English text. A base table of the
/// same code fills in what the main table lacks.
/// </summary>
[ExecutionOrder(-15)]
public class I18nResourcesManager : BaseManager
{
    /// <summary>The resource folder of the main tables.</summary>
    public const string TablesFolder = "I18n";

    /// <summary>The resource folder of the base tables.</summary>
    public const string BaseTablesFolder = "I18nBase";

    /// <summary>The resource folder of the flag pictures.</summary>
    public const string FlagsFolder = "Sprites/I18n";

    /// <summary>Language code to (English text to translation).</summary>
    public Dictionary<string, Dictionary<string, string?>> i18ns = new();

    public override void Awake() => LoadTables();

    void LoadTables()
    {
        i18ns.Clear();
        foreach (var (code, asset) in AResourcesManager.LoadDictionary<TextAsset>(TablesFolder))
        {
            Dictionary<string, string?>? table = Parse(asset, TablesFolder + "/" + code);
            if (table == null) continue;
            TextAsset? baseAsset = AResourcesManager.Load<TextAsset>(BaseTablesFolder + "/" + code);
            if (baseAsset != null)
            {
                Dictionary<string, string?>? baseTable = Parse(baseAsset, BaseTablesFolder + "/" + code);
                if (baseTable != null)
                    foreach (var (key, text) in baseTable) table.TryAdd(key, text);
            }
            i18ns[code] = table;
        }
    }

    static Dictionary<string, string?>? Parse(TextAsset asset, string path)
    {
        if (Json.TryDeserialize(asset.text, out Dictionary<string, string?>? table)) return table;
        Debug.LogError($"[I18n] {path} is not a JSON object of texts; that table is skipped");
        return null;
    }

    /// <summary>The table of a language, or null when there is none.</summary>
    public Dictionary<string, string?>? GetStrings(string lang)
        => lang != null && i18ns.TryGetValue(lang, out var table) ? table : null;

    /// <summary>The flag picture of a language, or null.</summary>
    public Sprite? GetSprite(string lang) => lang != null ? Resources.Load<Sprite>(FlagsFolder + "/" + lang) : null;

    /// <summary>
    /// The translation of key in lang: the key itself when the language has no table or the table
    /// lacks it (logged unless the table is empty); a translation that is present is returned as is.
    /// </summary>
    public string? GetString(string key, string lang, Object? debugObject = null)
    {
        Dictionary<string, string?>? table = GetStrings(lang);
        if (table == null || key == null) return key;
        if (table.TryGetValue(key, out string? text)) return text;
        if (table.Count > 0)
            Debug.LogError("[QZManager.i18nManager] Couldn't find the " + lang + " translation for \"" + key + "\"", debugObject);
        return key;
    }
}
