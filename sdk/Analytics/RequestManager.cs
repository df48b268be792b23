using System.Globalization;
using System.Net.Http;
using System.Net.Http.Headers;
using System.Text;

namespace Kelvane.Loomkit;

/// <summary>
/// The SDK's client for the maker's games API: builds its addresses, sends POST and GET requests
/// through the HTTP client, polls them once a frame and hands at most one finished answer a frame
/// to its callback. Also gives the device key and the advertising identifier the requests carry.
/// </summary>
[ExecutionOrder(-15)]
public class RequestManager : BaseManager
{
    /// <summary>
    /// The production base address, ending in "/v" (a setting: the host gives it). It must be HTTPS,
    /// unless it is on this machine; null: none is set.
    /// </summary>
    public static string? URL_PROD;
    /// <summary>The local development base address, used in place of the production one under <see cref="DEV_MODE"/>.</summary>
    public static string URL_DEV = DefaultDevUrl;
    public static int VERSION = 6;
    public static bool DEV_MODE;

    /// <summary>
    /// Where the base address comes from when the host learns it only later (a server starting in
    /// this process): asked off the main thread by each request sent while <see cref="URL_PROD"/> is unset.
    /// </summary>
    public static Func<Task<string>>? addressSource;

    /// <summary>Seconds a request may take before it is given up and its callback gets null.</summary>
    public static float TIMEOUT_SECONDS = 30f;

    public const string DefaultDevUrl = "http://127.0.0.1:5080/v";

    /// <summary>The response text, or null when the request failed.</summary>
    public delegate void OnComplete(string? response);

    static readonly HttpClient client = new() { Timeout = Timeout.InfiniteTimeSpan, MaxResponseContentBufferSize = 1 << 20 };

    static RequestManager() => GameLoop.Resetting += () =>
    {
        URL_PROD = null;
        URL_DEV = DefaultDevUrl;
        VERSION = 6;
        DEV_MODE = false;
        addressSource = null;
        TIMEOUT_SECONDS = 30f;
        _inFlight.Clear();
    };

    /// <summary>A request under way: what it asked for (for the log) and how it ends.</summary>
    sealed class Pending
    {
        public readonly string shownUrl;
        public readonly Task<Answer> task;
        public Pending(string shownUrl, Task<Answer> task)
        {
            this.shownUrl = shownUrl;
            this.task = task;
        }
    }

    readonly record struct Answer(string? text, string? error);

    // Tracked requests in the order they were sent; a request without a callback is not kept here.
    readonly List<(Pending request, OnComplete action)> _requests = new();
    // Every request still under way, tracked or not, so the quit can wait for the last session
    // (it outlives the manager, which the quit destroys).
    static readonly List<Task> _inFlight = new();

    public override void Awake()
    {
        if (QZMANAGER != null) QZMANAGER.requestManager = this;
    }

    public override void Start()
    {
        if (!HasAddress()) QZConfig.LogWarning("[Request] no games-API address is set and no server runs in this process: nothing is sent");
        else if (URL_PROD is { Length: > 0 } configured && !IsUsableBase(configured))
            QZConfig.LogWarning($"[Request] the games-API address {configured} is not used: it must be HTTPS (or on this machine) and end in /v");
        // The platform answers on a later frame; every reader takes the identifier from the store.
        LaterFrames.Run(2, () =>
        {
            string answer = LoomkitServices.advertisingId;
            if (!string.IsNullOrEmpty(answer) && QZMANAGER != null && QZMANAGER.dataManager != null) QZMANAGER.dataManager.SetAdvertisingId(answer);
        });
    }

    // ---- what the requests carry ----

    /// <summary>The device's unique identifier, the key of this install everywhere.</summary>
    public string GetDeviceKey()
        => QZMANAGER != null && QZMANAGER.qzConfig != null ? QZMANAGER.qzConfig.deviceKey : Application.deviceUniqueIdentifier;

    /// <summary>The stored advertising identifier; "" until the platform gave one.</summary>
    public string GetAdvertisingId()
        => QZMANAGER != null && QZMANAGER.dataManager != null ? QZMANAGER.dataManager.GetAdvertisingId() : "";

    public string GetDeviceAdvertisingId() => GetAdvertisingId();

