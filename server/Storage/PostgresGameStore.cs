using System.Data.Common;
using Npgsql;

namespace Kelvane.Server.Storage;

/// <summary>The shared store: a PostgreSQL database named by a connection string.</summary>
public sealed class PostgresGameStore : SqlGameStore
{
    readonly NpgsqlDataSource dataSource;

    public PostgresGameStore(string connectionString) => dataSource = NpgsqlDataSource.Create(connectionString);

    protected override DbConnection CreateConnection() => dataSource.CreateConnection();

    public override void Dispose() => dataSource.Dispose();

    protected override string LockPlayerSql => base.LockPlayerSql + " FOR UPDATE";

    /// <summary>True when the text reads as a PostgreSQL connection string rather than a file.</summary>
    public static bool IsConnectionString(string db)
        => db.Contains("Host=", StringComparison.OrdinalIgnoreCase);
}
