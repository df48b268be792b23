using Kelvane.Loomkit;
using Kelvane.Server;
using Application = Engine.Application;
using Debug = Engine.Debug;

namespace Kelvane.Desktop;

/// <summary>
/// Where the game's backend is for this run: a server started in this process on a free loopback
/// port with its SQLite file in the data folder (the default), a running server named by
/// --backend, or none with --offline. The in-process server starts on the game's first call, off
/// the main thread, so a run that never calls it never waits for it.
/// </summary>
public static class BackendHost
{
    static Lazy<Task<RunningServer>>? local;

    /// <summary>The in-process server's database, under the data folder.</summary>
    public static string DatabaseFile => Path.Combine(Application.persistentDataPath, "backend", "kelvane-backend.db");

    /// <summary>The environment variable that names a games API of its own for the analytics sessions.</summary>
    public const string GamesApiVariable = "KELVANE_GAMES_API";

    public static void Configure(HostOptions options)
    {
        ConfigureGamesApi();
        if (options.offline)
        {
            PlayfabManager.transport = new OfflineTransport();
            Debug.Log("[Host] backend: offline");
            return;
        }
        if (options.backend is not null)
        {
            PlayfabManager.transport = new HttpTransport(options.backend);
            RequestManager.URL_PROD ??= options.backend.TrimEnd('/') + "/v";
            Debug.Log($"[Host] backend: {options.backend}");
            return;
        }
        string file = DatabaseFile;
        local = new Lazy<Task<RunningServer>>(() => Task.Run(() => BackendServer.StartAsync(new ServerOptions
        {
            urls = "http://127.0.0.1:0",
            db = file,
            // The server's lines would come from its own threads: the client logs where it logged in.
            log = _ => { },
        })));
        PlayfabManager.transport = new HttpTransport(async () => (await local.Value.ConfigureAwait(false)).address, "the in-process server");
        RequestManager.addressSource = async () => (await local.Value.ConfigureAwait(false)).address + "/v";
        Debug.Log("[Host] backend: in-process server, started at the first call");
    }

    // A collector of its own takes the analytics sessions instead of the backend's games API.
    static void ConfigureGamesApi()
    {
        if (Environment.GetEnvironmentVariable(GamesApiVariable) is not { Length: > 0 } address) return;
        RequestManager.URL_PROD = address;
        Debug.Log($"[Host] games API: {address}");
    }

    /// <summary>Stops the in-process server if it was started (a start still under way is waited for a few seconds).</summary>
    public static void Stop()
    {
        // The quit's analytics session is on its way to this server: give it a moment to land.
        RequestManager.WaitForSent(TimeSpan.FromSeconds(3));
        if (local is not { IsValueCreated: true } started) return;
        local = null;
        try
        {
            Task stop = Task.Run(async () => await (await started.Value).DisposeAsync());
            if (!stop.Wait(TimeSpan.FromSeconds(5))) Debug.LogWarning("[Host] the in-process backend did not stop in time");
        }
        catch (AggregateException e)
        {
            Debug.LogWarning($"[Host] the in-process backend did not start: {e.InnerException?.Message}");
        }
    }
}
