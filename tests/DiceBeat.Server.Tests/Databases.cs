namespace DiceBeat.Server.Tests;

/// <summary>
/// The databases the server tests run on, one fresh store per call: an SQLite folder always, and a database on
/// the run's private PostgreSQL where that can be had. Everything is removed when the run ends.
/// </summary>
public sealed class Databases : IDisposable
{
    public const string Sqlite = "SQLite";
    public const string Postgres = "PostgreSQL";

    private readonly string _folder = Directory.CreateTempSubdirectory("dicebeat-server-").FullName;
    private int _stores;
    private readonly Lazy<PostgresCluster> _cluster = new(() => new PostgresCluster());

    /// <summary>The kinds to run each test on, for a theory's data.</summary>
    public static TheoryData<string> Kinds => PostgresCluster.Unavailable is null ? [Sqlite, Postgres] : [Sqlite];

    /// <summary>The server's arguments for a new, empty store of that kind.</summary>
    public string[] NewStore(string kind) => kind switch
    {
        Sqlite => [$"--DataDir={Path.Combine(_folder, $"sqlite{Interlocked.Increment(ref _stores)}")}"],
        Postgres => [$"--ConnectionStrings:Postgres={PostgresConnection()}", $"--DataDir={_folder}/unused"],
        _ => throw new ArgumentOutOfRangeException(nameof(kind)),
    };

    public string PostgresConnection() => _cluster.Value.CreateDatabase();

    public void Dispose()
    {
        if (_cluster.IsValueCreated)
        {
            _cluster.Value.Dispose();
        }
        Directory.Delete(_folder, recursive: true);
    }
}

[CollectionDefinition(Name)]
public sealed class ServerCollection : ICollectionFixture<Databases>
{
    public const string Name = "server";
}
