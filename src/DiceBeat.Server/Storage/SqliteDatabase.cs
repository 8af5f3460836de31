using System.Data.Common;
using Microsoft.Data.Sqlite;

namespace DiceBeat.Server.Storage;

/// <summary>
/// One SQLite file, in write-ahead mode so that reads go on while a write commits. Writes of this process go one
/// at a time, as SQLite takes them; other processes on the same file wait for the lock.
/// </summary>
internal sealed class SqliteDatabase : Database
{
    private readonly string _connectionString;
    private readonly SemaphoreSlim _writer = new(1, 1);

    public SqliteDatabase(string path)
    {
        Path = path;
        _connectionString = new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = SqliteOpenMode.ReadWriteCreate,
            Pooling = true,
            DefaultTimeout = 30,
        }.ToString();
    }

    public string Path { get; }

    public override string Description => $"SQLite file {Path}";

    public override string IdentityColumn => "INTEGER PRIMARY KEY";

    public override async Task<DbConnection> OpenAsync(CancellationToken cancellation)
    {
        Directory.CreateDirectory(System.IO.Path.GetDirectoryName(Path)!);
        var connection = new SqliteConnection(_connectionString);
        await connection.OpenAsync(cancellation);
        return connection;
    }

    public override async Task<T> WriteAsync<T>(
        Func<DbConnection, Task<T>> write, CancellationToken cancellation)
    {
        await _writer.WaitAsync(cancellation);
        try
        {
            return await RunAsync(write, cancellation);
        }
        finally
        {
            _writer.Release();
        }
    }

    public override async Task<DbTransaction> BeginSchemaChangeAsync(
        DbConnection connection, CancellationToken cancellation)
    {
        // Write-ahead mode is kept in the file; it cannot be switched inside a transaction.
        await using (var command = connection.CreateCommand())
        {
            command.CommandText = "PRAGMA journal_mode = WAL";
            await command.ExecuteNonQueryAsync(cancellation);
        }
        // An immediate transaction: a second server waits here until the first has finished.
        return await connection.BeginTransactionAsync(cancellation);
    }

    public override ValueTask DisposeAsync()
    {
        _writer.Dispose();
        return ValueTask.CompletedTask;
    }
}
