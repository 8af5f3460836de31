/*
 * Stores and reads event records and best scores through whichever Database it is given. Writes go
 * through Database.WriteAsync, which may queue them, while reads open their own connection and do
 * not wait in that queue. Receipt and score times are stored as whole microseconds since the Unix
 * epoch, so they sort as plain integers; the two conversion helpers at the end must stay inverses
 * of each other. Values reach the SQL as parameters built by Command.
 */
using System.Data.Common;
using System.Globalization;

namespace DiceBeat.Server.Storage;

/// <summary>
/// The event log and the boards, the same parameterised queries on either database. Nothing is kept in the
/// process: several servers over one database answer alike.
/// </summary>
internal sealed class EntryStore(Database database, TimeProvider clock)
{
    /// <summary>
    /// RETURNING hands back the generated id from the insert itself, so no second query is needed.
    /// </summary>
    private const string InsertEvent =
        "INSERT INTO events (name, score, local_time, received_at) VALUES (@name, @score, @localTime, @receivedAt) "
        + "RETURNING id";

    // A tie with the player's own best keeps the earlier time.
    private const string KeepBestScore =
        "INSERT INTO best_scores (board, player, score, reached_at) VALUES (@board, @player, @score, @reachedAt) "
        + "ON CONFLICT (board, player) DO UPDATE SET score = excluded.score, reached_at = excluded.reached_at "
        + "WHERE excluded.score > best_scores.score";

    /// <summary>
    /// Player is unique within a board, so ending the order with it makes the order total: rows
    /// equal in score and time do not swap places between calls.
    /// </summary>
    private const string SelectTop =
        "SELECT player, score, reached_at FROM best_scores WHERE board = @board "
        + "ORDER BY score DESC, reached_at, player LIMIT @top";

    /// <summary>
    /// Paging goes by id and not by offset, so a page does not shift when records are added between
    /// two calls.
    /// </summary>
    private const string SelectEvents =
        "SELECT id, name, score, local_time, received_at FROM events WHERE id > @after ORDER BY id LIMIT @limit";

    public Task<long> AddEventAsync(string name, long score, DateTimeOffset localTime, CancellationToken cancellation)
    {
        // The clock is read before the write may queue, so the time is that of receipt and not of
        // the insert.
        var receivedAt = ToMicroseconds(clock.GetUtcNow());
        // The round-trip format keeps the sender's offset, such as +02:00, which a count of
        // microseconds would lose.
        var localText = localTime.ToString("o", CultureInfo.InvariantCulture);
        return database.WriteAsync(async connection =>
        {
            await using var command = Command(connection, InsertEvent,
                ("name", name), ("score", score), ("localTime", localText), ("receivedAt", receivedAt));
            return Convert.ToInt64(await command.ExecuteScalarAsync(cancellation), CultureInfo.InvariantCulture);
        }, cancellation);
    }

    /// <summary>Keeps the score when it beats the player's best on the board.</summary>
    public Task AddScoreAsync(string board, string player, long score, CancellationToken cancellation)
    {
        var reachedAt = ToMicroseconds(clock.GetUtcNow());
        return database.WriteAsync(async connection =>
        {
            // With a best of 500, a score of 700 replaces both score and time, while 500 or 300
            // changes no row.
            await using var command = Command(connection, KeepBestScore,
                ("board", board), ("player", player), ("score", score), ("reachedAt", reachedAt));
            return await command.ExecuteNonQueryAsync(cancellation);
        }, cancellation);
    }

    /// <summary>The best score of each player on the board, highest first, ties by who reached it first.</summary>
    public async Task<IReadOnlyList<BoardEntry>> TopAsync(string board, int top, CancellationToken cancellation)
    {
        await using var connection = await database.OpenAsync(cancellation);
        await using var command = Command(connection, SelectTop, ("board", board), ("top", top));
        await using var reader = await command.ExecuteReaderAsync(cancellation);
        var entries = new List<BoardEntry>();
        while (await reader.ReadAsync(cancellation))
        {
            // The rank is the position in the sorted result, so ties get different ranks: two
            // players at 900 points become 1 and 2.
            entries.Add(new BoardEntry(entries.Count + 1, reader.GetString(0), reader.GetInt64(1),
                FromMicroseconds(reader.GetInt64(2))));
        }
        return entries;
    }

    /// <summary>Up to <paramref name="limit"/> event records numbered after <paramref name="after"/>.</summary>
    public async Task<IReadOnlyList<StoredEvent>> EventsAsync(long after, int limit, CancellationToken cancellation)
    {
        await using var connection = await database.OpenAsync(cancellation);
        await using var command = Command(connection, SelectEvents, ("after", after), ("limit", limit));
        await using var reader = await command.ExecuteReaderAsync(cancellation);
        var events = new List<StoredEvent>();
        while (await reader.ReadAsync(cancellation))
        {
            // The column numbers follow the order in SelectEvents; change both together.
            events.Add(new StoredEvent(reader.GetInt64(0), reader.GetString(1), reader.GetInt64(2),
                DateTimeOffset.Parse(reader.GetString(3), CultureInfo.InvariantCulture),
                FromMicroseconds(reader.GetInt64(4))));
        }
        return events;
    }

    /// <summary>Whether the database answers.</summary>
    public async Task<bool> IsReachableAsync(CancellationToken cancellation)
    {
        try
        {
            await using var connection = await database.OpenAsync(cancellation);
            await using var command = Command(connection, "SELECT 1");
            await command.ExecuteScalarAsync(cancellation);
            return true;
        }
        catch (DbException)
        {
            // A database failure counts as an answer of no; cancellation is not caught and reaches
            // the caller.
            return false;
        }
    }

    /// <summary>
    /// Names are given without the @ that the SQL uses. The caller owns the command and disposes
    /// it.
    /// </summary>
    private static DbCommand Command(DbConnection connection, string sql, params (string Name, object Value)[] values)
    {
        var command = connection.CreateCommand();
        command.CommandText = sql;
        foreach (var (name, value) in values)
        {
            var parameter = command.CreateParameter();
            parameter.ParameterName = name;
            parameter.Value = value;
            command.Parameters.Add(parameter);
        }
        return command;
    }

    /// <summary>
    /// A tick is 100 ns, so ten make a microsecond and the division drops the rest: 10,000,015
    /// ticks after the epoch become 1,000,001.
    /// </summary>
    private static long ToMicroseconds(DateTimeOffset time) =>
        (time.UtcTicks - DateTimeOffset.UnixEpoch.UtcTicks) / TimeSpan.TicksPerMicrosecond;

    private static DateTimeOffset FromMicroseconds(long microseconds) =>
        DateTimeOffset.UnixEpoch.AddTicks(microseconds * TimeSpan.TicksPerMicrosecond);
}
