using System.Data.Common;
using Kelvane.Server.Storage;
using Microsoft.Data.Sqlite;
using Npgsql;

namespace Kelvane.Server.SavedGames;

/// <summary>A saved game as the store keeps it: its bytes, the description of its last commit and when that was (Unix milliseconds; 0 for none).</summary>
public sealed record SavedGame(string name, byte[] data, string description, long modifiedAt);

/// <summary>
/// The games service's side of the database: its users by device, their sign-in tokens and their
/// saved games by name. It keeps tables of its own, with their own schema version, in the same
/// database as the rest of the backend. Only hashes of device ids and tokens are stored; every
/// statement is parameterised; a commit replaces a saved game in one transaction.
/// </summary>
public abstract class SavedGameStore : IDisposable
{
    protected abstract string BlobType { get; }

    string[][] Migrations => new[]
    {
        new[]
        {
            "CREATE TABLE social_users (user_id TEXT PRIMARY KEY, device_hash TEXT NOT NULL UNIQUE, created_at BIGINT NOT NULL)",
            "CREATE TABLE social_tokens (token_hash TEXT PRIMARY KEY, user_id TEXT NOT NULL REFERENCES social_users(user_id), created_at BIGINT NOT NULL)",
            $"CREATE TABLE saved_games (user_id TEXT NOT NULL REFERENCES social_users(user_id), name TEXT NOT NULL, data {BlobType} NOT NULL, description TEXT NOT NULL, modified_at BIGINT NOT NULL, PRIMARY KEY (user_id, name))",
        },
    };

    /// <summary>Runs inside a commit's transaction after its write and before it ends: a test stands a failure here.</summary>
    internal Func<Task>? beforeCommitEnds;

    /// <summary>Opens the store named by the backend's db setting: a PostgreSQL connection string, else a SQLite file.</summary>
    public static SavedGameStore Open(string db)
        => PostgresGameStore.IsConnectionString(db) ? new PostgresSavedGameStore(db) : new SqliteSavedGameStore(db);

    protected abstract DbConnection CreateConnection();
    protected virtual Task PrepareAsync(DbConnection connection) => Task.CompletedTask;

    async Task<DbConnection> OpenAsync()
    {
        DbConnection connection = CreateConnection();
        await connection.OpenAsync();
        await PrepareAsync(connection);
        return connection;
    }

    static DbCommand Command(DbConnection c, DbTransaction? t, string sql, params (string name, object? value)[] parameters)
    {
        DbCommand command = c.CreateCommand();
        command.CommandText = sql;
        command.Transaction = t;
        foreach ((string name, object? value) in parameters)
        {
            DbParameter p = command.CreateParameter();
            p.ParameterName = name;
            p.Value = value ?? DBNull.Value;
            command.Parameters.Add(p);
        }
        return command;
    }

    static async Task<int> ExecuteAsync(DbConnection c, DbTransaction? t, string sql, params (string, object?)[] ps)
    {
        await using DbCommand command = Command(c, t, sql, ps);
        return await command.ExecuteNonQueryAsync();
    }

    static async Task<object?> ScalarAsync(DbConnection c, DbTransaction? t, string sql, params (string, object?)[] ps)
    {
        await using DbCommand command = Command(c, t, sql, ps);
        object? value = await command.ExecuteScalarAsync();
        return value is DBNull ? null : value;
    }

    static long Now() => DateTimeOffset.UtcNow.ToUnixTimeMilliseconds();

    public async Task MigrateAsync()
    {
        await using DbConnection c = await OpenAsync();
        await ExecuteAsync(c, null, "CREATE TABLE IF NOT EXISTS saved_games_schema (version BIGINT NOT NULL)");
        object? current = await ScalarAsync(c, null, "SELECT MAX(version) FROM saved_games_schema");
        int version = current is null ? 0 : Convert.ToInt32(current);
        string[][] steps = Migrations;
        for (int v = version; v < steps.Length; v++)
        {
            await using DbTransaction t = await c.BeginTransactionAsync();
            foreach (string sql in steps[v]) await ExecuteAsync(c, t, sql);
            await ExecuteAsync(c, t, "INSERT INTO saved_games_schema (version) VALUES (@v)", ("@v", (long)(v + 1)));
            await t.CommitAsync();
        }
    }

