using System.Data.Common;

namespace DiceBeat.Server.Storage;

/// <summary>
/// One kind of database under the same schema and the same queries: how to open a connection, the few words of
/// table definition that differ, and how to keep two servers from changing the schema at once.
/// </summary>
internal abstract class Database : IAsyncDisposable
{
    /// <summary>Where the data is, for the log; never with a password.</summary>
    public abstract string Description { get; }

    /// <summary>The column type of a row number that grows by itself.</summary>
    public abstract string IdentityColumn { get; }

    public abstract Task<DbConnection> OpenAsync(CancellationToken cancellation);

    /// <summary>Runs a write. A database that takes one writer at a time may queue them here.</summary>
    public virtual Task<T> WriteAsync<T>(Func<DbConnection, Task<T>> write, CancellationToken cancellation) =>
        RunAsync(write, cancellation);

    /// <summary>Opens the schema change's transaction, holding the lock that other servers wait on.</summary>
    public abstract Task<DbTransaction> BeginSchemaChangeAsync(
        DbConnection connection, CancellationToken cancellation);

    public virtual ValueTask DisposeAsync() => ValueTask.CompletedTask;

    protected async Task<T> RunAsync<T>(Func<DbConnection, Task<T>> work, CancellationToken cancellation)
    {
        await using var connection = await OpenAsync(cancellation);
        return await work(connection);
    }
}
