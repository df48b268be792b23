using Newtonsoft.Json;

namespace Kelvane.Loomkit;

/// <summary>
/// The SDK's product settings, the asset "QZConfigData". Field values here are the defaults; the
/// content file overrides them. Ad units, bidding and attribution ids live only in content files,
/// never in code.
/// </summary>
public sealed class QZConfig : Object
{
    /// <summary>Which optional log categories are written.</summary>
    [Flags]
    public enum QZLogCategories
    {
        None = 0,
        LKResourceLoad = 1,
        LKRequests = 2,
        ApplovinMax = 4,
    }

    /// <summary>A local notification scheduled automatically.</summary>
    [Serializable]
    public sealed class Notification
    {
        public string? key;
        public string? title;
        public string? message;
        public int minutes;
        public bool repeats;
        public bool optionAlert = true;
        public bool optionSound = true;
        public bool optionBadge = true;
        public int numberBadge;
    }

    /// <summary>The SDK version shown by the settings panel and the game.</summary>
    public static string VERSION = "2.3.0";

    /// <summary>The game's key in the maker's games API.</summary>
    public string? gameQzId;
    /// <summary>Whether the product vibrates at all (and shows the vibration switch).</summary>
    public bool Vibration;
    public bool VibrationDebugLog;
    /// <summary>Whether the product has sound effects at all (and shows their switch).</summary>
    public bool SoundEffect;
    /// <summary>Whether the product has music at all (and shows its switch).</summary>
    public bool SoundMusic;
    public bool NotifAuthorizationAlert = true;
    public bool NotifAuthorizationBadge = true;
    public bool NotifAuthorizationSound = true;

    [JsonProperty]
    public List<Notification>? NotificationsAuto { get; set; }

    /// <summary>Prefix of every A/B sample name.</summary>
    public uint ABVersion = 1;
    /// <summary>The sample forced in test builds.</summary>
    public string ABForcedSample = "";
    public List<string> ABSamples = new();
    /// <summary>Logs the drawn sample at the first frame (test builds only).</summary>
    public bool ABDebugLog = true;
    public bool UseBanners = true;
    public bool UseBannersInEditor = true;

    [JsonProperty]
    public bool TransparentBannerBackground { get; private set; }

    /// <summary>Seconds between two interstitials.</summary>
    public float InterstitialInterval = 20f;
    /// <summary>Whether a rewarded ad restarts the interstitial pacing.</summary>
    public bool rewardedResetDelay;
    public QZLogCategories activeLogs;
    public string? Name;
    public string? FbAppId;
    public string? FbClientToken;
    public string appleId = "";
    /// <summary>Whether the attribution client is used.</summary>
    public bool MmpTenjin = true;
    /// <summary>The attribution client's API key (a setting, kept out of code).</summary>
    public string? TenjinApiKey;
    public string AdMobAndroidAppId = "";
    public string AdMobIosAppId = "";
    public string? IosInterstitial;
    public string? IosRewarded;
    public string? IosBanner;
    public string? AndroidInterstitial;
    public string? AndroidRewarded;
    public string? AndroidBanner;
    public string? AmazonIosAppID;
    public string? AmazonIosInterstitial;
    public string? AmazonIosRewarded;
    public string? AmazonIosBanner;
    public string? AmazonAndroidAppID;
    public string? AmazonAndroidInterstitial;
    public string? AmazonAndroidRewarded;
    public string? AmazonAndroidBanner;

    /// <summary>The maker's privacy-policy page, opened from the settings outside the consent region.</summary>
    public string? DataPrivacyUrl;
    /// <summary>The consent panel's partners: the maker's entry comes first, then these, each with its privacy page.</summary>
    public List<GdprManager.Privacy> PrivacyPartners = new();

    public QZConfig() => name = "QZConfigData";

    /// <summary>The device's unique identifier, read each time; setting it does nothing.</summary>
    public string deviceKey
    {
        get => Application.deviceUniqueIdentifier;
        set { }
    }

    /// <summary>The configuration asset from the resources.</summary>
    public static QZConfig? Create() => Resources.Load<QZConfig>("QZConfigData");

    /// <summary>Logs a configuration warning ("[Loomkit][CONFIG][Ads] not init").</summary>
    public static void LogWarning(string msg) => Debug.LogWarning("[Loomkit][CONFIG]" + msg);

    /// <summary>The application's package identifier.</summary>
    public static string GetAndroidId() => Application.identifier;
}