    public int GetPlatform() => 2;
    public int GetDevicePlatform() => GetPlatform();

    /// <summary>The game's key in the games API; null when the product has none.</summary>
    public string? GetGameKey() => QZMANAGER != null && QZMANAGER.qzConfig != null ? QZMANAGER.qzConfig.gameQzId : null;
    public string GetGameVersion() => Application.version;
    public string GetGameAbTesting()
        => QZMANAGER != null && QZMANAGER.abTestingManager != null ? QZMANAGER.abTestingManager.GetSample() : "";

    // ---- addresses ----

    /// <summary>The base address + the version + "/" + path; the development base under <see cref="DEV_MODE"/> unless prod.</summary>
    public static string GetUrlEmptyStatic(string path, bool prod = false)
    {
        string? root = DEV_MODE && !prod ? URL_DEV : URL_PROD;
        return root + VERSION.ToString(CultureInfo.InvariantCulture) + "/" + path;
    }

    public string GetUrlEmpty(string path) => GetUrlEmptyStatic(path, false);

    /// <summary>The address with the game's and the device's values as a query ("?&amp;game_key=..."), each value escaped, then gets.</summary>
    public string GetUrl(string path, string gets = "")
        => GetUrlEmpty(path) + "?"
            + "&game_key=" + Escape(GetGameKey())
            + "&game_version=" + Escape(GetGameVersion())
            + "&game_ab_testing=" + Escape(GetGameAbTesting())
            + "&device_platform=" + GetDevicePlatform().ToString(CultureInfo.InvariantCulture)
            + "&device_key=" + Escape(GetDeviceKey())
            + "&device_advertising_id=" + Escape(GetDeviceAdvertisingId())
            + gets;

    /// <summary>A query value as it travels: "&amp;", "#", "=" and blanks can't break the query.</summary>
    public static string Escape(string? value) => Uri.EscapeDataString(value ?? "");

    /// <summary>True when requests have somewhere to go: a usable base address, or a server the host is starting.</summary>
    public static bool HasAddress()
        => DEV_MODE ? IsUsableBase(URL_DEV) : URL_PROD is { Length: > 0 } configured ? IsUsableBase(configured) : addressSource is not null;

    /// <summary>An absolute address ending in "/v", HTTPS unless it is on this machine.</summary>
    public static bool IsUsableBase(string? root)
    {
        if (root is null || !root.EndsWith("/v", StringComparison.Ordinal)) return false;
        if (!Uri.TryCreate(root, UriKind.Absolute, out Uri? uri)) return false;
        return uri.Scheme == Uri.UriSchemeHttps || (uri.Scheme == Uri.UriSchemeHttp && uri.IsLoopback);
    }

    // ---- requests ----

    /// <summary>POSTs data as UTF-8 JSON; the action, when given, gets the answer on a later frame.</summary>
    public void SendPost(string uri, string data, OnComplete? action = null)
    {
        Track(Start(HttpMethod.Post, uri, data), action);
        DebugLog("[POST] " + Shown(uri) + " = " + Redact(data));
    }

    /// <summary>GETs the address; the action, when given, gets the answer on a later frame.</summary>
    public void SendGet(string uri, OnComplete? action = null)
    {
        Track(Start(HttpMethod.Get, uri, null), action);
        DebugLog("[GET] " + Shown(uri));
    }

    /// <summary>Requests sent and not yet handled by their callback.</summary>
    public int pendingCount => _requests.Count;

    /// <summary>Of those, the ones whose answer (or failure) has come and waits for a frame.</summary>
    public int finishedCount => _requests.Count(r => r.request.task.IsCompleted);

    void Track(Pending request, OnComplete? action)
    {
        _inFlight.Add(request.task);
        if (action != null) _requests.Add((request, action));
    }

