namespace Kelvane.Loomkit;

/// <summary>
/// The interface language: chosen once from the device, kept in the store, and the lookup every
/// interface text goes through (the English text is the key). Registered texts follow a change at once.
/// </summary>
[ExecutionOrder(-14)]
public class I18nManager : BaseManager
{
    /// <summary>The codes of the interface languages.</summary>
    public static readonly IReadOnlyList<string> LanguageCodes = new[]
    {
        "AF", "AR", "BG", "CS", "DA", "DE", "EL", "EN", "ES", "ET", "FI", "FO", "FR", "HU", "IN", "IS", "IT", "IW",
        "JA", "KO", "LT", "LV", "NL", "NO", "PL", "PT", "RO", "RU", "SH", "SK", "SL", "SV", "TH", "TR", "VI", "ZH",
    };

    /// <summary>The tables, set in the SDK template.</summary>
    public I18nResourcesManager i18NResourcesManager = null!;

    /// <summary>Raised after every language change.</summary>
    public GameEvent onChange = new();

    readonly List<I18nElement> _elements = new();

    public override void Awake()
    {
        if (QZMANAGER != null) QZMANAGER.i18nManager = this;
        if (HasStoredLanguage()) return;
        SetLanguage(CodeForSystemLanguage(Application.systemLanguage));
    }

    /// <summary>The code a device language maps to; languages without their own table read English.</summary>
    public static string CodeForSystemLanguage(SystemLanguage language) => language switch
    {
        SystemLanguage.Afrikaans => "AF",
        SystemLanguage.Arabic => "AR",
        SystemLanguage.Basque => "ES",
        SystemLanguage.Belarusian => "RU",
        SystemLanguage.Bulgarian => "BG",
        SystemLanguage.Catalan => "ES",
        SystemLanguage.Chinese or SystemLanguage.ChineseSimplified or SystemLanguage.ChineseTraditional => "ZH",
        SystemLanguage.Czech => "CS",
        SystemLanguage.Danish => "DA",
        SystemLanguage.Dutch => "NL",
        SystemLanguage.English => "EN",
        SystemLanguage.Estonian => "ET",
        SystemLanguage.Faroese => "FO",
        SystemLanguage.Finnish => "FI",
        SystemLanguage.French => "FR",
        SystemLanguage.German => "DE",
        SystemLanguage.Greek => "EL",
        SystemLanguage.Hebrew => "IW",
        SystemLanguage.Hungarian => "HU",
        SystemLanguage.Icelandic => "IS",
        SystemLanguage.Indonesian => "IN",
        SystemLanguage.Italian => "IT",
        SystemLanguage.Japanese => "JA",
        SystemLanguage.Korean => "KO",
        SystemLanguage.Latvian => "LV",
        SystemLanguage.Lithuanian => "LT",
        SystemLanguage.Norwegian => "NO",
        SystemLanguage.Polish => "PL",
        SystemLanguage.Portuguese => "PT",
        SystemLanguage.Romanian => "RO",
        SystemLanguage.Russian => "RU",
        SystemLanguage.SerboCroatian => "SH",
        SystemLanguage.Slovak => "SK",
        SystemLanguage.Slovenian => "SL",
        SystemLanguage.Spanish => "ES",
        SystemLanguage.Swedish => "SV",
        SystemLanguage.Thai => "TH",
        SystemLanguage.Turkish => "TR",
        SystemLanguage.Ukrainian => "RU",
        SystemLanguage.Vietnamese => "VI",
        _ => "EN",
    };

    /// <summary>
    /// The translation of key in the stored language; the key itself when there is none or it is
    /// empty. A null key reads as the empty text.
    /// </summary>
    public string GetString(string key, Object? debugObject = null)
    {
        if (key == null) return "";
        string? text = i18NResourcesManager != null ? i18NResourcesManager.GetString(key, StoredLanguage(), debugObject) : key;
        return string.IsNullOrEmpty(text) ? key : text;
    }

    /// <summary>The stored code when it has a table, otherwise "EN".</summary>
    public string GetLanguage()
    {
        string stored = StoredLanguage();
        return i18NResourcesManager != null && i18NResourcesManager.GetStrings(stored) != null ? stored : QZDataManager.DEFAULT_LANGUAGE;
    }

    /// <summary>Stores the code (unchecked), re-translates every registered text, then raises <see cref="onChange"/>.</summary>
    public void SetLanguage(string lang)
    {
        if (QZMANAGER != null && QZMANAGER.dataManager != null) QZMANAGER.dataManager.SetLanguage(lang);
        else ADataManager.SetString(QZDataManager.LANGUAGE, lang);
        foreach (I18nElement element in _elements.ToArray())
            if (element != null) element.UpdateText();
        onChange.Invoke();
    }

    /// <summary>The flag of a language, or null when there is none.</summary>
    public Sprite? GetLangSprite(string lang) => i18NResourcesManager != null ? i18NResourcesManager.GetSprite(lang) : null;

    /// <summary>The flag of the language in use.</summary>
    public Sprite? GetCurrentSprite() => GetLangSprite(GetLanguage());

    /// <summary>Registers a translated text to follow language changes.</summary>
    public void AddElement(I18nElement e)
    {
        if (e != null && !_elements.Contains(e)) _elements.Add(e);
    }

    public void DelElement(I18nElement e) => _elements.Remove(e);

    /// <summary>The registered translated texts.</summary>
    public IReadOnlyList<I18nElement> elements => _elements;

    static bool HasStoredLanguage() => ADataManager.HasKey(QZDataManager.LANGUAGE);

    static string StoredLanguage()
    {
        QZManager root = QZMANAGER;
        return root != null && root.dataManager != null
            ? root.dataManager.GetLanguage()
            : ADataManager.GetString(QZDataManager.LANGUAGE, QZDataManager.DEFAULT_LANGUAGE);
    }
}
