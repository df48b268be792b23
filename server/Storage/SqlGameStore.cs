/*
 * Accounts, sessions, player data, statistics and groups are kept in SQL tables, reached through
 * short-lived connections from OpenAsync and the helpers Command, ExecuteAsync and ScalarAsync.
 * MigrateAsync must run first, as the other methods expect its tables. A statistic lives twice, as
 * a row in statistics and as counts in stat_ranks, and both must change in one transaction.
 * WriteStatisticAsync does so for single values and RebuildRanksAsync after bulk writes.
 * Leaderboard reads fetch lines from statistics in board order, then take positions from the tree,
 * except for a page from the top, which is placed by its own order.
 */
using System.Data.Common;
using System.Security.Cryptography;

namespace Kelvane.Server.Storage;

/// <summary>
/// The store on a SQL database through ADO.NET. SQLite and PostgreSQL share every statement
/// (each one parameterised); the two subclasses give the connection and their pragmas.
/// </summary>
public abstract partial class SqlGameStore : IGameStore
{
    /// <summary>The schema, one step per version; a database runs the steps above its version, each in its transaction.</summary>
    static readonly string[][] Migrations =
    {
        new[]
        {
            "CREATE TABLE players (player_id TEXT PRIMARY KEY, title_id TEXT NOT NULL UNIQUE, device_hash TEXT UNIQUE, display_name TEXT NOT NULL, created_at BIGINT NOT NULL)",
            "CREATE TABLE sessions (ticket_hash TEXT PRIMARY KEY, player_id TEXT NOT NULL REFERENCES players(player_id), created_at BIGINT NOT NULL)",
            "CREATE TABLE user_data (player_id TEXT NOT NULL REFERENCES players(player_id), data_key TEXT NOT NULL, data_value TEXT NOT NULL, PRIMARY KEY (player_id, data_key))",
            "CREATE TABLE statistics (player_id TEXT NOT NULL REFERENCES players(player_id), stat_name TEXT NOT NULL, stat_value BIGINT NOT NULL, PRIMARY KEY (player_id, stat_name))",
            // The leaderboard order: every page read walks this index from a known point.
            "CREATE INDEX ix_statistics_board ON statistics (stat_name, stat_value DESC, player_id ASC)",
            "CREATE TABLE faction_groups (group_id TEXT PRIMARY KEY, faction_id BIGINT NOT NULL, admin_id TEXT NOT NULL)",
            "CREATE TABLE group_members (title_id TEXT PRIMARY KEY, group_id TEXT NOT NULL REFERENCES faction_groups(group_id), joined_at BIGINT NOT NULL)",
            "CREATE INDEX ix_group_members_group ON group_members (group_id)",
        },
        new[]
        {
            // The count tree that gives a position without counting the players above it.
            "CREATE TABLE stat_ranks (stat_name TEXT NOT NULL, level BIGINT NOT NULL, bucket BIGINT NOT NULL, n BIGINT NOT NULL, PRIMARY KEY (stat_name, level, bucket))",
        },
    };

    /// <summary>
    /// Equals the number of steps in Migrations. MigrateAsync goes by the array's length and not by
    /// this constant, so a new step must raise it as well.
    /// </summary>
    public const int SchemaVersion = 2;

    /// <summary>
    /// Gives a connection that is not open yet; OpenAsync opens and prepares it.
    /// </summary>
    protected abstract DbConnection CreateConnection();

    /// <summary>Settings each new connection needs, run once it is open.</summary>
    protected virtual Task PrepareAsync(DbConnection connection) => Task.CompletedTask;

    /// <summary>
    /// The caller owns the connection and disposes it. Settings run after opening and before any
    /// statement of the caller.
    /// </summary>
    protected async Task<DbConnection> OpenAsync()
    {
        DbConnection connection = CreateConnection();
        await connection.OpenAsync();
        await PrepareAsync(connection);
        return connection;
    }

