namespace Kelvane.Loomkit;

/// <summary>The full-screen and banner ad formats the mediation client serves.</summary>
public enum AdFormat { Interstitial, Rewarded, Banner }

/// <summary>Whether the player is in a region where the mediation client asks for consent first.</summary>
public enum ConsentGeography { Unknown, Gdpr, Other }

/// <summary>What the mediation client tells once it is up.</summary>
public sealed class MediationConfiguration
{
    public string countryCode = "";
    public ConsentGeography consentGeography = ConsentGeography.Unknown;
}

/// <summary>One ad's details, as reported with its display and its paid impression.</summary>
public sealed class AdInfo
{
    public string adUnitIdentifier = "";
    public string adFormat = "";
    public string networkName = "";
    public string networkPlacement = "";
    public string placement = "";
    public string creativeIdentifier = "";
    public double revenue;
}

/// <summary>
/// The callbacks of one format. Each handler gets the ad unit id; several handlers may be added
/// to one callback. All of them are called on the main thread, never within the call that led to them.
/// </summary>
public sealed class AdCallbacks
{
    public Action<string, AdInfo>? onLoaded;
    /// <summary>The ad unit and the error text.</summary>
    public Action<string, string>? onLoadFailed;
    /// <summary>The ad unit, the error text and the ad that could not be shown.</summary>
    public Action<string, string, AdInfo>? onDisplayFailed;
    public Action<string, AdInfo>? onDisplayed;
    public Action<string, AdInfo>? onHidden;
    public Action<string, AdInfo>? onClicked;
    public Action<string, AdInfo>? onRevenuePaid;
    /// <summary>Rewarded ads only: the player earned the reward.</summary>
    public Action<string, AdInfo>? onRewardReceived;
}

/// <summary>What the SDK asks of the ads mediation client.</summary>
public interface IAdsMediationClient
{
    /// <summary>Raised once the client is up, after <see cref="Initialize"/>.</summary>
    Action<MediationConfiguration>? onSdkInitialized { get; set; }

    void SetUserId(string userId);
    void SetVerboseLogging(bool verbose);
    void Initialize();

    AdCallbacks Callbacks(AdFormat format);

    /// <summary>A value handed to the ad network with the next load of that unit.</summary>
    void SetLocalExtraParameter(AdFormat format, string adUnitId, string key, object? value);

    void LoadAd(AdFormat format, string adUnitId);
    bool IsAdReady(AdFormat format, string adUnitId);
    void ShowAd(AdFormat format, string adUnitId);

    /// <summary>Creates the banner of that unit (bottom centre on phones; the desktop places its strip itself).</summary>
    void CreateBanner(string adUnitId);
    void SetBannerPlacement(string adUnitId, string placement);
    void ShowBanner(string adUnitId);
    void HideBanner(string adUnitId);

    /// <summary>Shows the consent flow to a player who already answered it; onEnded gets the error text, or null.</summary>
    void ShowConsentFlowForExistingUser(Action<string?> onEnded);

    /// <summary>Opens the client's debugging screen (ad networks, test ads).</summary>
    void ShowMediationDebugger();
}

/// <summary>A pre-bid request of the header-bidding client.</summary>
public sealed class PreBidRequest
{
    public string slotId = "";
    public int width, height;
    public bool isVideo;
    public bool released;
}

/// <summary>What the SDK asks of the header-bidding client that pre-bids for the mediation client.</summary>
public interface IHeaderBiddingClient
{
    void Initialize(string appId);
    void SetMediationProvider(string provider);
    void SetUseGeoLocation(bool use);

    /// <summary>A video pre-bid; success gives the bid response, failure the error text.</summary>
    PreBidRequest RequestVideo(string slotId, int width, int height, Action<string> onSuccess, Action<string> onFailure);

    /// <summary>A banner pre-bid; success gives the bid response, failure the error text.</summary>
    PreBidRequest RequestBanner(string slotId, int width, int height, Action<string> onSuccess, Action<string> onFailure);

    void Release(PreBidRequest request);
}
