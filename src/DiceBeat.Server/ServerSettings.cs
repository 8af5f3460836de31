using System.Net;

namespace DiceBeat.Server;

/// <summary>
/// What the server is told through ASP.NET Core's configuration (appsettings.json, the environment, the command
/// line). The access code is kept here only, and never logged.
/// </summary>
internal sealed class ServerSettings
{
    public const string SqliteFileName = "dicebeat.db";

    /// <summary>The bearer token every write must carry; writes are refused while it is empty.</summary>
    public string AccessCode { get; init; } = "";

    /// <summary>Where the SQLite file lives.</summary>
    public string DataDir { get; init; } = "";

    /// <summary>A PostgreSQL connection string; when set, the data lives there instead of in SQLite.</summary>
    public string? Postgres { get; init; }

    /// <summary>Reads need the access code too.</summary>
    public bool ReadsNeedAccessCode { get; init; }

    /// <summary>Requests a client may make in a minute, counted by each server process on its own.</summary>
    public int PermitsPerMinute { get; init; } = 120;

    /// <summary>Reverse proxies whose forwarded client address is believed; none by default.</summary>
    public IReadOnlyList<IPAddress> TrustedProxies { get; init; } = [];

    public static ServerSettings From(IConfiguration configuration)
    {
        var dataDir = configuration["DataDir"];
        return new ServerSettings
        {
            AccessCode = configuration["AccessCode"] ?? "",
            DataDir = string.IsNullOrWhiteSpace(dataDir) ? DefaultDataDir() : Path.GetFullPath(dataDir),
            Postgres = NullIfBlank(configuration.GetConnectionString("Postgres")),
            ReadsNeedAccessCode = configuration.GetValue("ReadsNeedAccessCode", false),
            PermitsPerMinute = configuration.GetValue("RateLimit:PermitsPerMinute", 120),
            TrustedProxies = [.. (configuration.GetSection("TrustedProxies").Get<string[]>() ?? []).Select(Proxy)],
        };
    }

    public string SqlitePath => Path.Combine(DataDir, SqliteFileName);

    // On Linux this is $XDG_DATA_HOME, by default ~/.local/share.
    private static string DefaultDataDir() => Path.Combine(
        Environment.GetFolderPath(
            Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.Create),
        "DiceBeat.Server");

    private static IPAddress Proxy(string address) => IPAddress.TryParse(address, out var parsed)
        ? parsed
        : throw new InvalidOperationException($"TrustedProxies: \"{address}\" is not an IP address");

    private static string? NullIfBlank(string? value) => string.IsNullOrWhiteSpace(value) ? null : value;
}