    /// <summary>
    /// A null value is sent as DBNull, so it is stored as SQL NULL. Only values go through
    /// parameters: whatever a caller puts into the sql text runs as SQL.
    /// </summary>
    static DbCommand Command(DbConnection connection, string sql, params (string name, object? value)[] parameters)
    {
        DbCommand command = connection.CreateCommand();
        command.CommandText = sql;
        foreach ((string name, object? value) in parameters)
        {
            DbParameter p = command.CreateParameter();
            p.ParameterName = name;
            p.Value = value ?? DBNull.Value;
            command.Parameters.Add(p);
        }
        return command;
    }

    /// <summary>
    /// With a null transaction the statement commits by itself. The result is the number of rows
    /// changed, which is how callers tell an insert from an ON CONFLICT DO NOTHING.
    /// </summary>
    static async Task<int> ExecuteAsync(DbConnection c, DbTransaction? t, string sql, params (string, object?)[] ps)
    {
        await using DbCommand command = Command(c, sql, ps);
        command.Transaction = t;
        return await command.ExecuteNonQueryAsync();
    }

    /// <summary>
    /// No row and a SQL NULL both come back as null, so an aggregate such as MAX over an empty
    /// table needs no case of its own. It takes no transaction and is called here outside one.
    /// </summary>
    static async Task<object?> ScalarAsync(DbConnection c, string sql, params (string, object?)[] ps)
    {
        await using DbCommand command = Command(c, sql, ps);
        object? value = await command.ExecuteScalarAsync();
        return value is DBNull ? null : value;
    }

    /// <summary>
    /// Unix time in seconds, for the created_at and joined_at columns.
    /// </summary>
    static long Now() => DateTimeOffset.UtcNow.ToUnixTimeSeconds();

    /// <summary>A new random id of 16 hex digits.</summary>
    public static string NewId() => Convert.ToHexString(RandomNumberGenerator.GetBytes(8));

    /// <summary>
    /// Can run at every start: it reads the highest version recorded and runs only the steps above
    /// it, so an up-to-date database runs none.
    /// </summary>
    public async Task MigrateAsync()
    {
        await using DbConnection c = await OpenAsync();
        await ExecuteAsync(c, null, "CREATE TABLE IF NOT EXISTS schema_version (version BIGINT NOT NULL)");
        object? current = await ScalarAsync(c, "SELECT MAX(version) FROM schema_version");
        int version = current is null ? 0 : Convert.ToInt32(current);
        for (int v = version; v < Migrations.Length; v++)
        {
            // A step and its version row commit together, so a failed step leaves the database at
            // the version before it.
            await using DbTransaction t = await c.BeginTransactionAsync();
            foreach (string sql in Migrations[v]) await ExecuteAsync(c, t, sql);
            await ExecuteAsync(c, t, "INSERT INTO schema_version (version) VALUES (@v)", ("@v", (long)(v + 1)));
            await t.CommitAsync();
        }
        // The version here is the one read before the steps ran. A new database (0) has no values
        // to count and one already at 2 has its tree, which leaves version 1.
        if (version is > 0 and < 2)
        {
            // The count tree came with version 2: fill it from the values already there.
            var boards = new List<string>();
            // The board names are read to the end first, so the reader is closed before the
            // rebuild uses the same connection.
            await using (DbCommand list = Command(c, "SELECT DISTINCT stat_name FROM statistics"))
            await using (DbDataReader r = await list.ExecuteReaderAsync())
                while (await r.ReadAsync()) boards.Add(r.GetString(0));
            await using DbTransaction t = await c.BeginTransactionAsync();
            foreach (string board in boards) await RebuildRanksAsync(c, t, board);
            await t.CommitAsync();
        }
    }

    /// <summary>
    /// ReadAccount takes these columns by number, so their order must stay the same in both.
    /// </summary>
    const string AccountColumns = "player_id, title_id, display_name";

    static Account ReadAccount(DbDataReader r) => new(r.GetString(0), r.GetString(1), r.GetString(2));

    async Task<Account?> QueryAccountAsync(DbConnection c, string where, string name, object value)
    {
        await using DbCommand command = Command(c, $"SELECT {AccountColumns} FROM players WHERE {where} = @k", (name, value));
        await using DbDataReader r = await command.ExecuteReaderAsync();
        return await r.ReadAsync() ? ReadAccount(r) : null;
    }

