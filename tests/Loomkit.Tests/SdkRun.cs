using Kelvane.Loomkit;

namespace Loomkit.Tests;

/// <summary>
/// A folder of content and a data folder on disk, and one run of the SDK booted over them. A new
/// run over the same folders is the next launch of the app: the store is saved at quit and read back.
/// </summary>
public sealed class SdkFolders : IDisposable
{
    public readonly string root = Directory.CreateTempSubdirectory("loomkit-").FullName;

    public SdkFolders(IDictionary<string, string>? content = null)
    {
        Directory.CreateDirectory(ContentFolder);
        Directory.CreateDirectory(DataFolder);
        // The product has effects and music; a test that wants them off says so.
        Write(LoomkitContent.ConfigFile, "{\"SoundEffect\": true, \"SoundMusic\": true}");
        if (content != null)
            foreach (var (path, text) in content) Write(path, text);
    }

    public string ContentFolder => Path.Combine(root, "content");
    public string DataFolder => Path.Combine(root, "data");

    public void Write(string path, string text)
    {
        string file = Path.Combine(ContentFolder, path);
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllText(file, text);
    }

    public void Dispose()
    {
        try { Directory.Delete(root, true); } catch (IOException) { }
    }
}

public sealed class SdkRun : IDisposable
{
    public readonly GameHarness harness;
    public readonly GameObject? root;

    /// <summary>Boots the SDK over the folders (the store on disk when persistent) and runs its first frame.</summary>
    public SdkRun(SdkFolders folders, bool persistent = false, SystemLanguage language = SystemLanguage.English,
        Action<QZConfig>? configure = null, DateTime? utcNow = null, Action? services = null)
    {
        harness = new GameHarness(utcNow: utcNow);
        // Outside clients a test swaps in go after the harness's reset and before the SDK wakes.
        services?.Invoke();
        Application.SetDataFolder(folders.DataFolder);
        Application.systemLanguage = language;
        if (persistent) Preferences.UseFolder(folders.DataFolder);
        QZConfig config = LoomkitContent.Register(folders.ContentFolder);
        configure?.Invoke(config);
        root = QZBootstrapper.ExecuteQZManager();
        harness.Frame();
    }

    public QZManager manager => QZManager.instance;
    public QZDataManager data => manager.dataManager;
    public MmpManager mmp => manager.mmpManager;
    public I18nManager i18n => manager.i18nManager;
    public SoundManager sound => manager.soundManager;

    /// <summary>What the attribution client received (empty before the adapters started).</summary>
    public IReadOnlyList<string> attributionEvents
        => (LoomkitServices.lastAttributionClient as LocalAttributionClient)?.sentEvents ?? Array.Empty<string>();

    public IReadOnlyList<string> analyticsEvents
        => ((LocalAnalyticsEventsClient)LoomkitServices.analyticsEvents).loggedEvents;

    /// <summary>The ads mediation client reporting it is up, as the ads manager would pass on.</summary>
    public void StartAttribution()
    {
        mmp.Init();
        harness.Frames(3);
    }

    /// <summary>Quits the app: quit steps, store saved.</summary>
    public void Quit() => Application.RunQuit();

    public void Dispose() => harness.Dispose();
}
