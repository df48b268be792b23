/*
 * Keeps the process-wide state of the running game and turns locale names into languages. The host
 * drives it: SetPaused and SetFocused record a change, pass it to GameLoop and then raise the
 * matching event, while Quit merely raises a flag that the host answers by ending the loop and
 * calling RunQuit. The data folder and device id are worked out on first use and then cached, the
 * id living in a file inside that folder. When GameLoop raises Resetting, the run flags, event
 * subscribers and opened addresses are cleared, but identity, folder, language and URL settings
 * stay.
 */
using System.Globalization;

namespace Engine;

public enum BuildKind { Release, Development }

public enum NetworkReachability { NotReachable, ReachableViaCarrierDataNetwork, ReachableViaLocalAreaNetwork }

/// <summary>The running program: its identity, data folder, language, and the quit, pause and focus events.</summary>
public static class Application
{
    /// <summary>
    /// Null until persistentDataPath is first read or SetDataFolder is called. A change to
    /// productName after that no longer moves the folder.
    /// </summary>
    static string? dataPath;
    static string? deviceId;
    static readonly List<string> opened = new();

    /// <summary>
    /// Runs on the first use of any member, after the field initialisers, so the environment's
    /// language has already been read when Reset is hooked up.
    /// </summary>
    static Application() => GameLoop.Resetting += Reset;

    public static string productName = "Kelvane";
    public static string companyName = "Kelvane";
    public static string identifier = "com.kelvane.game";
    public static string version = "1.0.0";
    public static BuildKind buildKind = BuildKind.Release;
    public static bool isEditor => false;
    public static bool isDebugBuild => buildKind == BuildKind.Development;
    public static string platform => "Linux";
    public static int targetFrameRate = 60;
    public static NetworkReachability internetReachability = NetworkReachability.ReachableViaLocalAreaNetwork;

    /// <summary>The player's language, from the environment (LANG) unless set.</summary>
    public static SystemLanguage systemLanguage = SystemLanguages.FromEnvironment();

    /// <summary>Address prefixes OpenURL may open; anything else is refused and logged.</summary>
    public static readonly List<string> allowedUrls = new();

    /// <summary>What actually opens an address (the host sets one that starts the browser).</summary>
    public static Action<string>? urlOpener;

    public static bool isFocused { get; private set; } = true;
    public static bool isPaused { get; private set; }
    public static bool isQuitting { get; private set; }

    /// <summary>Set once Quit has been asked for; the host ends the loop when it sees it.</summary>
    public static bool quitRequested { get; private set; }

    public static event Action? quitting;
    public static event Action<bool>? focusChanged;
    public static event Action<bool>? pauseChanged;

    /// <summary>The folder the game keeps its files in: $XDG_DATA_HOME/Kelvane, else ~/.local/share/Kelvane, unless set.</summary>
    public static string persistentDataPath
    {
        get
        {
            if (dataPath is not null) return dataPath;
            string? xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
            // An unset or empty variable falls back to the home folder. With XDG_DATA_HOME=/data
            // the result is /data/ followed by productName.
            string baseDir = !string.IsNullOrEmpty(xdg) ? xdg
                : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
            dataPath = Path.Combine(baseDir, productName);
            return dataPath;
        }
    }

    /// <summary>
    /// A relative folder is resolved against the current directory. The cached id is dropped
    /// because it belongs to the old folder; the next read loads or creates the one in the new
    /// folder.
    /// </summary>
    public static void SetDataFolder(string folder)
    {
        dataPath = Path.GetFullPath(folder);
        deviceId = null;
    }

    /// <summary>A device id generated once and kept in its own file, apart from the preferences.</summary>
    public static string deviceUniqueIdentifier
    {
        get
        {
            if (deviceId is not null) return deviceId;
            string path = Path.Combine(persistentDataPath, "device_id");
            try
            {
                if (File.Exists(path))
                {
                    string stored = File.ReadAllText(path).Trim();
                    // New ids are 32 hex digits, but any stored run of 16 or more is accepted,
                    // surrounding whitespace aside. Anything else is overwritten below.
                    if (stored.Length >= 16 && stored.All(char.IsAsciiHexDigit)) return deviceId = stored;
                    Debug.LogWarning("[Application] device_id is malformed; making a new one");
                }
                Directory.CreateDirectory(persistentDataPath);
                // Assigned before the write, so if saving fails the catch block keeps this same
                // id.
                deviceId = Guid.NewGuid().ToString("N");
                AtomicFile.WriteAllText(path, deviceId);
            }
            catch (IOException e)
            {
                Debug.LogWarning($"[Application] can't keep the device id: {e.Message}");
                // Still null when the failure came before an id was made, for instance while
                // reading the file. The id then lasts for this process only, or until the data
                // folder is set again.
                deviceId ??= Guid.NewGuid().ToString("N");
            }
            return deviceId;
        }
    }

