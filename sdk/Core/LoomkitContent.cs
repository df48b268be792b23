namespace Kelvane.Loomkit;

/// <summary>
/// What the SDK loads from the content folder, registered with the engine's resources at boot:
/// text files as text assets, the sounds, the configuration "QZConfigData" and the template
/// "QZManager". Call it once, then <see cref="QZBootstrapper.ExecuteQZManager"/>, before the first scene.
/// </summary>
public static class LoomkitContent
{
    /// <summary>The resource path of the configuration.</summary>
    public const string ConfigPath = "QZConfigData";

    /// <summary>The configuration's file in the content folder.</summary>
    public const string ConfigFile = "QZConfigData.json";

    /// <summary>
    /// Registers the loader and the SDK's assets. Product ids that must not live in the repository
    /// go in <paramref name="privateSettingsFile"/>, read over the content file when it exists.
    /// </summary>
    public static QZConfig Register(string contentFolder, string? privateSettingsFile = null)
    {
        // Sound definitions are read by the sound library, not as text.
        Resources.AddLoader(new ContentFolderLoader(contentFolder, "Sounds"));
        SoundLibrary.Register(contentFolder);
        QZConfig config = LoadConfig(Path.Combine(contentFolder, ConfigFile), privateSettingsFile);
        Resources.Register(ConfigPath, config);
        FlagSprites.Register();
        Resources.Register(QZBootstrapper.TemplatePath, QZManagerTemplate.Create(config));
        return config;
    }

    /// <summary>The class defaults, overridden by the content file and then by the private file.</summary>
    public static QZConfig LoadConfig(string configFile, string? privateSettingsFile = null)
    {
        var config = new QZConfig();
        if (File.Exists(configFile)) ApplyFile(config, configFile);
        else Debug.LogWarning($"[Loomkit][CONFIG] {configFile} not found; using the class defaults");
        if (!string.IsNullOrEmpty(privateSettingsFile) && File.Exists(privateSettingsFile)) ApplyFile(config, privateSettingsFile);
        return config;
    }

    static void ApplyFile(QZConfig config, string file)
    {
        string text;
        try { text = File.ReadAllText(file, System.Text.Encoding.UTF8); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogError($"[Loomkit][CONFIG] can't read {file}: {e.Message}");
            return;
        }
        QZConfigReader.Apply(config, text, Path.GetFileName(file));
    }
}