    /// <summary>
    /// Looks the device up first, so a returning player costs one read. Otherwise it inserts a new
    /// account and reads the row back by device hash, so the ids returned are those stored and not
    /// necessarily the ones made here.
    /// </summary>
    public async Task<(Account account, bool created)> LoginAsync(string deviceHash)
    {
        await using DbConnection c = await OpenAsync();
        if (await QueryAccountAsync(c, "device_hash", "@k", deviceHash) is { } found) return (found, false);
        var account = new Account(NewId(), NewId(), "");
        // Two first logins of one device at once: the second insert does nothing and both read the one account.
        int added = await ExecuteAsync(c, null,
            "INSERT INTO players (player_id, title_id, device_hash, display_name, created_at) VALUES (@p, @t, @d, '', @n) ON CONFLICT (device_hash) DO NOTHING",
            ("@p", account.playerId), ("@t", account.titlePlayerId), ("@d", deviceHash), ("@n", Now()));
        Account stored = (await QueryAccountAsync(c, "device_hash", "@k", deviceHash))!;
        // Only the call whose insert took effect reports created; one that lost the race changed
        // no row and gets false.
        return (stored, added == 1);
    }

    /// <summary>
    /// The ticket hash is the primary key, so adding the same one twice throws.
    /// </summary>
    public async Task AddSessionAsync(string ticketHash, string playerId)
    {
        await using DbConnection c = await OpenAsync();
        await ExecuteAsync(c, null, "INSERT INTO sessions (ticket_hash, player_id, created_at) VALUES (@h, @p, @n)",
            ("@h", ticketHash), ("@p", playerId), ("@n", Now()));
    }

    /// <summary>
    /// The session is looked up by the ticket's hash, the form it is stored in; an unknown hash
    /// gives null.
    /// </summary>
    public async Task<string?> FindSessionAsync(string ticketHash)
    {
        await using DbConnection c = await OpenAsync();
        return (string?)await ScalarAsync(c, "SELECT player_id FROM sessions WHERE ticket_hash = @h", ("@h", ticketHash));
    }

    public async Task<Account?> FindAccountAsync(string playerId)
    {
        await using DbConnection c = await OpenAsync();
        return await QueryAccountAsync(c, "player_id", "@k", playerId);
    }

    public async Task<Account?> FindAccountByTitleIdAsync(string titlePlayerId)
    {
        await using DbConnection c = await OpenAsync();
        return await QueryAccountAsync(c, "title_id", "@k", titlePlayerId);
    }

    /// <summary>
    /// An unknown player id matches no row, and nothing is reported.
    /// </summary>
    public async Task SetDisplayNameAsync(string playerId, string name)
    {
        await using DbConnection c = await OpenAsync();
        await ExecuteAsync(c, null, "UPDATE players SET display_name = @n WHERE player_id = @p", ("@n", name), ("@p", playerId));
    }

    /// <summary>
    /// The keys given are inserted or overwritten in one transaction, so a failure keeps none of
    /// them. Keys the player already has and that are not named here stay.
    /// </summary>
    public async Task SetUserDataAsync(string playerId, IReadOnlyDictionary<string, string> data)
    {
        await using DbConnection c = await OpenAsync();
        await using DbTransaction t = await c.BeginTransactionAsync();
        foreach ((string key, string value) in data)
            await ExecuteAsync(c, t,
                "INSERT INTO user_data (player_id, data_key, data_value) VALUES (@p, @k, @v) ON CONFLICT (player_id, data_key) DO UPDATE SET data_value = excluded.data_value",
                ("@p", playerId), ("@k", key), ("@v", value));
        await t.CommitAsync();
    }

