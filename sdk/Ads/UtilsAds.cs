using System.Globalization;

namespace Kelvane.Loomkit;

/// <summary>
/// The cross-promotion requests of the games API: ask for a promoted game, and report its display
/// and its click. Nothing in the game calls them; the box (<see cref="Ads"/>) stays inert.
/// </summary>
public static class UtilsAds
{
    /// <summary>The address of an "ads/" action, with the shown promotion's ids when the box holds one.</summary>
    public static string GetUrl(string action)
    {
        string extra = "";
        AdJson? shown = BaseManager.CROSSPROMO != null ? BaseManager.CROSSPROMO.adJson : null;
        if (shown != null)
            extra = "&ads_game_key=" + RequestManager.Escape(shown.game_key)
                + "&ads_game_id=" + shown.game_id.ToString(CultureInfo.InvariantCulture)
                + "&ads_device_id=" + shown.device_id.ToString(CultureInfo.InvariantCulture)
                + "&ads_video_id=" + shown.video_id.ToString(CultureInfo.InvariantCulture);
        RequestManager? requests = Requests();
        return requests != null ? requests.GetUrl("ads/" + action, extra) : RequestManager.GetUrlEmptyStatic("ads/" + action);
    }

    /// <summary>Asks for a promotion, only when the game has a games-API key; the callback gets the answer or null.</summary>
    public static void RequestAd(Action<AdJson?> callback)
    {
        RequestManager? requests = Requests();
        if (requests == null || string.IsNullOrEmpty(requests.GetGameKey())) return;
        requests.SendGet(GetUrl("request"), text =>
        {
            callback?.Invoke(text != null && Json.TryDeserialize(text, out AdJson? ad) ? ad : null);
        });
    }

    public static void DisplayAd() => Requests()?.SendGet(GetUrl("display"));

    public static void ClickAd() => Requests()?.SendGet(GetUrl("click"));

    static RequestManager? Requests()
        => BaseManager.QZMANAGER != null && BaseManager.QZMANAGER.requestManager != null ? BaseManager.QZMANAGER.requestManager : null;
}
