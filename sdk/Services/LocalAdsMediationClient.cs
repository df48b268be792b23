namespace Kelvane.Loomkit;

/// <summary>How the local mediation client's full-screen ads end.</summary>
public enum AdOutcome
{
    /// <summary>The ad runs its countdown, grants its reward and closes by itself.</summary>
    Watch,
    /// <summary>The ad closes on the frame after it appears, without a reward.</summary>
    Skip,
    /// <summary>The ad cannot be shown: the display fails.</summary>
    Fail,
    /// <summary>The ad stays up until its close button is pressed; the reward comes at the end of the countdown.</summary>
    Manual,
}

/// <summary>
/// A local ads mediation client. It starts a few frames after it is asked, loads each ad after a
/// few frames (or fails, when told), shows full-screen ads as a placeholder card and the banner
/// as a strip (<see cref="LocalAdsView"/>), and reports displays, rewards, closes and revenue.
/// It never answers within the call that asked.
/// </summary>
public sealed class LocalAdsMediationClient : IAdsMediationClient
{
    /// <summary>The ad network name the local ads report.</summary>
    public const string NetworkName = "Local";

    readonly Dictionary<AdFormat, AdCallbacks> callbacks = new()
    {
        [AdFormat.Interstitial] = new(), [AdFormat.Rewarded] = new(), [AdFormat.Banner] = new(),
    };
    readonly HashSet<(AdFormat, string)> loaded = new();
    readonly HashSet<(AdFormat, string)> loading = new();
    readonly Dictionary<(AdFormat, string), Dictionary<string, object?>> extras = new();
    readonly List<(AdFormat format, string adUnitId, Dictionary<string, object?> extras)> loads = new();
    readonly List<(AdFormat format, string adUnitId)> shows = new();
    int creatives;

    public Action<MediationConfiguration>? onSdkInitialized { get; set; }

    public string? userId { get; private set; }
    public bool verboseLogging { get; private set; }
    public bool initialized { get; private set; }

    /// <summary>What the client reports as the player's country and consent region.</summary>
    public MediationConfiguration configuration = new() { countryCode = "FR", consentGeography = ConsentGeography.Gdpr };

    /// <summary>How full-screen ads end.</summary>
    public AdOutcome outcome = LoomkitServices.adOutcome;

    /// <summary>Frames until the client is up, and until a load answers.</summary>
    public int initFrames = 2, loadFrames = 3;

    /// <summary>Seconds of countdown on an interstitial and on a rewarded ad (unscaled time: the game is stopped meanwhile).</summary>
    public float interstitialSeconds = 3f, rewardedSeconds = 5f;

    /// <summary>Seconds between two banner refreshes, each a new load.</summary>
    public float bannerRefreshSeconds = 30f;

    /// <summary>The next loads of a format that fail.</summary>
    public readonly Dictionary<AdFormat, int> failNextLoads = new() { [AdFormat.Interstitial] = 0, [AdFormat.Rewarded] = 0, [AdFormat.Banner] = 0 };

    /// <summary>What each paid impression is worth, in dollars.</summary>
    public double interstitialRevenue = 0.004, rewardedRevenue = 0.012, bannerRevenue = 0.00003;

    /// <summary>Every load asked for, with the extra parameters it went with.</summary>
    public IReadOnlyList<(AdFormat format, string adUnitId, Dictionary<string, object?> extras)> allLoads => loads;

    /// <summary>Every show asked for.</summary>
    public IReadOnlyList<(AdFormat format, string adUnitId)> allShows => shows;

    public string? bannerAdUnitId { get; private set; }
    public string? bannerPlacement { get; private set; }
    public bool bannerShown { get; private set; }
    public bool bannerLoaded => bannerAdUnitId != null && loaded.Contains((AdFormat.Banner, bannerAdUnitId));

    /// <summary>The card on screen, or null.</summary>
    public LocalAdsView.Card? shownCard => view != null ? view.card : null;

    LocalAdsView? view;

    public void SetUserId(string id) => userId = id;
    public void SetVerboseLogging(bool verbose) => verboseLogging = verbose;

    public void Initialize()
    {
        LaterFrames.Run(initFrames, () =>
        {
            if (initialized) return;
            initialized = true;
            Debug.Log("[LocalAds] mediation client started");
            onSdkInitialized?.Invoke(configuration);
        });
    }

    public AdCallbacks Callbacks(AdFormat format) => callbacks[format];

    public void SetLocalExtraParameter(AdFormat format, string adUnitId, string key, object? value)
    {
        if (!extras.TryGetValue((format, adUnitId), out var values)) extras[(format, adUnitId)] = values = new();
        values[key] = value;
    }

    public void LoadAd(AdFormat format, string adUnitId)
    {
        var key = (format, adUnitId);
        loads.Add((format, adUnitId, extras.TryGetValue(key, out var values) ? new(values) : new()));
        if (!loading.Add(key)) return;
        bool fail = failNextLoads[format] > 0;
        if (fail) failNextLoads[format]--;
        LaterFrames.Run(loadFrames, () =>
        {
            loading.Remove(key);
            if (fail)
            {
                Debug.Log($"[LocalAds] {Name(format)} load failed");
                callbacks[format].onLoadFailed?.Invoke(adUnitId, "no fill");
                return;
            }
            loaded.Add(key);
            AdInfo info = Info(format, adUnitId, null);
            callbacks[format].onLoaded?.Invoke(adUnitId, info);
            if (format == AdFormat.Banner) OnBannerLoaded(info);
        });
    }

