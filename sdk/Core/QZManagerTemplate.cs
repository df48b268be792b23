/*
 * Assembles in code the object that LoomkitContent registers under QZBootstrapper.TemplatePath and
 * that QZBootstrapper later instantiates as the running SDK. Create puts the managers on one root,
 * so they live and die together, and hands over the references they can't find themselves: the
 * configuration, the ad images, the sound template, the translation tables and the attribution
 * adapter. AdsLayout and SoundElementTemplate build the parts that need objects of their own.
 */
namespace Kelvane.Loomkit;

/// <summary>Builds the SDK template: one object carrying the root manager and every sub-manager.</summary>
public static class QZManagerTemplate
{
    /// <summary>A template (outside every scene) wired to the given configuration.</summary>
    public static GameObject Create(QZConfig config) => Templates.Create(QZBootstrapper.TemplatePath, root =>
    {
        // Without this configuration QZManager.Awake logs an error and falls back to a new
        // QZConfig, losing what the files set.
        root.AddComponent<QZManager>().qzConfig = config;
        root.AddComponent<QZDataManager>();
        root.AddComponent<ABTestingManager>();
        root.AddComponent<AnalyticsManager>();
        root.AddComponent<FBManager>();
        root.AddComponent<FirebaseManager>();
        // No canvas is assigned here, so its Awake only lists the partners; the panel's buttons
        // work once a layout supplies them and calls Wire.
        root.AddComponent<GdprManager>();
        root.AddComponent<NoInternetManager>();
        root.AddComponent<PushNotificationManager>();
        root.AddComponent<RequestManager>();
        root.AddComponent<VibrationManager>();
        AdsLayout(root.AddComponent<AdsManager>());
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

    /// <summary>The ads' own canvas, over the game's: the cover behind an interstitial and the strip behind the banner.</summary>
    static void AdsLayout(AdsManager ads)
    {
        var canvasObject = new GameObject("AdsCanvas", typeof(RectTransform));
        canvasObject.transform.SetParent(ads.transform, false);
        var canvas = canvasObject.AddComponent<Canvas>();
        canvas.renderMode = RenderMode.ScreenSpaceOverlay;
        // One below the local ads view, so the cover and the strip are drawn behind the ad itself.
        canvas.sortingOrder = LocalAdsView.SortingOrder - 1;
        var scaler = canvasObject.AddComponent<CanvasScaler>();
        scaler.uiScaleMode = CanvasScaler.ScaleMode.ScaleWithScreenSize;
        scaler.referenceResolution = new Vector2(ReferenceCanvas.Width, ReferenceCanvas.Height);

        var cover = new GameObject("iInterstitial", typeof(RectTransform));
        cover.transform.SetParent(canvasObject.transform, false);
        var coverRect = (RectTransform)cover.transform;
        // Anchors at opposite corners with zero offsets stretch the cover over the whole canvas at
        // any screen size.
        coverRect.anchorMin = Vector2.Zero;
        coverRect.anchorMax = Vector2.One;
        coverRect.offsetMin = Vector2.Zero;
        coverRect.offsetMax = Vector2.Zero;
        ads.iInterstitial = cover.AddComponent<Image>();
        ads.iInterstitial.sprite = Sprite.Solid;
        ads.iInterstitial.color = new Color(0f, 0f, 0f, 0.85f);

        var strip = new GameObject("iBanner", typeof(RectTransform));
        strip.transform.SetParent(canvasObject.transform, false);
        var stripRect = (RectTransform)strip.transform;
        // Both anchors meet at the top centre, so sizeDelta is the strip's real size. With the
        // pivot there too, the extra 16 units of width split into 8 per side and the extra 8 of
        // height extend downwards.
        stripRect.anchorMin = stripRect.anchorMax = stripRect.pivot = new Vector2(0.5f, 1f);
        stripRect.sizeDelta = LocalAdsView.BannerSize + new Vector2(16, 8);
        stripRect.anchoredPosition = Vector2.Zero;
        ads.iBanner = strip.AddComponent<Image>();
        ads.iBanner.sprite = Sprite.Solid;
        ads.iBanner.raycastTarget = false;
    }

    /// <summary>The pooled effect source: silent until asked, and a 3D fade that keeps nearby sounds full.</summary>
    public static SoundElement SoundElementTemplate()
    {
        // Filled inside the callback, which must have run by the time Templates.Create returns;
        // otherwise the caller would get null.
        SoundElement element = null!;
        Templates.Create("SoundElement", go =>
        {
            var source = go.AddComponent<AudioSource>();
            source.playOnAwake = false;
            // Each point pairs a share of the maximum distance with a volume: 0.9 at a fifth of
            // the way, 0.3 at three fifths, silence at the limit.
            source.customRolloffCurve = new[] { new Vector2(0f, 1f), new Vector2(0.2f, 0.9f), new Vector2(0.6f, 0.3f), new Vector2(1f, 0f) };
            element = go.AddComponent<SoundElement>();
            element.audioSource = source;
        });
        return element;
    }
}
