/*
 * Supplies the SQLite side of the shared SQL store. The constructor readies the folder and file
 * once; after that the base class gets unopened connections from CreateConnection and
 * per-connection settings from PrepareAsync.
 */
using System.Data.Common;
using Microsoft.Data.Sqlite;

namespace Kelvane.Server.Storage;

/// <summary>The embedded store: one SQLite file, written ahead in a log so readers never wait on a writer.</summary>
public sealed class SqliteGameStore : SqlGameStore
{
    readonly string connectionString;

    public SqliteGameStore(string file)
    {
        // GetFullPath comes first so that a bare file name still yields a folder to create.
        string? folder = Path.GetDirectoryName(Path.GetFullPath(file));
        if (folder is not null) Directory.CreateDirectory(folder);
        connectionString = new SqliteConnectionStringBuilder
        {
            DataSource = file,
            Mode = SqliteOpenMode.ReadWriteCreate,
            Pooling = true,
            DefaultTimeout = 30,
        }.ToString();
        using var c = new SqliteConnection(connectionString);
        c.Open();
        using SqliteCommand wal = c.CreateCommand();
        // WAL mode is recorded in the database file, so setting it once here covers later
        // connections.
        wal.CommandText = "PRAGMA journal_mode = WAL";
        wal.ExecuteNonQuery();
    }

    protected override DbConnection CreateConnection() => new SqliteConnection(connectionString);

    protected override async Task PrepareAsync(DbConnection connection)
    {
        await using DbCommand command = connection.CreateCommand();
        // Unlike the journal mode, these settings belong to one connection and must be set on
        // each. A blocked statement retries for up to 10000 ms.
        command.CommandText = "PRAGMA foreign_keys = ON; PRAGMA synchronous = NORMAL; PRAGMA busy_timeout = 10000";
        await command.ExecuteNonQueryAsync();
    }

    /// <summary>
    /// Pooled connections keep the file open after their own disposal. Clearing the pools releases
    /// it, for every SQLite pool in the process.
    /// </summary>
    public override void Dispose() => SqliteConnection.ClearAllPools();
}
