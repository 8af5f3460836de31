using System.Data.Common;
using System.Globalization;

namespace DiceBeat.Server.Storage;

/// <summary>
/// The schema, as numbered steps applied in order and recorded in schema_version. A server applies the steps its
/// database lacks when it starts, inside one transaction under the schema lock, so that servers starting together
/// apply each step once. A step, once released, is never changed: a change is a new step.
/// </summary>
internal static class Schema
{
    private static readonly Func<Database, string[]>[] Steps =
    [
        database =>
        [
            $"CREATE TABLE events (id {database.IdentityColumn}, name TEXT NOT NULL, score BIGINT NOT NULL, "
                + "local_time TEXT NOT NULL, received_at BIGINT NOT NULL)",
            "CREATE TABLE best_scores (board TEXT NOT NULL, player TEXT NOT NULL, score BIGINT NOT NULL, "
                + "reached_at BIGINT NOT NULL, PRIMARY KEY (board, player))",
            "CREATE INDEX best_scores_by_rank ON best_scores (board, score DESC, reached_at)",
        ],
    ];

    public static int Version => Steps.Length;

    /// <summary>Brings the database up to <see cref="Version"/>; the version it had before.</summary>
    public static async Task<int> UpgradeAsync(Database database, CancellationToken cancellation)
    {
        await using var connection = await database.OpenAsync(cancellation);
        await using var transaction = await database.BeginSchemaChangeAsync(connection, cancellation);
        async Task Execute(string sql)
        {
            await using var command = connection.CreateCommand();
            command.Transaction = transaction;
            command.CommandText = sql;
            await command.ExecuteNonQueryAsync(cancellation);
        }

        await Execute("CREATE TABLE IF NOT EXISTS schema_version (version INTEGER NOT NULL)");
        var current = await CurrentVersionAsync(connection, transaction, cancellation);
        if (current > Version)
        {
            throw new InvalidOperationException(
                $"The database has schema version {current}, newer than this server's {Version}: run a newer server");
        }
        for (var step = current; step < Version; step++)
        {
            foreach (var statement in Steps[step](database))
            {
                await Execute(statement);
            }
        }
        if (current < Version)
        {
            await Execute("DELETE FROM schema_version");
            await Execute($"INSERT INTO schema_version (version) VALUES ({Version})");
        }
        await transaction.CommitAsync(cancellation);
        return current;
    }

    private static async Task<int> CurrentVersionAsync(
        DbConnection connection, DbTransaction transaction, CancellationToken cancellation)
    {
        await using var command = connection.CreateCommand();
        command.Transaction = transaction;
        command.CommandText = "SELECT MAX(version) FROM schema_version";
        var value = await command.ExecuteScalarAsync(cancellation);
        return value is null or DBNull ? 0 : Convert.ToInt32(value, CultureInfo.InvariantCulture);
    }
}