    public async Task<Dictionary<string, Dictionary<string, string>>> GetUserDataAsync(IReadOnlyCollection<string> playerIds, IReadOnlyCollection<string>? keys)
    {
        var result = new Dictionary<string, Dictionary<string, string>>();
        // Each id gets a dictionary before the query, so a player without data still has an empty
        // one. The row loop below and the leaderboard pages index by id and rely on it.
        foreach (string id in playerIds) result[id] = new Dictionary<string, string>();
        if (playerIds.Count == 0) return result;
        await using DbConnection c = await OpenAsync();
        // One statement for the page: an IN list of numbered parameters, never the ids themselves.
        var ps = new List<(string, object?)>();
        var names = new List<string>();
        foreach (string id in playerIds)
        {
            names.Add("@p" + ps.Count);
            ps.Add(("@p" + ps.Count, id));
        }
        string sql = $"SELECT player_id, data_key, data_value FROM user_data WHERE player_id IN ({string.Join(", ", names)})";
        if (keys is not null)
        {
            // An empty key list asks for nothing and gives the empty dictionaries, where null
            // means every key. Returning here also avoids an empty IN list.
            if (keys.Count == 0) return result;
            var keyNames = new List<string>();
            int k = 0;
            foreach (string key in keys)
            {
                keyNames.Add("@k" + k);
                ps.Add(("@k" + k++, key));
            }
            sql += $" AND data_key IN ({string.Join(", ", keyNames)})";
        }
        await using DbCommand command = Command(c, sql, ps.ToArray());
        await using DbDataReader r = await command.ExecuteReaderAsync();
        while (await r.ReadAsync()) result[r.GetString(0)][r.GetString(1)] = r.GetString(2);
        return result;
    }

    // ---- Statistics and their ranks ----
    //
    // A position is the count of players with a higher value (equal values share a position). It
    // is read from stat_ranks, a count tree over the 32-bit value space: at level L a row counts
    // the players whose value, shifted right by L, is that bucket. The players above a value are
    // then the sum of at most 32 rows, however many players the board has; a post moves the
    // player's count from the old value's buckets to the new one's.

    const long ValueOffset = 1L << 31;
    /// <summary>
    /// One level per bit of the key. Level 0 counts single values; level 31 has two buckets, one
    /// for negative values and one for the rest.
    /// </summary>
    const int Levels = 32;

    /// <summary>
    /// Shifts the int range to 0 through 2^32 - 1 and keeps its order: int.MinValue becomes 0 and 0
    /// becomes 2^31. With no negative keys, the shift here and the integer division in
    /// RebuildRanksAsync give the same buckets.
    /// </summary>
    static long Key(int value) => value + ValueOffset;

    /// <summary>Locks the player's row until the transaction ends, where the database can (two posts of one player then go one after the other).</summary>
    protected virtual string LockPlayerSql => "SELECT player_id FROM players WHERE player_id = @p";