    Pending Start(HttpMethod method, string uri, string? body)
    {
        TimeSpan timeout = TimeSpan.FromSeconds(Math.Max(0.001f, TIMEOUT_SECONDS));
        // Resolved now, on the main thread: the settings may change before the request goes.
        string? fixedUrl = Uri.TryCreate(uri, UriKind.Absolute, out _) ? uri : null;
        // Only an address built on an unset base waits for the host's late one; a malformed base goes nowhere.
        Func<Task<string>>? source = fixedUrl is null && string.IsNullOrEmpty(DEV_MODE ? URL_DEV : URL_PROD) ? addressSource : null;
        if (fixedUrl is not null && !IsUsableTarget(fixedUrl))
            return new Pending(Shown(uri), Task.FromResult(new Answer(null, "the address is not HTTPS nor on this machine")));
        if (fixedUrl is null && source is null)
            return new Pending(Shown(uri), Task.FromResult(new Answer(null, "no games-API address is set")));
        return new Pending(Shown(uri), SendAsync(method, fixedUrl, source, uri, body, timeout));
    }

    // Any HTTPS address, or plain HTTP only to this machine.
    static bool IsUsableTarget(string url)
        => Uri.TryCreate(url, UriKind.Absolute, out Uri? u) && (u.Scheme == Uri.UriSchemeHttps || (u.Scheme == Uri.UriSchemeHttp && u.IsLoopback));

    static async Task<Answer> SendAsync(HttpMethod method, string? fixedUrl, Func<Task<string>>? source, string relative, string? body, TimeSpan timeout)
    {
        using var expiry = new CancellationTokenSource(timeout);
        try
        {
            string url = fixedUrl ?? await source!().WaitAsync(expiry.Token).ConfigureAwait(false) + relative;
            if (!IsUsableTarget(url)) return new Answer(null, "the address is not HTTPS nor on this machine");
            using var request = new HttpRequestMessage(method, url);
            if (body != null)
            {
                request.Content = new ByteArrayContent(Encoding.UTF8.GetBytes(body));
                request.Content.Headers.ContentType = new MediaTypeHeaderValue("application/json");
            }
            using HttpResponseMessage response = await client.SendAsync(request, expiry.Token).ConfigureAwait(false);
            string text = await response.Content.ReadAsStringAsync(expiry.Token).ConfigureAwait(false);
            if (!response.IsSuccessStatusCode)
                return new Answer(null, $"HTTP/1.1 {(int)response.StatusCode} {response.ReasonPhrase}");
            return new Answer(text, null);
        }
        catch (OperationCanceledException) when (expiry.IsCancellationRequested)
        {
            return new Answer(null, $"no answer within {timeout.TotalSeconds.ToString("0.###", CultureInfo.InvariantCulture)} s");
        }
        catch (Exception e) when (e is HttpRequestException or IOException or InvalidOperationException or UriFormatException or TaskCanceledException)
        {
            return new Answer(null, e.Message);
        }
    }

    public override void Update()
    {
        _inFlight.RemoveAll(t => t.IsCompleted);
        // The first finished request in the order they were sent, and only that one this frame.
        for (int i = 0; i < _requests.Count; i++)
        {
            (Pending request, OnComplete action) = _requests[i];
            if (!request.task.IsCompleted) continue;
            _requests.RemoveAt(i);
            Answer answer = request.task.Result;
            if (answer.error != null) DebugLog("[" + nameof(HttpRequestMessage) + "][ERROR] " + request.shownUrl + " " + answer.error);
            try { action(answer.error == null ? answer.text : null); }
            catch (Exception e) { Debug.LogException(e); }
            break;
        }
    }

    /// <summary>Waits, at most that long, for every request still under way (the quit's session among them).</summary>
    public static bool WaitForSent(TimeSpan timeout)
    {
        _inFlight.RemoveAll(t => t.IsCompleted);
        if (_inFlight.Count == 0) return true;
        try { return Task.WaitAll(_inFlight.ToArray(), timeout); }
        catch (AggregateException) { return true; }
    }

    /// <summary>Writes a request trace, only when the request log category is on.</summary>
    public void DebugLog(object message)
    {
        QZConfig? config = QZMANAGER != null ? QZMANAGER.qzConfig : null;
        if (config == null || (config.activeLogs & QZConfig.QZLogCategories.LKRequests) == 0) return;
        Debug.Log("[Loomkit - Request]" + message);
    }

    // Traces show where a request went, never the device's key.
    static string Shown(string uri)
    {
        int query = uri.IndexOf('?');
        return query < 0 ? uri : uri[..query] + "?...";
    }

    string Redact(string text)
    {
        string key = GetDeviceKey();
        return key.Length == 0 ? text : text.Replace(key, "<device key>", StringComparison.Ordinal);
    }
}