    /// <summary>The user of a device (by its hash); with create, made when there is none. Null when there is none and none may be made.</summary>
    public async Task<(string userId, bool created)?> SignInAsync(string deviceHash, bool create)
    {
        await using DbConnection c = await OpenAsync();
        if (await ScalarAsync(c, null, "SELECT user_id FROM social_users WHERE device_hash = @d", ("@d", deviceHash)) is string found) return (found, false);
        if (!create) return null;
        string id = "G" + SqlGameStore.NewId();
        // Two first sign-ins of one device at once: the second insert does nothing and both read the one user.
        int added = await ExecuteAsync(c, null, "INSERT INTO social_users (user_id, device_hash, created_at) VALUES (@u, @d, @n) ON CONFLICT (device_hash) DO NOTHING",
            ("@u", id), ("@d", deviceHash), ("@n", Now()));
        string stored = (string)(await ScalarAsync(c, null, "SELECT user_id FROM social_users WHERE device_hash = @d", ("@d", deviceHash)))!;
        return (stored, added == 1);
    }

    public async Task AddTokenAsync(string tokenHash, string userId)
    {
        await using DbConnection c = await OpenAsync();
        await ExecuteAsync(c, null, "INSERT INTO social_tokens (token_hash, user_id, created_at) VALUES (@h, @u, @n)", ("@h", tokenHash), ("@u", userId), ("@n", Now()));
    }

    /// <summary>The user a token (by its hash) signs in, or null.</summary>
    public async Task<string?> FindTokenAsync(string tokenHash)
    {
        await using DbConnection c = await OpenAsync();
        return (string?)await ScalarAsync(c, null, "SELECT user_id FROM social_tokens WHERE token_hash = @h", ("@h", tokenHash));
    }

    /// <summary>A user's saved game, or null when it was never written (or was deleted).</summary>
    public async Task<SavedGame?> ReadAsync(string userId, string name)
    {
        await using DbConnection c = await OpenAsync();
        await using DbCommand command = Command(c, null, "SELECT data, description, modified_at FROM saved_games WHERE user_id = @u AND name = @g", ("@u", userId), ("@g", name));
        await using DbDataReader r = await command.ExecuteReaderAsync();
        if (!await r.ReadAsync()) return null;
        return new SavedGame(name, (byte[])r.GetValue(0), r.GetString(1), r.GetInt64(2));
    }

    /// <summary>Replaces a user's saved game, whole: a failure anywhere before the end leaves the previous one as it was.</summary>
    public async Task<SavedGame> CommitAsync(string userId, string name, byte[] data, string description)
    {
        await using DbConnection c = await OpenAsync();
        await using DbTransaction t = await c.BeginTransactionAsync();
        long now = Now();
        await ExecuteAsync(c, t,
            "INSERT INTO saved_games (user_id, name, data, description, modified_at) VALUES (@u, @g, @b, @s, @n) " +
            "ON CONFLICT (user_id, name) DO UPDATE SET data = excluded.data, description = excluded.description, modified_at = excluded.modified_at",
            ("@u", userId), ("@g", name), ("@b", data), ("@s", description), ("@n", now));
        if (beforeCommitEnds is not null) await beforeCommitEnds();
        await t.CommitAsync();
        return new SavedGame(name, data, description, now);
    }

    /// <summary>Deletes a user's saved game; false when there was none.</summary>
    public async Task<bool> DeleteAsync(string userId, string name)
    {
        await using DbConnection c = await OpenAsync();
        return await ExecuteAsync(c, null, "DELETE FROM saved_games WHERE user_id = @u AND name = @g", ("@u", userId), ("@g", name)) > 0;
    }

    public abstract void Dispose();
}

/// <summary>The saved games in the backend's SQLite file.</summary>
public sealed class SqliteSavedGameStore : SavedGameStore
{
    readonly string connectionString;

    public SqliteSavedGameStore(string file)
    {
        string? folder = Path.GetDirectoryName(Path.GetFullPath(file));
        if (folder is not null) Directory.CreateDirectory(folder);
        connectionString = new SqliteConnectionStringBuilder { DataSource = file, Mode = SqliteOpenMode.ReadWriteCreate, Pooling = true, DefaultTimeout = 30 }.ToString();
    }

    protected override string BlobType => "BLOB";

    protected override DbConnection CreateConnection() => new SqliteConnection(connectionString);

    protected override async Task PrepareAsync(DbConnection connection)
    {
        await using DbCommand command = connection.CreateCommand();
        command.CommandText = "PRAGMA foreign_keys = ON; PRAGMA busy_timeout = 10000";
        await command.ExecuteNonQueryAsync();
    }

    public override void Dispose() => SqliteConnection.ClearAllPools();
}

/// <summary>The saved games in the backend's PostgreSQL database.</summary>
public sealed class PostgresSavedGameStore : SavedGameStore
{
    readonly NpgsqlDataSource dataSource;

    public PostgresSavedGameStore(string connectionString) => dataSource = NpgsqlDataSource.Create(connectionString);

    protected override string BlobType => "BYTEA";

    protected override DbConnection CreateConnection() => dataSource.CreateConnection();

    public override void Dispose() => dataSource.Dispose();
}