    /// <summary>
    /// The one path for changing a single statistic. In one transaction it locks the player, reads
    /// the old value, lets newValue compute the next (null means no value yet), then writes the row
    /// and moves the tree's counts. Gives the value stored.
    /// </summary>
    async Task<int> WriteStatisticAsync(string playerId, string name, Func<int?, int> newValue)
    {
        await using DbConnection c = await OpenAsync();
        await using DbTransaction t = await c.BeginTransactionAsync();
        // The lock comes before the read. If two posts of one player read the same old value, both
        // would take 1 from its buckets and the tree would no longer match the statistics.
        await using (DbCommand lockRow = Command(c, LockPlayerSql, ("@p", playerId)))
        {
            lockRow.Transaction = t;
            await lockRow.ExecuteScalarAsync();
        }
        object? current;
        await using (DbCommand read = Command(c, "SELECT stat_value FROM statistics WHERE player_id = @p AND stat_name = @s", ("@p", playerId), ("@s", name)))
        {
            read.Transaction = t;
            current = await read.ExecuteScalarAsync();
        }
        // No value yet is null and not 0, so a first value of 0 still differs from it, gets its
        // row and is counted.
        int? old = current is null or DBNull ? null : ClampToInt(Convert.ToInt64(current));
        int value = newValue(old);
        // With the value unchanged the tree is already right, and the insert below would have no
        // rows to list.
        if (old == value)
        {
            await t.CommitAsync();
            return value;
        }
        await ExecuteAsync(c, t,
            "INSERT INTO statistics (player_id, stat_name, stat_value) VALUES (@p, @s, @v) ON CONFLICT (player_id, stat_name) DO UPDATE SET stat_value = excluded.stat_value",
            ("@p", playerId), ("@s", name), ("@v", (long)value));
        // One statement for the tree: -1 on the old value's buckets, +1 on the new one's, where they differ.
        var rows = new List<string>();
        var ps = new List<(string, object?)> { ("@s", name) };
        // Example: going from 5 to 7, level 0 moves from bucket 5 to 7 and level 1 from 2 to 3
        // (leaving out the offset); from level 2 up both share a bucket and are skipped. That
        // makes four rows. A first value has no old bucket and adds 1 at all 32 levels.
        for (int level = 0; level < Levels; level++)
        {
            long to = Key(value) >> level;
            long? from = old is int o ? Key(o) >> level : null;
            if (from == to) continue;
            if (from is long f)
            {
                rows.Add($"(@s, {level}, @b{ps.Count}, -1)");
                ps.Add(("@b" + ps.Count, f));
            }
            rows.Add($"(@s, {level}, @b{ps.Count}, 1)");
            ps.Add(("@b" + ps.Count, to));
        }
        // The list has rows here, because different values always differ at level 0. No bucket
        // appears twice, which matters as PostgreSQL refuses an upsert that touches one row twice.
        await ExecuteAsync(c, t,
            $"INSERT INTO stat_ranks (stat_name, level, bucket, n) VALUES {string.Join(", ", rows)} ON CONFLICT (stat_name, level, bucket) DO UPDATE SET n = stat_ranks.n + excluded.n",
            ps.ToArray());
        await t.CommitAsync();
        return value;
    }

    public Task SetStatisticAsync(string playerId, string name, int value) => WriteStatisticAsync(playerId, name, _ => value);

    /// <summary>
    /// The sum is made in long and then held to the int range, so adding to int.MaxValue leaves it
    /// there and does not wrap.
    /// </summary>
    public Task<int> AddToStatisticAsync(string playerId, string name, int amount)
        => WriteStatisticAsync(playerId, name, old => (int)Math.Clamp((long)(old ?? 0) + amount, int.MinValue, int.MaxValue));

    /// <summary>
    /// For each value, the players with a higher one on the board: at most 32 rows of the tree
    /// each, read by primary key, all in one statement.
    /// </summary>
    static async Task<int[]> CountAboveAsync(DbConnection c, string name, IReadOnlyList<int> values)
    {
        var columns = new List<string>();
        var ps = new List<(string, object?)> { ("@s", name) };
        // Each value becomes one column of a single SELECT, in the order given, and the columns
        // share one parameter list.
        foreach (int value in values)
        {
            long key = Key(value);
            // The leading 0 keeps the expression valid for int.MaxValue, whose key has every bit
            // set and so adds no terms.
            var terms = new List<string> { "0" };
            for (int level = 0; level < Levels; level++)
            {
                // Where the key's bit is 0, the next bucket at that level holds higher values with
                // the same leading bits; where it is 1, nothing higher lies beside it. For value 5
                // (low bits 101), level 1 adds values 6 and 7, level 3 adds 8 to 15, level 4 adds
                // 16 to 31, and so on up; levels 0 and 2 add nothing. These ranges do not overlap,
                // so their sum is the players above.
                if (((key >> level) & 1) != 0) continue;
                terms.Add($"COALESCE((SELECT n FROM stat_ranks WHERE stat_name = @s AND level = {level} AND bucket = @b{ps.Count}), 0)");
                ps.Add(("@b" + ps.Count, (key >> level) + 1));
            }
            columns.Add(string.Join(" + ", terms));
        }
        var counts = new int[values.Count];
        // With no values there are no columns to select, so the query is skipped.
        if (values.Count == 0) return counts;
        await using DbCommand command = Command(c, "SELECT " + string.Join(", ", columns), ps.ToArray());
        await using DbDataReader r = await command.ExecuteReaderAsync();
        if (await r.ReadAsync())
            for (int i = 0; i < counts.Length; i++) counts[i] = ClampToInt(Convert.ToInt64(r.GetValue(i)));
        return counts;
    }

