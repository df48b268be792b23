namespace Kelvane.Loomkit;

/// <summary>
/// Interstitials, rewarded ads and the banner. Starts the header-bidding and mediation clients,
/// and once the mediation client is up, the attribution adapters and each configured format;
/// keeps one ad of each format loaded, paces interstitials in unscaled time, and while a
/// full-screen ad is up holds the game's time scale at 0 and the music paused.
/// </summary>
[ExecutionOrder(-10)]
public class AdsManager : BaseManager
{
    /// <summary>An optional override of a configuration switch.</summary>
    public enum BooleanOverride { NoOverride = 0, True = 1, False = 2 }

    /// <summary>The pre-bid parameter names the mediation client reads.</summary>
    public const string PreBidResponseKey = "amazon_ad_response", PreBidErrorKey = "amazon_ad_error";
    public const string BannerPlacement = "MY_BANNER_PLACEMENT";
    /// <summary>How the header-bidding client is told who serves the ads it bids for.</summary>
    public const string MediationProviderName = "mediation";
    /// <summary>Seconds of game time before a failed load is tried again.</summary>
    public const float LoadRetryDelay = 2f;

    public bool isConsentFlowShown;
    public int consentFlowStatus;
    /// <summary>Full-screen cover, up from a request with a delay of 0 or more until that interstitial closes.</summary>
    public Image? iInterstitial;
    /// <summary>Background strip behind the banner, up while the banner shows.</summary>
    public Image? iBanner;

    public bool rewardedVisible { get; private set; }
    public bool interstitialVisible { get; private set; }

    Action<bool>? aRewarded;
    Action? aInterstitial;
    bool _finishRewarded;
    float _delayInterstitial;
    /// <summary>When 0 or more, replaces the configured interval between interstitials.</summary>
    public float delayInterstitialOverride = -1f;
    /// <summary>Overrides whether a rewarded ad restarts the interstitial pacing.</summary>
    public BooleanOverride rewardedResetDelayOverride = BooleanOverride.NoOverride;
    BooleanOverride _bannerTransparencyOverride = BooleanOverride.NoOverride;
    bool _isEnableRewarded, _isEnableInterstitial, _isEnableBanner;
    bool _bannerHide = true;
    bool _canDisplayInterstitial;
    MediationConfiguration? _sdkConfiguration;
    // The scale to go back to at a close; only meaningful while this manager holds the time scale.
    float _onDisplayTimeScale = 1f;
    bool _timeScaleHeld;
    Dictionary<string, double> _tooSmallRevenues = new();
    bool isInterstitialFirstLoad = true, isRewardedFirstLoad = true;
    PreBidRequest? interstitialAdRequest, rewardedAdRequest, bannerAdRequest;
    // A shown interstitial or rewarded ad whose close (or failure) has not come yet.
    bool _interstitialPending, _rewardedPending;

    IAdsMediationClient? _max;
    IHeaderBiddingClient? _amazon;

    /// <summary>Revenue below this, pooled per format, network and country, waits to be reported with the next ones.</summary>
    public const double ReportingThreshold = 0.0001;

    /// <summary>Each paid impression, with its format, once it is recorded and pooled.</summary>
    public readonly GameEvent<AdFormat, AdInfo> onAdRevenuePaid = new();

    /// <summary>The remaining pacing delay in seconds (negative once it has run out for a while).</summary>
    public float delayInterstitial => _delayInterstitial;

    /// <summary>The mediation client's configuration, once it is up.</summary>
    public MediationConfiguration? sdkConfiguration => _sdkConfiguration;

    /// <summary>The revenue pool loaded at set-up.</summary>
    public IReadOnlyDictionary<string, double> tooSmallRevenues => _tooSmallRevenues;

    public bool isEnableInterstitial => _isEnableInterstitial;
    public bool isEnableRewarded => _isEnableRewarded;
    public bool isEnableBanner => _isEnableBanner;
    public bool bannerHide => _bannerHide;

    /// <summary>The mediation client, once started.</summary>
    public IAdsMediationClient? mediationClient => _max;