    public bool IsAdReady(AdFormat format, string adUnitId) => loaded.Contains((format, adUnitId));

    public void ShowAd(AdFormat format, string adUnitId) => ShowAd(format, adUnitId, null, null);

    /// <summary>Shows a loaded full-screen ad; the custom data of a rewarded ad is what it grants, shown on its card.</summary>
    public void ShowAd(AdFormat format, string adUnitId, string? placement, string? customData)
    {
        shows.Add((format, adUnitId));
        AdCallbacks cb = callbacks[format];
        AdInfo info = Info(format, adUnitId, placement);
        if (format == AdFormat.Banner || !loaded.Remove((format, adUnitId)) || outcome == AdOutcome.Fail || shownCard != null)
        {
            string reason = outcome == AdOutcome.Fail ? "display refused" : "no ad ready";
            LaterFrames.Run(1, () =>
            {
                Debug.Log($"[LocalAds] {Name(format)} display failed ({reason})");
                cb.onDisplayFailed?.Invoke(adUnitId, reason, info);
            });
            return;
        }
        LaterFrames.Run(1, () =>
        {
            Debug.Log($"[LocalAds] {Name(format)} displayed");
            float seconds = format == AdFormat.Rewarded ? rewardedSeconds : interstitialSeconds;
            View().Open(new LocalAdsView.Card(this, format, adUnitId, info, customData, seconds, outcome));
            cb.onDisplayed?.Invoke(adUnitId, info);
            cb.onRevenuePaid?.Invoke(adUnitId, info);
        });
    }

    /// <summary>Clicks through the card on screen (counted, nothing opens).</summary>
    public void ClickShownAd()
    {
        if (shownCard is { } card) callbacks[card.format].onClicked?.Invoke(card.adUnitId, card.info);
    }

    // The card reports here: the reward once, then the close once.
    internal void Rewarded(LocalAdsView.Card card)
    {
        Debug.Log("[LocalAds] rewarded ad granted its reward");
        callbacks[card.format].onRewardReceived?.Invoke(card.adUnitId, card.info);
    }

    internal void Closed(LocalAdsView.Card card)
    {
        Debug.Log($"[LocalAds] {Name(card.format)} closed");
        callbacks[card.format].onHidden?.Invoke(card.adUnitId, card.info);
    }

    public void CreateBanner(string adUnitId)
    {
        bannerAdUnitId = adUnitId;
        LoadAd(AdFormat.Banner, adUnitId);
    }

    public void SetBannerPlacement(string adUnitId, string placement) => bannerPlacement = placement;

    public void ShowBanner(string adUnitId)
    {
        bannerShown = true;
        View().ShowBanner(bannerLoaded);
    }

    public void HideBanner(string adUnitId)
    {
        bannerShown = false;
        if (view != null) view.ShowBanner(false);
    }

    /// <summary>A new banner load, as the client does every <see cref="bannerRefreshSeconds"/>.</summary>
    public void RefreshBanner()
    {
        if (bannerAdUnitId == null) return;
        loaded.Remove((AdFormat.Banner, bannerAdUnitId));
        LoadAd(AdFormat.Banner, bannerAdUnitId);
    }

    void OnBannerLoaded(AdInfo info)
    {
        callbacks[AdFormat.Banner].onRevenuePaid?.Invoke(info.adUnitIdentifier, info);
        if (bannerShown) View().ShowBanner(true);
    }

    LocalAdsView View()
    {
        if (view == null) view = LocalAdsView.Create(this);
        return view;
    }

    AdInfo Info(AdFormat format, string adUnitId, string? placement) => new()
    {
        adUnitIdentifier = adUnitId,
        adFormat = format switch { AdFormat.Interstitial => "INTER", AdFormat.Rewarded => "REWARDED", _ => "BANNER" },
        networkName = NetworkName,
        networkPlacement = "local-" + Name(format),
        placement = placement ?? "",
        creativeIdentifier = "local-creative-" + (++creatives).ToString(System.Globalization.CultureInfo.InvariantCulture),
        revenue = format switch { AdFormat.Interstitial => interstitialRevenue, AdFormat.Rewarded => rewardedRevenue, _ => bannerRevenue },
    };

    static string Name(AdFormat format) => format switch
    {
        AdFormat.Interstitial => "interstitial",
        AdFormat.Rewarded => "rewarded",
        _ => "banner",
    };

    /// <summary>How many times the consent flow and the debugger were shown.</summary>
    public int consentFlowsShown { get; private set; }
    public int debuggersShown { get; private set; }

    public void ShowConsentFlowForExistingUser(Action<string?> onEnded)
    {
        consentFlowsShown++;
        Debug.Log("[LocalAds] consent flow shown");
        LaterFrames.Run(loadFrames, () => onEnded(null));
    }

    public void ShowMediationDebugger()
    {
        debuggersShown++;
        Debug.Log("[LocalAds] mediation debugger shown");
    }
}