    /// <summary>Rebuilds a board's tree from its values, after values were written in bulk.</summary>
    static async Task RebuildRanksAsync(DbConnection c, DbTransaction t, string name)
    {
        // The old rows must go first: the inserts below have no conflict clause and would hit the
        // primary key.
        await ExecuteAsync(c, t, "DELETE FROM stat_ranks WHERE stat_name = @s", ("@s", name));
        // One pass over the board's values per level. Adding the offset and dividing by 2^level
        // gives the bucket that Key(value) >> level gives in code; the two must stay alike, or
        // later posts would move counts between the wrong buckets.
        for (int level = 0; level < Levels; level++)
            await ExecuteAsync(c, t,
                $"INSERT INTO stat_ranks (stat_name, level, bucket, n) SELECT stat_name, {level}, (stat_value + {ValueOffset}) / {1L << level}, COUNT(*) FROM statistics WHERE stat_name = @s GROUP BY stat_name, (stat_value + {ValueOffset}) / {1L << level}",
                ("@s", name));
    }

    /// <summary>
    /// Values and counts come from the database as 64-bit numbers; one beyond the int range is held
    /// at its end rather than wrapped.
    /// </summary>
    static int ClampToInt(long v) => (int)Math.Clamp(v, int.MinValue, int.MaxValue);

    /// <summary>
    /// ReadLinesAsync reads these three columns by number, and the callers append their own WHERE
    /// and ORDER BY using the aliases s and p.
    /// </summary>
    const string EntrySelect = "SELECT s.player_id, p.display_name, s.stat_value FROM statistics s JOIN players p ON p.player_id = s.player_id";

    static async Task<List<(string id, string name, int value)>> ReadLinesAsync(DbConnection c, string sql, params (string, object?)[] ps)
    {
        var lines = new List<(string, string, int)>();
        await using DbCommand command = Command(c, sql, ps);
        await using DbDataReader r = await command.ExecuteReaderAsync();
        while (await r.ReadAsync()) lines.Add((r.GetString(0), r.GetString(1), ClampToInt(r.GetInt64(2))));
        return lines;
    }

    /// <summary>Lines with their positions: the distinct values not known yet are read from the tree in one go.</summary>
    static async Task<List<BoardEntry>> PlaceAsync(DbConnection c, string name, List<(string id, string name, int value)> lines, Dictionary<int, int>? known = null)
    {
        known ??= new Dictionary<int, int>();
        // Tied lines share a value and so a position; each value is asked for once, and not at all
        // when the caller already knows it.
        var missing = lines.Select(l => l.value).Where(v => !known.ContainsKey(v)).Distinct().ToList();
        int[] counts = await CountAboveAsync(c, name, missing);
        // Counts come back in the order of the values asked for, so the same index pairs them.
        for (int i = 0; i < missing.Count; i++) known[missing[i]] = counts[i];
        return lines.Select(l => new BoardEntry(l.id, l.name, known[l.value], l.value)).ToList();
    }

    /// <summary>
    /// Reads the player's own line, then its position from the tree; null when the player has no
    /// value on that board.
    /// </summary>
    public async Task<BoardEntry?> GetEntryAsync(string name, string playerId)
    {
        await using DbConnection c = await OpenAsync();
        var own = await ReadLinesAsync(c, EntrySelect + " WHERE s.stat_name = @s AND s.player_id = @p", ("@s", name), ("@p", playerId));
        return own.Count == 0 ? null : (await PlaceAsync(c, name, own))[0];
    }

