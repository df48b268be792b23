/*
 * Records bid requests and answers them from memory through LaterFrames, with made-up bids or
 * failures. Video and banner requests share one private method and differ only in the isVideo
 * mark.
 */
namespace Kelvane.Loomkit;

/// <summary>A local header-bidding client: keeps every request and answers each a few frames later.</summary>
public sealed class LocalHeaderBiddingClient : IHeaderBiddingClient
{
    readonly List<PreBidRequest> requests = new();

    public string? appId { get; private set; }
    public string? mediationProvider { get; private set; }
    public bool useGeoLocation { get; private set; }

    /// <summary>Answer requests with a failure instead of a bid.</summary>
    public bool failRequests;

    /// <summary>How many frames an answer takes.</summary>
    public int answerFrames = 2;

    /// <summary>Every request made, in order.</summary>
    public IReadOnlyList<PreBidRequest> allRequests => requests;

    public void Initialize(string id) => appId = id;
    public void SetMediationProvider(string provider) => mediationProvider = provider;
    public void SetUseGeoLocation(bool use) => useGeoLocation = use;

    public PreBidRequest RequestVideo(string slotId, int width, int height, Action<string> onSuccess, Action<string> onFailure)
        => Request(slotId, width, height, true, onSuccess, onFailure);

    public PreBidRequest RequestBanner(string slotId, int width, int height, Action<string> onSuccess, Action<string> onFailure)
        => Request(slotId, width, height, false, onSuccess, onFailure);

    /// <summary>
    /// Only marks the request: it stays in allRequests, and the pending answer checks the mark when
    /// its turn comes.
    /// </summary>
    public void Release(PreBidRequest request) => request.released = true;

    PreBidRequest Request(string slotId, int width, int height, bool video, Action<string> onSuccess, Action<string> onFailure)
    {
        var request = new PreBidRequest { slotId = slotId, width = width, height = height, isVideo = video };
        requests.Add(request);
        // Read now, not when the answer runs, so changing failRequests later affects only new
        // requests.
        bool fail = failRequests;
        LaterFrames.Run(answerFrames, () =>
        {
            // A request released while waiting gets neither callback.
            if (request.released) return;
            // For slot "a", the caller receives either "no bid for a" or the bid "local-bid:a".
            if (fail) onFailure("no bid for " + slotId);
            else onSuccess("local-bid:" + slotId);
        });
        return request;
    }
}