    QZConfig Config => QZMANAGER != null && QZMANAGER.qzConfig != null ? QZMANAGER.qzConfig : new QZConfig();

    public BooleanOverride bannerTransparencyOverride
    {
        get => _bannerTransparencyOverride;
        set
        {
            _bannerTransparencyOverride = value;
            SetBannerTransparency();
        }
    }

    // ---- start-up ----

    public override void Awake()
    {
        if (QZMANAGER != null) QZMANAGER.adsManager = this;
        if (iBanner != null) iBanner.gameObject.SetActive(false);
        if (iInterstitial != null) iInterstitial.gameObject.SetActive(false);
        if (HasUnit(GetInterstitialKey()) || HasUnit(GetRewardedKey()) || HasUnit(GetBannerKey())) InitMax();
        else QZConfig.LogWarning("[Ads] not init");
    }

    static bool HasUnit(string? id) => !string.IsNullOrEmpty(id);

    void InitMax()
    {
        InitAmazon();
        _max = LoomkitServices.CreateAdsMediationClient();
        _max.onSdkInitialized += OnSdkInitializedEvent;
        _max.SetUserId(Config.deviceKey);
        _max.SetVerboseLogging((Config.activeLogs & QZConfig.QZLogCategories.ApplovinMax) != 0);
        _max.Initialize();
    }

    void InitAmazon()
    {
        if (!HasUnit(GetAmazonAppID())) return;
        _amazon = LoomkitServices.CreateHeaderBiddingClient();
        _amazon.Initialize(GetAmazonAppID()!);
        _amazon.SetMediationProvider(MediationProviderName);
        _amazon.SetUseGeoLocation(true);
    }

    void OnSdkInitializedEvent(MediationConfiguration configuration)
    {
        _sdkConfiguration = configuration;
        if (QZMANAGER != null && QZMANAGER.mmpManager != null) QZMANAGER.mmpManager.Init();
        InitAds();
    }

    void InitAds()
    {
        _tooSmallRevenues = QZMANAGER != null && QZMANAGER.dataManager != null ? QZMANAGER.dataManager.GetAshcliffRevenue() : new();
        if (Config.UseBanners) InitializeBannerAds();
        InitializeInterstitialAds();
        InitializeRewardedAds();
    }

    // ---- configuration ----

    public string? GetInterstitialKey() => Config.AndroidInterstitial;
    public string? GetRewardedKey() => Config.AndroidRewarded;
    public string? GetBannerKey() => Config.AndroidBanner;
    public string? GetAmazonAppID() => Config.AmazonAndroidAppID;
    public string? GetAmazonInterstitialKey() => Config.AmazonAndroidInterstitial;
    public string? GetAmazonRewardedKey() => Config.AmazonAndroidRewarded;
    public string? GetAmazonBannerKey() => Config.AmazonAndroidBanner;

    /// <summary>The override's value when set, else the configuration's.</summary>
    public static bool Effective(BooleanOverride over, bool configured) => over == BooleanOverride.NoOverride ? configured : over == BooleanOverride.True;

    public float GetInterstitialDelay() => delayInterstitialOverride >= 0f ? delayInterstitialOverride : Config.InterstitialInterval;

    public void ResetInterstitialDelay() => _delayInterstitial = GetInterstitialDelay();

    // ---- banner ----

    void InitializeBannerAds()
    {
        SetBannerTransparency();
        if (iBanner != null) iBanner.color = Config.TransparentBannerBackground ? new Color(0, 0, 0, 0) : Color.white;
        string? unit = GetBannerKey();
        if (!HasUnit(unit) || _max == null) return;
        _isEnableBanner = true;
        RequestAmazonBanner();

        AdCallbacks cb = _max.Callbacks(AdFormat.Banner);
        cb.onClicked += (_, _) => AddSessionEvent("banner_click");
        cb.onLoaded += (_, _) => AddSessionEvent("banner_show");
        cb.onRevenuePaid += (unit, info) => OnRevenuePaid(AdFormat.Banner, unit, info);
        HideBanner(false);
    }

