/*
 * Turns command-line arguments into a database choice and a row limit, then reports from that
 * store on the console. RunAsync finishes parsing before it opens anything, migrates the session
 * tables, queries them and hands each row to Summary, which combines the session's own fields with
 * values parsed from its kept JSON. The exit code is 0 after a report or help, 1 when the database
 * file is absent and 2 for an unreadable argument.
 */
using System.Globalization;
using System.Text.Json.Nodes;
using Kelvane.Server.Storage;

namespace Kelvane.Server;

/// <summary>
/// "Kelvane.Server sessions [--db DB] [--last N]": prints the newest analytics sessions a database
/// keeps, one line each, and leaves. Devices show as the first digits of their hash, never their key.
/// </summary>
public static class SessionsCommand
{
    public const string Name = "sessions";

    public const string Usage =
        "usage: Kelvane.Server sessions [--db FILE|CONNECTION] [--last N]\n" +
        "  --db DB    the database (default kelvane-backend.db, or the environment variable KELVANE_BACKEND_DB)\n" +
        "  --last N   how many of the newest sessions to show (default 20)";

    public static async Task<int> RunAsync(string[] args)
    {
        // An empty variable counts as unset; --db, parsed later, overrides both sources.
        string db = Environment.GetEnvironmentVariable("KELVANE_BACKEND_DB") is { Length: > 0 } fromEnvironment ? fromEnvironment : new ServerOptions().db;
        int last = 20;
        for (int i = 0; i < args.Length; i++)
        {
            string? value = i + 1 < args.Length ? args[i + 1] : null;
            switch (args[i])
            {
                case "--db" when value is { Length: > 0 }: db = value; i++; break;
                // TryParse overwrites last even when it fails, but the failed guard falls to
                // default and returns 2, so that value is never queried. "--last 0" and a trailing
                // "--last" end there too.
                case "--last" when int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out last) && last > 0: i++; break;
                case "--help" or "-h":
                    Console.WriteLine(Usage);
                    return 0;
                default:
                    Console.Error.WriteLine($"Kelvane.Server sessions: can't read '{args[i]}'");
                    Console.Error.WriteLine(Usage);
                    return 2;
            }
        }
        // Only a file path can be checked on disk; a connection string skips this test.
        if (!PostgresGameStore.IsConnectionString(db) && !File.Exists(db))
        {
            Console.Error.WriteLine($"Kelvane.Server sessions: no database at {db}");
            return 1;
        }
        using IGameStore store = BackendServer.OpenStore(db);
        var sessions = (IAnalyticsStore)store;
        await sessions.MigrateAnalyticsAsync();
        List<AnalyticsSession> newest = await sessions.GetAnalyticsSessionsAsync(null, last);
        Console.WriteLine($"[Sessions] {await sessions.CountAnalyticsSessionsAsync()} sessions kept; the newest {newest.Count}:");
        foreach (AnalyticsSession s in newest) Console.WriteLine(Summary(s));
        return 0;
    }

    /// <summary>One session on one line: when, whose, which game, how long, what happened.</summary>
    public static string Summary(AnalyticsSession s)
    {
        // Without a "session" object the null carries through: counts become 0, fps prints blank
        // and events read "none".
        JsonNode? session = JsonNode.Parse(s.document)?["session"];
        var events = session?["events"]?.AsObject().Select(e => $"{e.Key}={e.Value}") ?? Enumerable.Empty<string>();
        int Count(string list) => session?[list]?.AsArray().Count ?? 0;
        // Invariant culture keeps the decimal point on any host: a playtime of 83456 prints as
        // 83.5 s.
        return string.Create(CultureInfo.InvariantCulture,
            $"{s.receivedAt.UtcDateTime:yyyy-MM-dd HH:mm:ss} UTC device {s.deviceHash[..8]} session {s.sessionKey} version {s.gameVersion}: " +
            $"{s.playtime / 1000.0:0.0} s played, {Count("games")} games ({s.nbStart} running, {s.nbWin} won, {s.nbLose} lost), " +
            $"fps {session?["fps"]}, ads {Count("ads_interstitial")}/{Count("ads_rewarded")}/{Count("ads_banner")}, events {(events.Any() ? string.Join(" ", events) : "none")}");
    }
}