    public async Task<List<BoardEntry>> GetRangeAsync(string name, int start, int count)
    {
        await using DbConnection c = await OpenAsync();
        var lines = await ReadLinesAsync(c, EntrySelect + " WHERE s.stat_name = @s ORDER BY s.stat_value DESC, s.player_id ASC LIMIT @c OFFSET @o",
            ("@s", name), ("@c", (long)count), ("@o", (long)start));
        // From the top the lines place themselves: a line with a new value is as far down as its index.
        if (start == 0)
            return lines.Select((l, i) => (l, i)).Aggregate(new List<BoardEntry>(), (list, x) =>
            {
                // A tie takes the position of the line before it, anything else its index: values
                // 90, 90, 80 get positions 0, 0, 2. This matches the count of players with a
                // higher value, so the tree is not needed.
                int position = list.Count > 0 && list[^1].value == x.l.value ? list[^1].position : x.i;
                list.Add(new BoardEntry(x.l.id, x.l.name, position, x.l.value));
                return list;
            });
        // Further down, the first lines may tie with players before the page, so their index tells
        // nothing and the tree is asked.
        return await PlaceAsync(c, name, lines);
    }

    public async Task<List<BoardEntry>> GetAheadAsync(BoardEntry entry, string name, int count)
    {
        // A count of zero or less gives an empty list and never reaches LIMIT; a leaderboard page
        // of four lines asks with 0.
        if (count <= 0) return new List<BoardEntry>();
        await using DbConnection c = await OpenAsync();
        // Nearest first: the tied lines with a smaller id, then the lines with more, walking up the index.
        var lines = await ReadLinesAsync(c, EntrySelect + " WHERE s.stat_name = @s AND s.stat_value = @v AND s.player_id < @p ORDER BY s.player_id DESC LIMIT @c",
            ("@s", name), ("@v", (long)entry.value), ("@p", entry.playerId), ("@c", (long)count));
        // The second query fills only what the ties left open: with a count of 5 and two tied
        // lines, it asks for 3.
        if (lines.Count < count)
            lines.AddRange(await ReadLinesAsync(c, EntrySelect + " WHERE s.stat_name = @s AND s.stat_value > @v ORDER BY s.stat_value ASC, s.player_id DESC LIMIT @c",
                ("@s", name), ("@v", (long)entry.value), ("@c", (long)(count - lines.Count))));
        // The lines were gathered nearest first, while callers expect the best first.
        lines.Reverse();
        // The entry's own position is passed along, so lines tied with it need no lookup.
        return await PlaceAsync(c, name, lines, new Dictionary<int, int> { [entry.value] = entry.position });
    }

    /// <summary>
    /// The mirror of GetAheadAsync: first the ties with a larger id, then the lower values. Walking
    /// down the board already gives the best first, so nothing is reversed.
    /// </summary>
    public async Task<List<BoardEntry>> GetBehindAsync(BoardEntry entry, string name, int count)
    {
        if (count <= 0) return new List<BoardEntry>();
        await using DbConnection c = await OpenAsync();
        var lines = await ReadLinesAsync(c, EntrySelect + " WHERE s.stat_name = @s AND s.stat_value = @v AND s.player_id > @p ORDER BY s.player_id ASC LIMIT @c",
            ("@s", name), ("@v", (long)entry.value), ("@p", entry.playerId), ("@c", (long)count));
        if (lines.Count < count)
            lines.AddRange(await ReadLinesAsync(c, EntrySelect + " WHERE s.stat_name = @s AND s.stat_value < @v ORDER BY s.stat_value DESC, s.player_id ASC LIMIT @c",
                ("@s", name), ("@v", (long)entry.value), ("@c", (long)(count - lines.Count))));
        return await PlaceAsync(c, name, lines, new Dictionary<int, int> { [entry.value] = entry.position });
    }

    /// <summary>
    /// The title id is the primary key, so a player has one row at most and joining another group
    /// replaces the old one. Joining the same group again renews joined_at.
    /// </summary>
    public async Task JoinGroupAsync(string titlePlayerId, string groupId)
    {
        await using DbConnection c = await OpenAsync();
        await ExecuteAsync(c, null,
            "INSERT INTO group_members (title_id, group_id, joined_at) VALUES (@t, @g, @n) ON CONFLICT (title_id) DO UPDATE SET group_id = excluded.group_id, joined_at = excluded.joined_at",
            ("@t", titlePlayerId), ("@g", groupId), ("@n", Now()));
    }