    /// <summary>Opens an address in the browser when it starts with one of the allowed prefixes.</summary>
    public static void OpenURL(string url)
    {
        // The match is case-sensitive and by exact characters, and an empty allowedUrls refuses
        // every address.
        if (string.IsNullOrEmpty(url) || !allowedUrls.Any(prefix => url.StartsWith(prefix, StringComparison.Ordinal)))
        {
            Debug.LogWarning($"[Application] refused to open an address that is not configured: {url}");
            return;
        }
        // Recorded before the opener is called, so an accepted address is listed even when no
        // opener is set.
        opened.Add(url);
        urlOpener?.Invoke(url);
    }

    /// <summary>
    /// A live view of the list, not a copy: it grows with later calls and empties on Reset.
    /// </summary>
    public static IReadOnlyList<string> openedUrls => opened;

    /// <summary>Asks the program to quit: the quit steps run, preferences are saved, the host stops.</summary>
    public static void Quit()
    {
        if (quitRequested) return;
        quitRequested = true;
    }

    /// <summary>Runs the quit steps of every live script once, saves the preferences and destroys the scenes.</summary>
    public static void RunQuit()
    {
        if (isQuitting) return;
        // Set before the handlers run, so a handler that calls RunQuit again returns at once. It
        // stays true until Reset.
        isQuitting = true;
        quitting?.Invoke();
        GameLoop.Shutdown();
        // Saved last, so preferences changed by quitting handlers or during the shutdown are
        // included.
        Preferences.Save();
    }

    public static void SetPaused(bool paused)
    {
        if (isPaused == paused) return;
        // Changed before anyone is told, so scripts and handlers read the new value. Repeating the
        // current value notifies no one.
        isPaused = paused;
        GameLoop.SendPause(paused);
        pauseChanged?.Invoke(paused);
        // Comes after the notifications so that preferences written in response to the pause are
        // saved too. Resuming does not save.
        if (paused) Preferences.Save();
    }

    public static void SetFocused(bool focused)
    {
        if (isFocused == focused) return;
        isFocused = focused;
        GameLoop.SendFocus(focused);
        focusChanged?.Invoke(focused);
    }

    /// <summary>
    /// Sets the flags directly, so no pause or focus event is raised. Dropping the subscribers
    /// keeps handlers from an earlier run out of the next; code that still needs these events must
    /// subscribe again.
    /// </summary>
    static void Reset()
    {
        quitRequested = false;
        isQuitting = false;
        isPaused = false;
        isFocused = true;
        opened.Clear();
        quitting = null;
        focusChanged = null;
        pauseChanged = null;
    }
}

/// <summary>
/// FromLocale never returns plain Chinese, only ChineseSimplified or ChineseTraditional. Unknown
/// stands for a language code missing from the table.
/// </summary>
public enum SystemLanguage
{
    Afrikaans, Arabic, Basque, Belarusian, Bulgarian, Catalan, Chinese, Czech, Danish, Dutch, English,
    Estonian, Faroese, Finnish, French, German, Greek, Hebrew, Hungarian, Icelandic, Indonesian, Italian,
    Japanese, Korean, Latvian, Lithuanian, Norwegian, Polish, Portuguese, Romanian, Russian, SerboCroatian,
    Slovak, Slovenian, Spanish, Swedish, Thai, Turkish, Ukrainian, Vietnamese, ChineseSimplified,
    ChineseTraditional, Hindi, Bengali, Malay, Filipino, Persian, Urdu, Unknown,
}

