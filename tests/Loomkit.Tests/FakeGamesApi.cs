using System.Net;
using System.Net.Sockets;

namespace Loomkit.Tests;

/// <summary>
/// A games API on a loopback port that keeps every request it gets (method, path and query, body)
/// and answers each as told: a text, an HTTP error, or never (a hang, until it is disposed).
/// </summary>
public sealed class FakeGamesApi : IDisposable
{
    public sealed record Received(string method, string url, string contentType, string body);

    readonly HttpListener listener = new();
    readonly List<Received> received = new();
    readonly CancellationTokenSource stop = new();

    /// <summary>How the next requests are answered: a status and a text; status 0 never answers.</summary>
    public volatile int status = 200;
    public volatile string answer = "{\"ok\":true}";

    public FakeGamesApi()
    {
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        int port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        address = $"http://127.0.0.1:{port}";
        listener.Prefixes.Add(address + "/");
        listener.Start();
        _ = Task.Run(ServeAsync);
    }

    /// <summary>The server's root, such as http://127.0.0.1:41234 (the SDK's base adds "/v").</summary>
    public string address { get; }

    public IReadOnlyList<Received> requests
    {
        get { lock (received) return received.ToArray(); }
    }

    async Task ServeAsync()
    {
        while (!stop.IsCancellationRequested)
        {
            HttpListenerContext context;
            try { context = await listener.GetContextAsync(); }
            catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or InvalidOperationException) { return; }
            _ = Task.Run(() => AnswerAsync(context));
        }
    }

    async Task AnswerAsync(HttpListenerContext context)
    {
        using var reader = new StreamReader(context.Request.InputStream, System.Text.Encoding.UTF8);
        string body = await reader.ReadToEndAsync();
        lock (received) received.Add(new Received(context.Request.HttpMethod, context.Request.RawUrl ?? "", context.Request.ContentType ?? "", body));
        int code = status;
        if (code == 0)
        {
            try { await Task.Delay(Timeout.Infinite, stop.Token); } catch (OperationCanceledException) { }
            return;
        }
        try
        {
            byte[] bytes = System.Text.Encoding.UTF8.GetBytes(answer);
            context.Response.StatusCode = code;
            await context.Response.OutputStream.WriteAsync(bytes);
            context.Response.Close();
        }
        catch (Exception e) when (e is HttpListenerException or ObjectDisposedException) { }
    }

    /// <summary>Waits (real time) until that many requests came.</summary>
    public bool WaitFor(int count, float seconds = 10f) => SpinWait.SpinUntil(() => requests.Count >= count, TimeSpan.FromSeconds(seconds));

    public void Dispose()
    {
        stop.Cancel();
        listener.Close();
    }
}