    public async Task<int> CountMembersAsync(string groupId)
    {
        await using DbConnection c = await OpenAsync();
        return Convert.ToInt32(await ScalarAsync(c, "SELECT COUNT(*) FROM group_members WHERE group_id = @g", ("@g", groupId)));
    }

    /// <summary>
    /// Admin and faction must both match one group, otherwise null; the server function for joining
    /// turns that into a refusal.
    /// </summary>
    public async Task<string?> FindGroupOfAdminAsync(string adminId, int factionId)
    {
        await using DbConnection c = await OpenAsync();
        return (string?)await ScalarAsync(c, "SELECT group_id FROM faction_groups WHERE admin_id = @a AND faction_id = @f", ("@a", adminId), ("@f", (long)factionId));
    }

    /// <summary>
    /// A group that exists keeps its faction and admin, even when the arguments differ.
    /// </summary>
    public async Task EnsureGroupAsync(string groupId, int factionId, string adminId)
    {
        await using DbConnection c = await OpenAsync();
        await ExecuteAsync(c, null, "INSERT INTO faction_groups (group_id, faction_id, admin_id) VALUES (@g, @f, @a) ON CONFLICT (group_id) DO NOTHING",
            ("@g", groupId), ("@f", (long)factionId), ("@a", adminId));
    }

    /// <summary>
    /// Counts every account, the factions' included, which is why the seeder compares with 4.
    /// </summary>
    public async Task<int> CountPlayersAsync()
    {
        await using DbConnection c = await OpenAsync();
        return Convert.ToInt32(await ScalarAsync(c, "SELECT COUNT(*) FROM players"));
    }

    /// <summary>
    /// One transaction covers the whole batch, so a failure, even in the sequence being read,
    /// leaves none of the players. A player's row goes in before its statistics and data, which
    /// refer to it.
    /// </summary>
    public async Task AddGeneratedPlayersAsync(IEnumerable<GeneratedPlayer> players)
    {
        await using DbConnection c = await OpenAsync();
        await using DbTransaction t = await c.BeginTransactionAsync();
        long now = Now();
        var boards = new HashSet<string>();
        foreach (GeneratedPlayer g in players)
        {
            await ExecuteAsync(c, t, "INSERT INTO players (player_id, title_id, device_hash, display_name, created_at) VALUES (@p, @t, NULL, @n, @c)",
                ("@p", g.playerId), ("@t", NewId()), ("@n", g.displayName), ("@c", now));
            foreach ((string name, int value) in g.statistics)
                await ExecuteAsync(c, t, "INSERT INTO statistics (player_id, stat_name, stat_value) VALUES (@p, @s, @v)", ("@p", g.playerId), ("@s", name), ("@v", (long)value));
            foreach ((string key, string value) in g.data)
                await ExecuteAsync(c, t, "INSERT INTO user_data (player_id, data_key, data_value) VALUES (@p, @k, @v)", ("@p", g.playerId), ("@k", key), ("@v", value));
            boards.UnionWith(g.statistics.Keys);
        }
        // The inserts above bypass the tree, so each board they touched is rebuilt once at the
        // end, before the commit makes values and ranks visible together.
        foreach (string board in boards) await RebuildRanksAsync(c, t, board);
        await t.CommitAsync();
    }

    /// <summary>
    /// An existing account keeps its title id and name. The device hash is NULL, which a UNIQUE
    /// column allows many times, and LoginAsync finds no account by it.
    /// </summary>
    public async Task EnsureAccountAsync(string playerId, string displayName)
    {
        await using DbConnection c = await OpenAsync();
        await ExecuteAsync(c, null, "INSERT INTO players (player_id, title_id, device_hash, display_name, created_at) VALUES (@p, @t, NULL, @n, @c) ON CONFLICT (player_id) DO NOTHING",
            ("@p", playerId), ("@t", NewId()), ("@n", displayName), ("@c", Now()));
    }

    /// <summary>
    /// Nothing is held here between calls; a subclass with something to release, such as the
    /// PostgreSQL data source, overrides this.
    /// </summary>
    public virtual void Dispose() { }
}