/// <summary>Maps locale names ("fr_FR.UTF-8", "pt-BR") to a language.</summary>
public static class SystemLanguages
{
    /// <summary>
    /// Keys are language codes without a region, matched in any case, and several may share a
    /// language (nb, nn and no). Chinese is absent because its script has to be chosen from the
    /// region.
    /// </summary>
    static readonly Dictionary<string, SystemLanguage> byIso = new(StringComparer.OrdinalIgnoreCase)
    {
        ["af"] = SystemLanguage.Afrikaans, ["ar"] = SystemLanguage.Arabic, ["eu"] = SystemLanguage.Basque,
        ["be"] = SystemLanguage.Belarusian, ["bg"] = SystemLanguage.Bulgarian, ["ca"] = SystemLanguage.Catalan,
        ["cs"] = SystemLanguage.Czech, ["da"] = SystemLanguage.Danish, ["nl"] = SystemLanguage.Dutch,
        ["en"] = SystemLanguage.English, ["et"] = SystemLanguage.Estonian, ["fo"] = SystemLanguage.Faroese,
        ["fi"] = SystemLanguage.Finnish, ["fr"] = SystemLanguage.French, ["de"] = SystemLanguage.German,
        ["el"] = SystemLanguage.Greek, ["he"] = SystemLanguage.Hebrew, ["iw"] = SystemLanguage.Hebrew,
        ["hu"] = SystemLanguage.Hungarian, ["is"] = SystemLanguage.Icelandic, ["id"] = SystemLanguage.Indonesian,
        ["it"] = SystemLanguage.Italian, ["ja"] = SystemLanguage.Japanese, ["ko"] = SystemLanguage.Korean,
        ["lv"] = SystemLanguage.Latvian, ["lt"] = SystemLanguage.Lithuanian, ["nb"] = SystemLanguage.Norwegian,
        ["nn"] = SystemLanguage.Norwegian, ["no"] = SystemLanguage.Norwegian, ["pl"] = SystemLanguage.Polish,
        ["pt"] = SystemLanguage.Portuguese, ["ro"] = SystemLanguage.Romanian, ["ru"] = SystemLanguage.Russian,
        ["sr"] = SystemLanguage.SerboCroatian, ["hr"] = SystemLanguage.SerboCroatian, ["sh"] = SystemLanguage.SerboCroatian,
        ["sk"] = SystemLanguage.Slovak, ["sl"] = SystemLanguage.Slovenian, ["es"] = SystemLanguage.Spanish,
        ["sv"] = SystemLanguage.Swedish, ["th"] = SystemLanguage.Thai, ["tr"] = SystemLanguage.Turkish,
        ["uk"] = SystemLanguage.Ukrainian, ["vi"] = SystemLanguage.Vietnamese, ["hi"] = SystemLanguage.Hindi,
        ["bn"] = SystemLanguage.Bengali, ["ms"] = SystemLanguage.Malay, ["fil"] = SystemLanguage.Filipino,
        ["tl"] = SystemLanguage.Filipino, ["fa"] = SystemLanguage.Persian, ["ur"] = SystemLanguage.Urdu,
    };

    public static SystemLanguage FromLocale(string? locale)
    {
        if (string.IsNullOrWhiteSpace(locale) || locale is "C" or "POSIX") return SystemLanguage.English;
        // Cuts the encoding and modifier, then evens out the separator: "pt_BR.UTF-8" becomes
        // "pt-BR", whose first part "pt" gives Portuguese.
        string clean = locale.Split('.', '@')[0].Replace('_', '-');
        string[] parts = clean.Split('-');
        string lang = parts[0];
        if (lang.Equals("zh", StringComparison.OrdinalIgnoreCase))
        {
            // Looks at the second part alone: "zh_TW" and "zh-Hant" give Traditional, while
            // "zh-CN" and a bare "zh" give Simplified.
            string region = parts.Length > 1 ? parts[1].ToUpperInvariant() : "";
            return region is "TW" or "HK" or "MO" or "HANT" ? SystemLanguage.ChineseTraditional : SystemLanguage.ChineseSimplified;
        }
        return byIso.TryGetValue(lang, out SystemLanguage l) ? l : SystemLanguage.Unknown;
    }

    public static SystemLanguage FromEnvironment()
    {
        // Follows the POSIX precedence, LC_ALL over LC_MESSAGES over LANG. The first non-empty
        // value decides, even if it maps to Unknown.
        foreach (string name in new[] { "LC_ALL", "LC_MESSAGES", "LANG" })
        {
            string? value = Environment.GetEnvironmentVariable(name);
            if (!string.IsNullOrEmpty(value)) return FromLocale(value);
        }
        // The invariant culture has an empty name, which FromLocale turns into English.
        return FromLocale(CultureInfo.CurrentUICulture.Name);
    }
}
