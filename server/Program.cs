/*
 * Turns the command line and one environment variable into ServerOptions, starts the backend and
 * holds the process until shutdown. A first argument naming the sessions command hands the rest to
 * that command instead. The exit code is 0 after a normal stop or the help text, 1 when starting
 * fails and 2 for bad arguments.
 */
using System.Globalization;

namespace Kelvane.Server;

/// <summary>Runs the backend alone: dotnet run --project server -- --urls URL --db FILE|CONNECTION [--seed N].</summary>
public static class Program
{
    /// <summary>
    /// The defaults quoted here repeat those in ServerOptions; change both together.
    /// </summary>
    public const string Usage =
        "usage: Kelvane.Server [--urls URL] [--db FILE|CONNECTION] [--seed N]\n" +
        "  --urls URL   where to listen (default http://127.0.0.1:5080)\n" +
        "  --db DB      a SQLite file (default kelvane-backend.db), or a PostgreSQL connection string \"Host=...;Username=...;Password=...;Database=...\"\n" +
        "               (or the environment variable KELVANE_BACKEND_DB)\n" +
        "  --seed N     generated players a new database starts with (default 60)";

    public static async Task<int> Main(string[] args)
    {
        if (args.Length > 0 && args[0] == SessionsCommand.Name) return await SessionsCommand.RunAsync(args[1..]);
        var options = new ServerOptions();
        // Read before the arguments, so --db overrides it. An empty variable counts as unset.
        if (Environment.GetEnvironmentVariable("KELVANE_BACKEND_DB") is { Length: > 0 } fromEnvironment) options.db = fromEnvironment;
        for (int i = 0; i < args.Length; i++)
        {
            // Takes the next argument and moves i onto it: for "--seed 5" at i = 0 it returns "5"
            // and leaves i at 1, so the loop goes on at 2. Null when nothing follows.
            string? Value() => i + 1 < args.Length ? args[++i] : null;
            switch (args[i])
            {
                // A missing value becomes an empty string, which the check after the loop refuses.
                case "--urls": options.urls = Value() ?? ""; break;
                case "--db": options.db = Value() ?? ""; break;
                case "--seed":
                    // A missing value is null, which fails to parse; "-1" parses but fails the
                    // second test.
                    if (!int.TryParse(Value(), NumberStyles.Integer, CultureInfo.InvariantCulture, out options.seedPlayers) || options.seedPlayers < 0)
                        return Fail("--seed needs a whole number, 0 or more");
                    break;
                case "--help" or "-h":
                    Console.WriteLine(Usage);
                    return 0;
                default: return Fail($"unknown argument '{args[i]}'");
            }
        }
        if (options.urls.Length == 0 || options.db.Length == 0) return Fail("--urls and --db need a value");
        RunningServer server;
        try
        {
            server = await BackendServer.StartAsync(options);
        }
        catch (Exception e)
        {
            // StartAsync disposes the store before it rethrows, so only reporting is left here.
            Console.Error.WriteLine($"[Server] can't start: {e.Message}");
            return 1;
        }
        // Ctrl+C and SIGTERM stop the host; then the store closes.
        await server.WaitForShutdownAsync();
        await server.DisposeAsync();
        return 0;
    }

    static int Fail(string message)
    {
        Console.Error.WriteLine($"Kelvane.Server: {message}");
        Console.Error.WriteLine(Usage);
        return 2;
    }
}
