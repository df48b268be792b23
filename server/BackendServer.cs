using Kelvane.Server.Storage;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;

namespace Kelvane.Server;

/// <summary>How to run the backend.</summary>
public sealed class ServerOptions
{
    /// <summary>Where to listen; port 0 takes a free one.</summary>
    public string urls = "http://127.0.0.1:5080";
    /// <summary>A SQLite file, or a PostgreSQL connection string ("Host=...").</summary>
    public string db = "kelvane-backend.db";
    /// <summary>Generated players a new database starts with.</summary>
    public int seedPlayers = 60;
    /// <summary>Names for the generated players; null: the server's own list.</summary>
    public IReadOnlyList<string>? seedNames;
    /// <summary>Where the server's own lines go; null: the console, as a server run alone logs.</summary>
    public Action<string>? log;
}

/// <summary>A started backend: its address, and stopping it.</summary>
public sealed class RunningServer : IAsyncDisposable
{
    readonly WebApplication app;
    readonly IGameStore store;

    internal RunningServer(WebApplication app, IGameStore store, string address)
    {
        this.app = app;
        this.store = store;
        this.address = address;
    }

    /// <summary>The base address clients use, such as http://127.0.0.1:41234.</summary>
    public string address { get; }

    /// <summary>Waits for Ctrl+C or SIGTERM.</summary>
    public Task WaitForShutdownAsync() => app.WaitForShutdownAsync();

    public async ValueTask DisposeAsync()
    {
        await app.StopAsync();
        await app.DisposeAsync();
        store.Dispose();
    }
}

public static class BackendServer
{
    /// <summary>Opens the store named by the setting: a PostgreSQL connection string, else a SQLite file.</summary>
    public static IGameStore OpenStore(string db)
        => PostgresGameStore.IsConnectionString(db) ? new PostgresGameStore(db) : new SqliteGameStore(db);

    /// <summary>Opens and migrates the store, seeds it, and starts listening.</summary>
    public static async Task<RunningServer> StartAsync(ServerOptions options, string[]? args = null)
    {
        IGameStore store = OpenStore(options.db);
        try
        {
            await store.MigrateAsync();
            await Seeder.SeedAsync(store, options.seedPlayers, options.seedNames);

            WebApplicationBuilder builder = WebApplication.CreateSlimBuilder(args ?? Array.Empty<string>());
            builder.WebHost.UseUrls(options.urls);
            builder.WebHost.ConfigureKestrel(k => k.Limits.MaxRequestBodySize = Protocol.MaxBody);
            if (options.log is not null) builder.Logging.ClearProviders();
            else builder.Logging.AddFilter("Microsoft.AspNetCore", LogLevel.Warning);
            WebApplication app = builder.Build();
            GameApi.Map(app, store);
            await AnalyticsApi.MapAsync(app, store);
            await SavedGames.SavedGamesApi.MapAsync(app, options.db);
            await app.StartAsync();
            string address = app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.First();
            string where = PostgresGameStore.IsConnectionString(options.db) ? "PostgreSQL" : "SQLite " + Path.GetFullPath(options.db);
            string line = $"[Server] listening on {address}, {where}, {await store.CountPlayersAsync()} players";
            if (options.log is not null) options.log(line);
            else Console.WriteLine(line);
            return new RunningServer(app, store, address);
        }
        catch
        {
            store.Dispose();
            throw;
        }
    }
}