    void RequestAmazonBanner()
    {
        string slot = GetAmazonBannerKey() ?? "";
        if (_amazon == null || slot.Length == 0)
        {
            CreateMaxBanner();
            return;
        }
        if (bannerAdRequest != null) _amazon.Release(bannerAdRequest);
        bannerAdRequest = _amazon.RequestBanner(slot, 320, 50,
            response => { _max!.SetLocalExtraParameter(AdFormat.Banner, GetBannerKey()!, PreBidResponseKey, response); CreateMaxBanner(); },
            error => { _max!.SetLocalExtraParameter(AdFormat.Banner, GetBannerKey()!, PreBidErrorKey, error); CreateMaxBanner(); });
    }

    void CreateMaxBanner()
    {
        if (_max == null) return;
        string unit = GetBannerKey()!;
        _max.CreateBanner(unit);
        _max.SetBannerPlacement(unit, BannerPlacement);
        // Shown again now it exists, if it was asked for before the pre-bid answered.
        if (!_bannerHide) _max.ShowBanner(unit);
    }

    public void HideBanner(bool hide)
    {
        if (!_isEnableBanner || _max == null)
        {
            QZConfig.LogWarning("[Ads] not init");
            return;
        }
        _bannerHide = hide;
        if (hide) _max.HideBanner(GetBannerKey()!);
        else _max.ShowBanner(GetBannerKey()!);
        if (iBanner != null) iBanner.gameObject.SetActive(!hide);
    }

    void SetBannerTransparency()
    {
        if (iBanner == null) return;
        bool transparent = Effective(_bannerTransparencyOverride, Config.TransparentBannerBackground);
        iBanner.color = transparent ? new Color(0, 0, 0, 0) : Color.white;
    }

    // ---- interstitial ----

    void InitializeInterstitialAds()
    {
        if (!HasUnit(GetInterstitialKey()) || _max == null) return;
        _isEnableInterstitial = true;
        ResetInterstitialDelay();

        AdCallbacks cb = _max.Callbacks(AdFormat.Interstitial);
        cb.onLoadFailed += (_, _) => Invoke(nameof(LoadInterstitial), LoadRetryDelay);
        cb.onDisplayFailed += (_, _, _) => OnInterstitialDisplayFailed();
        cb.onDisplayed += (_, _) => OnInterstitialDisplayed();
        cb.onHidden += (_, _) => OnInterstitialHidden();
        cb.onClicked += (_, _) => AddSessionEvent("interstitial_click");
        cb.onRevenuePaid += (unit, info) => OnRevenuePaid(AdFormat.Interstitial, unit, info);
        LoadInterstitial();
    }

    void LoadInterstitial()
    {
        if (_max == null) return;
        string unit = GetInterstitialKey()!;
        string slot = GetAmazonInterstitialKey() ?? "";
        if (isInterstitialFirstLoad && slot.Length > 0 && _amazon != null)
        {
            isInterstitialFirstLoad = false;
            interstitialAdRequest = _amazon.RequestVideo(slot, 320, 480,
                response => { _max.SetLocalExtraParameter(AdFormat.Interstitial, unit, PreBidResponseKey, response); _max.LoadAd(AdFormat.Interstitial, unit); },
                error => { _max.SetLocalExtraParameter(AdFormat.Interstitial, unit, PreBidErrorKey, error); _max.LoadAd(AdFormat.Interstitial, unit); });
            return;
        }
        _max.LoadAd(AdFormat.Interstitial, unit);
    }

    void OnInterstitialDisplayed()
    {
        interstitialVisible = true;
        TimeScaleOff();
        AddSessionEvent("interstitial_show");
        if (QZMANAGER != null && QZMANAGER.dataManager != null) QZMANAGER.dataManager.IncrementInterstitialsNb();
    }

    void OnInterstitialHidden()
    {
        interstitialVisible = false;
        TimeScaleOn();
        LoadInterstitial();
        UnPauseMusic();
        if (iInterstitial != null) iInterstitial.gameObject.SetActive(false);
        RunInterstitialContinuation();
        ResetInterstitialDelay();
    }

