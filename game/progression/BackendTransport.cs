using System.Net.Http;
using System.Text;
using Newtonsoft.Json.Linq;

namespace Kelvane;

/// <summary>A failed backend call: what went wrong, and the HTTP status when the server answered (0 when it did not).</summary>
public sealed class BackendError
{
    public string errorMessage = "";
    public int httpCode;

    public BackendError() { }
    public BackendError(string message, int code = 0)
    {
        errorMessage = message;
        httpCode = code;
    }

    /// <summary>The full report, as the error lines show it.</summary>
    public string GenerateErrorReport() => httpCode == 0 ? errorMessage : $"{httpCode}: {errorMessage}";
    public override string ToString() => GenerateErrorReport();
}

/// <summary>
/// How the client reaches the backend. Send returns at once; exactly one of the two callbacks is
/// called later, from any thread (the client brings the answer back to the main thread).
/// </summary>
public interface IBackendTransport
{
    void Send(string path, JObject body, string? sessionTicket, Action<JToken> onAnswer, Action<BackendError> onError);
    /// <summary>Where the backend is, for the log (never a secret).</summary>
    string description { get; }
}

/// <summary>No backend: every call fails, as without a network.</summary>
public sealed class OfflineTransport : IBackendTransport
{
    public string description => "offline";
    public void Send(string path, JObject body, string? sessionTicket, Action<JToken> onAnswer, Action<BackendError> onError)
        => onError(new BackendError("the game is offline"));
}

/// <summary>
/// The backend over HTTP: each call is a POST of a JSON object to a path under the base address,
/// with the session ticket in a header once logged in. The address may come late (a server that
/// is still starting): calls wait for it off the main thread.
/// </summary>
public sealed class HttpTransport : IBackendTransport
{
    public const string TicketHeader = "X-Session-Ticket";
    static readonly HttpClient client = new() { Timeout = TimeSpan.FromSeconds(15) };

    readonly Func<Task<string>> address;
    string shown;

    /// <param name="address">Gives the base address, such as http://127.0.0.1:5080; asked at the first call.</param>
    public HttpTransport(Func<Task<string>> address, string shown)
    {
        this.address = address;
        this.shown = shown;
    }

    public HttpTransport(string baseAddress) : this(() => Task.FromResult(baseAddress), baseAddress) { }

    public string description => shown;

    public void Send(string path, JObject body, string? sessionTicket, Action<JToken> onAnswer, Action<BackendError> onError)
        => _ = SendAsync(path, body, sessionTicket, onAnswer, onError);

    async Task SendAsync(string path, JObject body, string? sessionTicket, Action<JToken> onAnswer, Action<BackendError> onError)
    {
        JToken? answer = null;
        BackendError? error = null;
        try
        {
            string root = (await address().ConfigureAwait(false)).TrimEnd('/');
            shown = root;
            using var request = new HttpRequestMessage(HttpMethod.Post, root + path)
            {
                Content = new StringContent(body.ToString(Newtonsoft.Json.Formatting.None), Encoding.UTF8, "application/json"),
            };
            if (sessionTicket is not null) request.Headers.Add(TicketHeader, sessionTicket);
            using HttpResponseMessage response = await client.SendAsync(request).ConfigureAwait(false);
            string text = await response.Content.ReadAsStringAsync().ConfigureAwait(false);
            JToken? parsed = null;
            try
            {
                parsed = text.Length == 0 ? null : JToken.Parse(text);
            }
            catch (Newtonsoft.Json.JsonException) { }
            if (response.IsSuccessStatusCode && parsed is not null) answer = parsed;
            else
            {
                string message = (parsed as JObject)?["error"]?.Type == JTokenType.String ? (string)parsed!["error"]! : response.ReasonPhrase ?? "no answer";
                error = new BackendError(message, (int)response.StatusCode);
            }
        }
        catch (Exception e)
        {
            error = new BackendError(e is TaskCanceledException ? "the backend did not answer in time" : e.Message);
        }
        if (answer is not null) onAnswer(answer);
        else onError(error!);
    }
}
