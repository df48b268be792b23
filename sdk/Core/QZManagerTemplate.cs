namespace Kelvane.Loomkit;

/// <summary>Builds the SDK template: one object carrying the root manager and every sub-manager.</summary>
public static class QZManagerTemplate
{
    /// <summary>A template (outside every scene) wired to the given configuration.</summary>
    public static GameObject Create(QZConfig config) => Templates.Create(QZBootstrapper.TemplatePath, root =>
    {
        root.AddComponent<QZManager>().qzConfig = config;
        root.AddComponent<QZDataManager>();
        root.AddComponent<ABTestingManager>();
        root.AddComponent<AnalyticsManager>();
        root.AddComponent<FBManager>();
        root.AddComponent<GdprManager>();
        root.AddComponent<NoInternetManager>();
        root.AddComponent<PushNotificationManager>();
        root.AddComponent<RequestManager>();
        root.AddComponent<VibrationManager>();
        root.AddComponent<AdsManager>();
        root.AddComponent<SettingManager>();
        root.AddComponent<SoundManager>().pfSoundElement = SoundElementTemplate();

        var i18nTables = root.AddComponent<I18nResourcesManager>();
        root.AddComponent<I18nManager>().i18NResourcesManager = i18nTables;

        // The adapter's object stays off until the attribution manager starts it.
        var tenjinObject = new GameObject("TenjinManager");
        tenjinObject.transform.SetParent(root.transform, false);
        tenjinObject.SetActive(false);
        root.AddComponent<MmpManager>().tenjinManager = tenjinObject.AddComponent<TenjinManager>();
    });

    /// <summary>The pooled effect source: silent until asked, and a 3D fade that keeps nearby sounds full.</summary>
    public static SoundElement SoundElementTemplate()
    {
        SoundElement element = null!;
        Templates.Create("SoundElement", go =>
        {
            var source = go.AddComponent<AudioSource>();
            source.playOnAwake = false;
            source.customRolloffCurve = new[] { new Vector2(0f, 1f), new Vector2(0.2f, 0.9f), new Vector2(0.6f, 0.3f), new Vector2(1f, 0f) };
            element = go.AddComponent<SoundElement>();
            element.audioSource = source;
        });
        return element;
    }
}