    // No close follows a failed display: undo what the request did, and let the game go on.
    void OnInterstitialDisplayFailed()
    {
        interstitialVisible = false;
        TimeScaleOn();
        if (iInterstitial != null) iInterstitial.gameObject.SetActive(false);
        UnPauseMusic();
        RunInterstitialContinuation();
        LoadInterstitial();
    }

    // The continuation of the request in flight runs once, whichever of close or failure comes first.
    void RunInterstitialContinuation()
    {
        if (!_interstitialPending) return;
        _interstitialPending = false;
        Action? then = aInterstitial;
        aInterstitial = null;
        then?.Invoke();
    }

    /// <summary>Whether an interstitial would be shown now: allowed, configured, paced (unless ignored) and loaded.</summary>
    public bool IsInterstitial(bool ignoreDelay = false)
    {
        if (!_canDisplayInterstitial) return false;
        if (!_isEnableInterstitial || _max == null) return false;
        if (_delayInterstitial > 0f && !ignoreDelay) return false;
        return _max.IsAdReady(AdFormat.Interstitial, GetInterstitialKey()!);
    }

    /// <summary>
    /// Shows an interstitial when one may be shown, and runs the action when it closes; otherwise
    /// runs the action now and answers false. The first request of every run is refused.
    /// <paramref name="force"/> skips only the pacing delay; a delay of 0 or more puts up the
    /// cover and, when above 0, waits that long in game time before showing.
    /// </summary>
    public bool ShowInterstitial(Action action, float delay = -1f, bool force = false)
    {
        // A request while one is still in flight is refused: its continuation must not be lost.
        if (_interstitialPending || rewardedVisible || _rewardedPending || !IsInterstitial(force))
        {
            _canDisplayInterstitial = true;
            action?.Invoke();
            return false;
        }
        if (iInterstitial != null) iInterstitial.gameObject.SetActive(delay >= 0f);
        PauseMusic();
        aInterstitial = action;
        _interstitialPending = true;
        if (delay <= 0f) _ShowInterstitial();
        else Invoke(nameof(_ShowInterstitial), delay);
        return true;
    }

    void _ShowInterstitial()
    {
        if (_max == null) return;
        _max.ShowAd(AdFormat.Interstitial, GetInterstitialKey()!);
    }

    // ---- rewarded ----

    void InitializeRewardedAds()
    {
        if (!HasUnit(GetRewardedKey()) || _max == null) return;
        _isEnableRewarded = true;

        AdCallbacks cb = _max.Callbacks(AdFormat.Rewarded);
        cb.onRewardReceived += (_, _) => _finishRewarded = true;
        cb.onHidden += (_, _) => OnRewardedHidden();
        cb.onLoadFailed += (_, _) => Invoke(nameof(LoadRewardedAd), LoadRetryDelay);
        cb.onDisplayFailed += (_, _, _) => OnRewardedDisplayFailed();
        cb.onDisplayed += (_, _) => OnRewardedDisplayed();
        cb.onClicked += (_, _) => AddSessionEvent("rewarded_click");
        cb.onRevenuePaid += (unit, info) => OnRevenuePaid(AdFormat.Rewarded, unit, info);
        LoadRewardedAd();
    }

    void LoadRewardedAd()
    {
        if (_max == null) return;
        string unit = GetRewardedKey()!;
        string slot = GetAmazonRewardedKey() ?? "";
        if (isRewardedFirstLoad && slot.Length > 0 && _amazon != null)
        {
            isRewardedFirstLoad = false;
            rewardedAdRequest = _amazon.RequestVideo(slot, 320, 480,
                response => { _max.SetLocalExtraParameter(AdFormat.Rewarded, unit, PreBidResponseKey, response); _max.LoadAd(AdFormat.Rewarded, unit); },
                error => { _max.SetLocalExtraParameter(AdFormat.Rewarded, unit, PreBidErrorKey, error); _max.LoadAd(AdFormat.Rewarded, unit); });
            return;
        }
        _max.LoadAd(AdFormat.Rewarded, unit);
    }

    void OnRewardedDisplayed()
    {
        rewardedVisible = true;
        TimeScaleOff();
        AddSessionEvent("rewarded_show");
        if (QZMANAGER != null && QZMANAGER.dataManager != null) QZMANAGER.dataManager.IncrementRewardedsNb();
    }

