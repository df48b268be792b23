/*
 * Gives server tests a real server over a throwaway database and a small JSON client to talk to
 * it. A Database creates its private storage when constructed, hands the server a setting string
 * that leads to it, and removes it on disposal. TestServer takes ownership of one, starts the
 * server on it, and can restart the server while the data stays. Requests go through PostAsync,
 * which the login and function helpers build on.
 */
using System.Net;
using System.Net.Http.Json;
using System.Text;
using System.Text.Json.Nodes;
using Kelvane.Server;
using Kelvane.Server.Storage;
using Npgsql;

namespace Kelvane.Server.Tests;

/// <summary>The database a test class runs on.</summary>
public abstract class Database : IAsyncDisposable
{
    /// <summary>The db setting the server takes: a file or a connection string.</summary>
    public abstract string Setting { get; }
    /// <summary>
    /// Does nothing by default; a database that leaves files or schemas behind overrides it.
    /// </summary>
    public virtual ValueTask DisposeAsync() => ValueTask.CompletedTask;
}

public sealed class SqliteDatabase : Database
{
    readonly string folder = Directory.CreateTempSubdirectory("kelvane-server-").FullName;
    public override string Setting => Path.Combine(folder, "backend.db");

    public override ValueTask DisposeAsync()
    {
        // Pooled connections keep the file open after they are closed, which can block the delete
        // on some systems. This empties the pools of the whole process, not just this database's.
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        // A file still in use leaves a temporary folder behind instead of failing a test that has
        // already finished.
        try { Directory.Delete(folder, true); } catch (IOException) { }
        return ValueTask.CompletedTask;
    }
}

/// <summary>
/// A schema of its own in the database KELVANE_TEST_PG names, dropped afterwards. Without that
/// variable the tests skip, except under CI=true, where they fail: CI always has the server.
/// </summary>
public sealed class PostgresDatabase : Database
{
    public const string Variable = "KELVANE_TEST_PG";
    /// <summary>
    /// Twelve hex digits after "t_" keep parallel runs apart. The leading letter and lower case
    /// make it a valid name without quotes, as the SQL below uses it.
    /// </summary>
    readonly string schema = "t_" + Guid.NewGuid().ToString("N")[..12];
    readonly string connection;

    public PostgresDatabase()
    {
        string? configured = Environment.GetEnvironmentVariable(Variable);
        bool ci = string.Equals(Environment.GetEnvironmentVariable("CI"), "true", StringComparison.OrdinalIgnoreCase);
        if (string.IsNullOrEmpty(configured))
        {
            // Has to come before the skip, which also ends the constructor by throwing; otherwise
            // a misconfigured CI run would look like a harmless skip.
            if (ci) throw new InvalidOperationException($"CI runs the PostgreSQL tests: {Variable} must name a server (see .ci/postgres.sh)");
            Skip.If(true, $"no PostgreSQL server: set {Variable} to a connection string to run these tests");
        }
        using (var c = new NpgsqlConnection(configured))
        {
            c.Open();
            using var command = new NpgsqlCommand($"CREATE SCHEMA {schema}", c);
            command.ExecuteNonQuery();
        }
        // With the search path set, table names without a schema resolve to this one, so the
        // server needs no knowledge of it.
        connection = new NpgsqlConnectionStringBuilder(configured) { SearchPath = schema }.ConnectionString;
    }

    public override string Setting => connection;

    public override async ValueTask DisposeAsync()
    {
        await using var c = new NpgsqlConnection(connection);
        await c.OpenAsync();
        // CASCADE also drops the tables the server created inside; without it, PostgreSQL refuses
        // to drop a schema that is not empty.
        await using var command = new NpgsqlCommand($"DROP SCHEMA {schema} CASCADE", c);
        await command.ExecuteNonQueryAsync();
    }
}

/// <summary>A server on a loopback port over one database, with a client speaking its JSON.</summary>
public sealed class TestServer : IAsyncDisposable
{
    public readonly Database database;
    /// <summary>
    /// Null only until the first RestartAsync finishes, hence the null checks; a restart replaces
    /// it, so don't hold on to an old reference.
    /// </summary>
    public RunningServer server = null!;
    public readonly HttpClient http = new();
    /// <summary>
    /// Collects the server's log, and keeps growing across restarts.
    /// </summary>
    public readonly List<string> lines = new();

    TestServer(Database database) => this.database = database;

    public static async Task<TestServer> StartAsync(Database database, int seedPlayers = 0)
    {
        var test = new TestServer(database);
        await test.RestartAsync(seedPlayers);
        return test;
    }

    /// <summary>Starts (again) on the same database, as a server restart would.</summary>
    public async Task RestartAsync(int seedPlayers = 0)
    {
        if (server is not null) await server.DisposeAsync();
        // Port 0 lets the system pick a free port, so servers can run side by side. The address
        // can change on restart, which is why requests read it from the server each time.
        server = await BackendServer.StartAsync(new ServerOptions { urls = "http://127.0.0.1:0", db = database.Setting, seedPlayers = seedPlayers, log = lines.Add });
    }

    public IGameStore OpenStore() => BackendServer.OpenStore(database.Setting);

    /// <summary>
    /// Sends the text exactly as given, so a test can also post malformed JSON; passing an object
    /// picks the other overload.
    /// </summary>
    public async Task<(HttpStatusCode status, JsonNode? body)> PostAsync(string path, string json, string? ticket = null)
    {
        using var request = new HttpRequestMessage(HttpMethod.Post, server.address + path) { Content = new StringContent(json, Encoding.UTF8, "application/json") };
        if (ticket is not null) request.Headers.Add(GameApi.TicketHeader, ticket);
        using HttpResponseMessage response = await http.SendAsync(request);
        string text = await response.Content.ReadAsStringAsync();
        // An empty reply gives a null body, while a non-empty reply that is not JSON throws here.
        return (response.StatusCode, text.Length == 0 ? null : JsonNode.Parse(text));
    }

    /// <summary>
    /// The serializer uses the object's runtime type, so the property names of an anonymous object
    /// become the JSON names unchanged.
    /// </summary>
    public Task<(HttpStatusCode status, JsonNode? body)> PostAsync(string path, object body, string? ticket = null)
        => PostAsync(path, System.Text.Json.JsonSerializer.Serialize(body), ticket);

    /// <summary>Logs a device in and gives its ticket and ids.</summary>
    public async Task<(string ticket, string playerId, string titleId)> LoginAsync(string device)
    {
        (HttpStatusCode status, JsonNode? body) = await PostAsync("/api/login", new { deviceId = device });
        Assert.Equal(HttpStatusCode.OK, status);
        return ((string)body!["sessionTicket"]!, (string)body["playerId"]!, (string)body["titlePlayerId"]!);
    }

    public async Task<JsonNode?> CallAsync(string ticket, string function, object parameters)
    {
        (HttpStatusCode status, JsonNode? body) = await PostAsync("/api/function", new { functionName = function, functionParameter = parameters, generatePlayStreamEvent = true }, ticket);
        // Puts the function's name and the reply into the failure message, since many calls share
        // this one check.
        Assert.True(status == HttpStatusCode.OK, $"{function}: {status} {body?.ToJsonString()}");
        return body!["functionResult"];
    }

    /// <summary>
    /// The server stops before its database goes, so that it no longer uses the file or schema
    /// being removed.
    /// </summary>
    public async ValueTask DisposeAsync()
    {
        http.Dispose();
        if (server is not null) await server.DisposeAsync();
        await database.DisposeAsync();
    }
}
