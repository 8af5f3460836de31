/*
 * Serves PostgreSQL connections from one pool that lives as long as this object. Writes use the
 * inherited WriteAsync, so they are not queued in the process and may run side by side; schema
 * changes alone are serialised, by an advisory lock.
 */
using System.Data.Common;
using Npgsql;

namespace DiceBeat.Server.Storage;

/// <summary>A PostgreSQL database through Npgsql's pooled data source; any number of servers may share it.</summary>
internal sealed class PostgresDatabase(string connectionString) : Database
{
    // Any fixed number: the advisory lock that schema changes of every server take.
    private const long SchemaLock = 0x44696365_42656174;

    private readonly NpgsqlDataSource _source = NpgsqlDataSource.Create(connectionString);

    public override string Description
    {
        get
        {
            // The string is parsed so that only the database, host and port are shown, not the
            // password.
            var parts = new NpgsqlConnectionStringBuilder(connectionString);
            return $"PostgreSQL database {parts.Database} on {parts.Host}:{parts.Port}";
        }
    }

    public override string IdentityColumn => "BIGINT GENERATED ALWAYS AS IDENTITY PRIMARY KEY";

    public override async Task<DbConnection> OpenAsync(CancellationToken cancellation) =>
        await _source.OpenConnectionAsync(cancellation);

    public override async Task<DbTransaction> BeginSchemaChangeAsync(
        DbConnection connection, CancellationToken cancellation)
    {
        var transaction = await connection.BeginTransactionAsync(cancellation);
        await using var command = connection.CreateCommand();
        command.Transaction = transaction;
        // The lock belongs to the transaction: PostgreSQL frees it on commit or rollback, so a
        // failed upgrade does not block the next server.
        command.CommandText = $"SELECT pg_advisory_xact_lock({SchemaLock})";
        await command.ExecuteNonQueryAsync(cancellation);
        return transaction;
    }

    public override ValueTask DisposeAsync() => _source.DisposeAsync();
}