    void OnRewardedHidden()
    {
        rewardedVisible = false;
        TimeScaleOn();
        LoadRewardedAd();
        UnPauseMusic();
        RunRewardedContinuation(_finishRewarded);
        if (Effective(rewardedResetDelayOverride, Config.rewardedResetDelay)) ResetInterstitialDelay();
    }

    void OnRewardedDisplayFailed()
    {
        rewardedVisible = false;
        TimeScaleOn();
        UnPauseMusic();
        RunRewardedContinuation(false);
        LoadRewardedAd();
    }

    void RunRewardedContinuation(bool watched)
    {
        if (!_rewardedPending) return;
        _rewardedPending = false;
        Action<bool>? then = aRewarded;
        aRewarded = null;
        then?.Invoke(watched);
    }

    public bool IsRewardedAdReady() => _isEnableRewarded && _max != null && _max.IsAdReady(AdFormat.Rewarded, GetRewardedKey()!);

    public bool IsRewardBasedVideo() => IsRewardedAdReady();

    /// <summary>
    /// Shows a rewarded ad when one is ready; the action gets true when it closes after its reward
    /// was granted, false when it closes without it, and false at once when none is ready.
    /// </summary>
    public bool ShowRewarded(Action<bool> action) => ShowRewarded(action, null);

    /// <summary>As <see cref="ShowRewarded(Action{bool})"/>; <paramref name="reward"/> says what watching grants (shown with the ad).</summary>
    public virtual bool ShowRewarded(Action<bool> action, string? reward)
    {
        // One full-screen ad at a time; a second request is answered at once.
        if (_rewardedPending || _interstitialPending || !IsRewardedAdReady())
        {
            action?.Invoke(false);
            return false;
        }
        aRewarded = action;
        _rewardedPending = true;
        PauseMusic();
        _finishRewarded = false;
        if (_max is LocalAdsMediationClient local) local.ShowAd(AdFormat.Rewarded, GetRewardedKey()!, null, reward);
        else _max!.ShowAd(AdFormat.Rewarded, GetRewardedKey()!);
        return true;
    }

    public bool IsInterstitialOrRewardedVisible() => rewardedVisible || interstitialVisible;

    // ---- revenue ----

    // Each paid impression goes into the session's list of its format, then into the pool and the event.
    void OnRevenuePaid(AdFormat format, string adUnitId, AdInfo info)
    {
        AnalyticsManager.AdData record = OnAdRevenuePaidEvent(adUnitId, info);
        if (QZMANAGER != null && QZMANAGER.analyticsManager != null)
        {
            AnalyticsManager.SessionData session = QZMANAGER.analyticsManager.GetSession();
            (format switch { AdFormat.Interstitial => session.ads_interstitial, AdFormat.Rewarded => session.ads_rewarded, _ => session.ads_banner }).Add(record);
        }
        OnAdRevenuePaidEventFirebase(adUnitId, info);
        onAdRevenuePaid.Invoke(format, info);
    }

    /// <summary>The session's record of a paid impression, with its own revenue and the player's country now.</summary>
    public AnalyticsManager.AdData OnAdRevenuePaidEvent(string adUnitId, AdInfo info) => new()
    {
        revenue = (float)info.revenue,
        country_code = _sdkConfiguration?.countryCode,
        currency = null,
        network_name = info.networkName,
        ad_unit_id = info.adUnitIdentifier,
        network_placement = info.networkPlacement,
        placement = string.IsNullOrEmpty(info.placement) ? null : info.placement,
        creative_id = info.creativeIdentifier,
    };

