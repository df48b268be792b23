using System.Text.Json.Nodes;
using System.Text.RegularExpressions;
using Kelvane.Server.Storage;

namespace Kelvane.Server;

/// <summary>
/// Reads one analytics session document as the game's SDK writes it: every field there, of its
/// kind and within its size, or the whole document is refused. What is kept drops the device key;
/// the session is filed under its hash.
/// </summary>
public static partial class SessionDocument
{
    /// <summary>A long session with its banner impressions stays well under this.</summary>
    public const long MaxBody = 512 * 1024;
    public const int MaxText = 256;
    public const int MaxEvents = 256;
    public const int MaxGames = 2000;
    public const int MaxAds = 4000;
    public const int MaxInApps = 100;

    static readonly string[] Statuses = { "START", "WIN", "LOSE" };
    static readonly string[] AdLists = { "ads_interstitial", "ads_rewarded", "ads_banner", "ads_inapp" };

    [GeneratedRegex("^[0-9a-f]{8}-[0-9a-f]{4}-[0-9a-f]{4}-[0-9a-f]{4}-[0-9a-f]{12}$")]
    private static partial Regex SessionKey();

    /// <summary>The session to keep, or a <see cref="BadRequestException"/> saying what is wrong.</summary>
    public static AnalyticsSession Read(RequestBody app, DateTimeOffset receivedAt)
    {
        string deviceKey = app.String("device_key", Protocol.MaxDeviceId);
        app.Int("device_platform", 0, 100);
        app.String("device_advertising_id", Protocol.MaxDeviceId, allowEmpty: true);
        app.String("device_model", MaxText, allowEmpty: true);
        app.String("device_os_version", MaxText, allowEmpty: true);
        app.Int("device_memory_size", 0, int.MaxValue);
        app.Int("device_processor_count", 0, 4096);
        app.Int("device_processor_frequency", 0, int.MaxValue);
        app.String("device_processor_type", MaxText, allowEmpty: true);
        // A game without a key in the games API sends none.
        string? gameKey = app.OptionalString("game_key", Protocol.MaxKey, allowEmpty: true);
        string gameVersion = app.String("game_version", Protocol.MaxKey, allowEmpty: true);
        app.String("game_ab_testing", Protocol.MaxKey, allowEmpty: true);
        app.String("sdk_version", Protocol.MaxKey, allowEmpty: true);

        RequestBody session = app.RequiredObject("session");
        string key = session.String("key", 36);
        if (!SessionKey().IsMatch(key)) throw new BadRequestException("'session.key' must be a lower-case UUID");
        session.RequiredBool("is_first");
        session.RequiredBool("is_consent_flow_shown");
        session.Int("consent_flow_status", int.MinValue, int.MaxValue);
        int nbStart = session.Int("nb_start", 0, MaxGames);
        int nbWin = session.Int("nb_win", 0, MaxGames);
        int nbLose = session.Int("nb_lose", 0, MaxGames);
        int playtime = session.Int("playtime", 0, int.MaxValue);
        foreach (string whole in new[] { "time_load", "time_no_ads", "time_ads", "fps", "fps_no_ads", "fps_ads" }) session.Int(whole, 0, int.MaxValue);
        foreach (string text in new[] { "app_tracking_status", "push_notif_status", "bundleID", "mmp", "mediation", "installerName", "subplatform" })
            session.OptionalString(text, MaxText, allowEmpty: true);
        ReadTenjin(session.RequiredObject("tenjin"));
        session.IntMap("events", MaxEvents, int.MinValue, int.MaxValue);

        List<RequestBody> games = session.ObjectList("games", MaxGames);
        foreach (RequestBody game in games)
        {
            game.Int("level", int.MinValue, int.MaxValue);
            game.Number("score", float.MinValue, float.MaxValue);
            string status = game.String("status", 8);
            if (Array.IndexOf(Statuses, status) < 0) throw new BadRequestException("a game's 'status' must be START, WIN or LOSE");
            game.Int("playtime", 0, int.MaxValue);
        }
        if (nbStart + nbWin + nbLose > games.Count) throw new BadRequestException("the session counts more games than it lists");
        session.ObjectList("inApps", MaxInApps);
        foreach (string list in AdLists)
            foreach (RequestBody ad in session.ObjectList(list, MaxAds)) ReadAd(ad);

        // What is kept is the document as sent, less the device key: the session is filed under its hash.
        JsonObject kept = JsonNode.Parse(app.element.GetRawText())!.AsObject();
        kept.Remove("device_key");
        return new AnalyticsSession(GameApi.Hash(deviceKey), key, receivedAt, gameKey, gameVersion, playtime, nbStart, nbWin, nbLose, kept.ToJsonString());
    }

    static void ReadTenjin(RequestBody tenjin)
    {
        foreach (string flag in new[] { "is_init", "clicked_tenjin_link", "is_first_session" }) tenjin.Bool(flag, false);
        foreach (string text in new[] { "advertising_id", "ad_network", "campaign_id", "campaign_name", "site_id", "referrer", "deferred_deeplink_url" })
            tenjin.OptionalString(text, 2048, allowEmpty: true);
    }

    static void ReadAd(RequestBody ad)
    {
        ad.Number("revenue", -1e6, 1e6);
        foreach (string text in new[] { "country_code", "currency", "network_name", "ad_unit_id", "network_placement", "placement", "creative_id" })
            ad.OptionalString(text, MaxText, allowEmpty: true);
    }
}
