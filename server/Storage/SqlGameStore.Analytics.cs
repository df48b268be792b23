/*
 * Analytics sessions are kept in one table, keyed by device hash and session key, with a version
 * table separate from the game's. MigrateAnalyticsAsync must have run before the other methods,
 * which read and write that table. They share the connection and command helpers of the other half
 * of this class, and open a connection for each call.
 */
using System.Data.Common;

namespace Kelvane.Server.Storage;

// The analytics sessions: a table of their own with its own schema steps, so the game's tables
// and these grow apart.
public abstract partial class SqlGameStore : IAnalyticsStore
{
    /// <summary>
    /// The step at index v brings the schema to version v + 1. A database does not rerun a step it
    /// has recorded, so a schema change belongs in a new array at the end.
    /// </summary>
    static readonly string[][] AnalyticsMigrations =
    {
        new[]
        {
            "CREATE TABLE analytics_sessions (device_hash TEXT NOT NULL, session_key TEXT NOT NULL, received_at BIGINT NOT NULL, game_key TEXT, game_version TEXT, " +
            "playtime BIGINT NOT NULL, nb_start BIGINT NOT NULL, nb_win BIGINT NOT NULL, nb_lose BIGINT NOT NULL, document TEXT NOT NULL, PRIMARY KEY (device_hash, session_key))",
            // A device's sessions, newest first; and everybody's, for the server's summary.
            "CREATE INDEX ix_analytics_sessions_device ON analytics_sessions (device_hash, received_at DESC)",
            "CREATE INDEX ix_analytics_sessions_received ON analytics_sessions (received_at DESC)",
        },
    };

    public async Task MigrateAnalyticsAsync()
    {
        await using DbConnection c = await OpenAsync();
        await ExecuteAsync(c, null, "CREATE TABLE IF NOT EXISTS analytics_schema_version (version BIGINT NOT NULL)");
        object? current = await ScalarAsync(c, "SELECT MAX(version) FROM analytics_schema_version");
        // MAX over an empty table is NULL, which ScalarAsync turns into null: a new database
        // starts at version 0 and runs the steps from the first.
        int version = current is null ? 0 : Convert.ToInt32(current);
        for (int v = version; v < AnalyticsMigrations.Length; v++)
        {
            // The step and its version row commit together, so a step that fails is not recorded
            // and runs again at the next start.
            await using DbTransaction t = await c.BeginTransactionAsync();
            foreach (string sql in AnalyticsMigrations[v]) await ExecuteAsync(c, t, sql);
            await ExecuteAsync(c, t, "INSERT INTO analytics_schema_version (version) VALUES (@v)", ("@v", (long)(v + 1)));
            await t.CommitAsync();
        }
    }

    /// <summary>
    /// The primary key decides whether a session is new: a repeat hits the conflict, changes no row
    /// and gives false, and the session kept first stays as it was. Times are stored in Unix
    /// milliseconds, unlike the seconds Now() gives the game's tables.
    /// </summary>
    public async Task<bool> AddAnalyticsSessionAsync(AnalyticsSession s)
    {
        await using DbConnection c = await OpenAsync();
        int added = await ExecuteAsync(c, null,
            "INSERT INTO analytics_sessions (device_hash, session_key, received_at, game_key, game_version, playtime, nb_start, nb_win, nb_lose, document) " +
            "VALUES (@d, @k, @r, @g, @v, @p, @s, @w, @l, @doc) ON CONFLICT (device_hash, session_key) DO NOTHING",
            ("@d", s.deviceHash), ("@k", s.sessionKey), ("@r", s.receivedAt.ToUnixTimeMilliseconds()), ("@g", s.gameKey), ("@v", s.gameVersion),
            ("@p", (long)s.playtime), ("@s", (long)s.nbStart), ("@w", (long)s.nbWin), ("@l", (long)s.nbLose), ("@doc", s.document));
        return added == 1;
    }

    public async Task<List<AnalyticsSession>> GetAnalyticsSessionsAsync(string? deviceHash, int count)
    {
        await using DbConnection c = await OpenAsync();
        // The reader below takes columns by number, so this order must match the indexes used
        // there.
        const string Columns = "device_hash, session_key, received_at, game_key, game_version, playtime, nb_start, nb_win, nb_lose, document";
        // The session key settles the order of sessions received in the same millisecond, as far
        // as their keys differ.
        await using DbCommand command = deviceHash is null
            ? Command(c, $"SELECT {Columns} FROM analytics_sessions ORDER BY received_at DESC, session_key LIMIT @n", ("@n", (long)count))
            : Command(c, $"SELECT {Columns} FROM analytics_sessions WHERE device_hash = @d ORDER BY received_at DESC, session_key LIMIT @n",
                ("@d", deviceHash), ("@n", (long)count));
        await using DbDataReader r = await command.ExecuteReaderAsync();
        var sessions = new List<AnalyticsSession>();
        // The counters are stored as BIGINT but were written from ints, so the casts lose nothing.
        // The time comes back in UTC, whatever offset it was sent with.
        while (await r.ReadAsync())
            sessions.Add(new AnalyticsSession(r.GetString(0), r.GetString(1), DateTimeOffset.FromUnixTimeMilliseconds(r.GetInt64(2)),
                r.IsDBNull(3) ? null : r.GetString(3), r.IsDBNull(4) ? null : r.GetString(4),
                (int)r.GetInt64(5), (int)r.GetInt64(6), (int)r.GetInt64(7), (int)r.GetInt64(8), r.GetString(9)));
        return sessions;
    }

    public async Task<int> CountAnalyticsSessionsAsync()
    {
        await using DbConnection c = await OpenAsync();
        return Convert.ToInt32(await ScalarAsync(c, "SELECT COUNT(*) FROM analytics_sessions"));
    }
}