    /// <summary>
    /// Pools the impression's revenue under its format, network and country until the sum reaches
    /// <see cref="ReportingThreshold"/>, then reports the sum as "ad_impression". The pool is saved
    /// after every impression, so a pooled amount survives a restart.
    /// </summary>
    public void OnAdRevenuePaidEventFirebase(string adUnitId, AdInfo info)
    {
        double value = info.revenue;
        // Nothing (or a refund, or a broken number) would only eat into what waits in the pool.
        if (!(value > 0d)) return;
        string key = (info.adFormat ?? "") + (info.networkName ?? "") + (_sdkConfiguration?.countryCode ?? "");
        if (_tooSmallRevenues.TryGetValue(key, out double pooled)) value += pooled;
        if (value < ReportingThreshold)
        {
            _tooSmallRevenues[key] = value;
            SaveRevenuePool();
            return;
        }
        _tooSmallRevenues.Remove(key);
        LoomkitServices.analyticsEvents.LogEvent("ad_impression", new[]
        {
            AnalyticsParameter.Of("ad_platform", "AppLovin"),
            AnalyticsParameter.Of("ad_source", info.networkName),
            AnalyticsParameter.Of("ad_unit_name", info.adUnitIdentifier),
            AnalyticsParameter.Of("ad_format", info.adFormat),
            AnalyticsParameter.Of("value", value),
            AnalyticsParameter.Of("currency", "USD"),
        });
        SaveRevenuePool();
    }

    void SaveRevenuePool()
    {
        if (QZMANAGER != null && QZMANAGER.dataManager != null) QZMANAGER.dataManager.SetAshcliffRevenue(_tooSmallRevenues);
    }

    // ---- pacing and time ----

    public override void Update()
    {
        if (_delayInterstitial > 0f) _delayInterstitial -= Time.unscaledDeltaTime;
    }

    /// <summary>Remembers the time scale and stops game time; a second call while held keeps the first scale.</summary>
    public void TimeScaleOff()
    {
        if (!_timeScaleHeld)
        {
            _onDisplayTimeScale = Time.timeScale;
            _timeScaleHeld = true;
        }
        Time.timeScale = 0f;
    }

    /// <summary>Gives back the remembered time scale, only when this manager stopped it.</summary>
    public void TimeScaleOn()
    {
        if (!_timeScaleHeld) return;
        _timeScaleHeld = false;
        Time.timeScale = _onDisplayTimeScale;
    }

    /// <summary>Always empty on this platform.</summary>
    public string GetAppTrackingStatus() => "";

    /// <summary>The maker's privacy-policy page (the configuration's <see cref="QZConfig.DataPrivacyUrl"/>).</summary>
    public static string DATA_PRIVACY_URL = "";

    /// <summary>
    /// The settings' data-privacy entry: a player in the consent region gets the mediation client's
    /// consent flow again, everyone else the privacy page.
    /// </summary>
    public void DisplayGDPR()
    {
        if (_max != null && _sdkConfiguration != null && _sdkConfiguration.consentGeography == ConsentGeography.Gdpr)
        {
            _max.ShowConsentFlowForExistingUser(_ => { });
            return;
        }
        Application.OpenURL(PrivacyUrl());
    }

    /// <summary>The privacy page from the configuration, allowed for the browser once it is known.</summary>
    public static string PrivacyUrl()
    {
        string url = QZMANAGER != null && QZMANAGER.qzConfig != null ? QZMANAGER.qzConfig.DataPrivacyUrl ?? "" : "";
        if (!string.IsNullOrEmpty(url)) DATA_PRIVACY_URL = url;
        if (DATA_PRIVACY_URL.StartsWith("https://", StringComparison.Ordinal) && !Application.allowedUrls.Contains(DATA_PRIVACY_URL))
            Application.allowedUrls.Add(DATA_PRIVACY_URL);
        return DATA_PRIVACY_URL;
    }

    /// <summary>Opens the mediation client's debugging screen, when the client was started.</summary>
    public void ShowMediationDebugger()
    {
        if (_max != null) _max.ShowMediationDebugger();
    }

    void PauseMusic()
    {
        if (QZMANAGER != null && QZMANAGER.soundManager != null) QZMANAGER.soundManager.PauseMusic();
    }

    void UnPauseMusic()
    {
        if (QZMANAGER != null && QZMANAGER.soundManager != null) QZMANAGER.soundManager.UnPauseMusic();
    }

    void AddSessionEvent(string name)
    {
        if (QZMANAGER != null && QZMANAGER.analyticsManager != null) QZMANAGER.analyticsManager.AddEvent(name);
    }
}
