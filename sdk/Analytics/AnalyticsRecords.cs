namespace Kelvane.Loomkit;

// The session document's records. It is a wire format: public fields are written in declaration
// order under their own names, compact, with nulls written as null.
public partial class AnalyticsManager
{
    /// <summary>The whole document: the device, the game, and the session.</summary>
    [Serializable]
    public sealed class AppData
    {
        public string? device_key;
        public int device_platform;
        public string? device_advertising_id;
        public string? device_model;
        public string? device_os_version;
        /// <summary>System memory in megabytes.</summary>
        public int device_memory_size;
        public int device_processor_count;
        /// <summary>Processor frequency in MHz.</summary>
        public int device_processor_frequency;
        public string? device_processor_type;
        public string? game_key;
        public string? game_version;
        public string? game_ab_testing;
        public string? sdk_version;
        public SessionData? session;
    }

    /// <summary>One session: from the first frame or a resume to a pause or the quit.</summary>
    [Serializable]
    public sealed class SessionData
    {
        /// <summary>A new random UUID per session.</summary>
        public string? key;
        public bool is_first;
        public bool is_consent_flow_shown;
        public int consent_flow_status;
        /// <summary>Games started and not finished.</summary>
        public int nb_start;
        public int nb_win;
        public int nb_lose;
        /// <summary>Milliseconds of game time from the session's start to its end.</summary>
        public int playtime;
        /// <summary>Seconds the first frames of the run took.</summary>
        public int time_load;
        public int time_no_ads;
        public int time_ads;
        public int fps;
        public int fps_no_ads;
        public int fps_ads;
        public string? app_tracking_status;
        public string? push_notif_status;
        public TenjinData? tenjin;
        public string? bundleID;
        public string? mmp;
        public string? mediation;
        public string? installerName;
        public string? subplatform;
        /// <summary>Event name to count, in the order the names first occurred.</summary>
        public Dictionary<string, int> events = new();
        public List<GameData> games = new();
        /// <summary>Never filled on this platform.</summary>
        public List<object> inApps = new();
        public List<AdData> ads_interstitial = new();
        public List<AdData> ads_rewarded = new();
        public List<AdData> ads_banner = new();
        /// <summary>Never filled on this platform.</summary>
        public List<AdData> ads_inapp = new();
    }

    /// <summary>One game of the session.</summary>
    [Serializable]
    public sealed class GameData
    {
        public int level = 1;
        public float score;
        /// <summary>"START" until the game ends, then "WIN" or "LOSE".</summary>
        public string status = "START";
        /// <summary>Milliseconds of game time from the game's start to its end.</summary>
        public int playtime;
    }

    /// <summary>What the attribution client's deferred deep link said about the install.</summary>
    [Serializable]
    public sealed class TenjinData
    {
        public bool is_init;
        public string? advertising_id;
        public string? ad_network;
        public string? campaign_id;
        public string? campaign_name;
        public string? site_id;
        public string? referrer;
        public string? deferred_deeplink_url;
        public bool clicked_tenjin_link;
        public bool is_first_session;
    }

    /// <summary>One paid ad impression, with its own revenue.</summary>
    [Serializable]
    public sealed class AdData
    {
        public float revenue;
        public string? country_code;
        /// <summary>Never set: the mediation client reports dollars without saying so.</summary>
        public string? currency;
        public string? network_name;
        public string? ad_unit_id;
        public string? network_placement;
        public string? placement;
        public string? creative_id;
    }
}
