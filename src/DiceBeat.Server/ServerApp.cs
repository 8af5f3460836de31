/*
 * Builds and starts the web server. StartAsync has Build read the settings, register the shared
 * services, order the middleware and map the routes; it then upgrades the schema and only after
 * that opens the port. The order of the middleware matters: the client address is settled first,
 * then come the error handlers, then the rate limiter that counts by that address. The singletons,
 * among them the one Database chosen from the settings, are shared by all requests.
 */
using System.Globalization;
using System.Threading.RateLimiting;
using DiceBeat.Server.Storage;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.AspNetCore.HttpOverrides;
using Microsoft.AspNetCore.RateLimiting;
using Microsoft.AspNetCore.WebUtilities;

namespace DiceBeat.Server;

/// <summary>The server: its settings, its database, the checks every request passes, and its routes.</summary>
public static class ServerApp
{
    /// <summary>Builds the server from the usual configuration sources, brings the database's schema up to date
    /// and starts listening.</summary>
    public static async Task<WebApplication> StartAsync(string[] args, CancellationToken cancellation = default)
    {
        var app = Build(args);
        var settings = app.Services.GetRequiredService<ServerSettings>();
        var database = app.Services.GetRequiredService<Database>();
        // Done before listening, so that no request meets missing tables. A database with a newer
        // schema than this server knows makes this throw, and the server does not start.
        var before = await Schema.UpgradeAsync(database, cancellation);
        if (before < Schema.Version)
        {
            app.Logger.LogInformation("Database schema brought from version {Before} to {After}",
                before, Schema.Version);
        }
        await app.StartAsync(cancellation);
        // Logged after the start because a port given as 0 has its real number only once the
        // server is bound.
        app.Logger.LogInformation("DiceBeat server listening on {Addresses}; data in the {Database}",
            string.Join(", ", Addresses(app)), database.Description);
        if (settings.AccessCode.Length == 0)
        {
            app.Logger.LogWarning("No AccessCode is configured: every write is refused until one is set");
        }
        return app;
    }

    /// <summary>The addresses the server really listens on (a port 0 asked for becomes the one given).</summary>
    public static IReadOnlyList<string> Addresses(WebApplication app) =>
        [.. app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses];

    private static WebApplication Build(string[] args)
    {
        // The content root is the program's own folder, so appsettings.json is found there
        // whatever the working directory is.
        var builder = WebApplication.CreateBuilder(
            new WebApplicationOptions { Args = args, ContentRootPath = AppContext.BaseDirectory });
        var settings = ServerSettings.From(builder.Configuration);
        builder.WebHost.ConfigureKestrel(kestrel =>
        {
            kestrel.AddServerHeader = false;
            kestrel.Limits.MaxRequestBodySize = JsonBody.MaxBytes;
        });
        builder.Services.AddSingleton(settings);
        builder.Services.AddSingleton(TimeProvider.System);
        builder.Services.AddSingleton<Database>(settings.Postgres is { } postgres
            ? new PostgresDatabase(postgres)
            : new SqliteDatabase(settings.SqlitePath));
        builder.Services.AddSingleton<EntryStore>();
        builder.Services.AddSingleton<AccessCheck>();
        builder.Services.AddRateLimiter(limiter => LimitEachClient(limiter, settings.PermitsPerMinute));

        var app = builder.Build();
        // Must run ahead of the rate limiter, which counts by RemoteIpAddress. Without it, clients
        // behind one proxy would share the proxy's address and so a single allowance.
        if (settings.TrustedProxies.Count > 0)
        {
            app.UseForwardedHeaders(ForwardedFrom(settings.TrustedProxies));
        }
        app.UseExceptionHandler(failed => failed.Run(http =>
            Answers.WriteErrorAsync(http, StatusCodes.Status500InternalServerError, "internal error")));
        // Gives a body to error statuses that were set without one: an unknown path, for example,
        // answers 404 with "not found".
        app.UseStatusCodePages(pages =>
        {
            var status = pages.HttpContext.Response.StatusCode;
            var reason = ReasonPhrases.GetReasonPhrase(status).ToLowerInvariant();
            return Answers.WriteErrorAsync(pages.HttpContext, status, reason);
        });
        app.UseRateLimiter();
        MapRoutes(app, settings);
        return app;
    }

    private static void LimitEachClient(RateLimiterOptions limiter, int permitsPerMinute)
    {
        // Each client address has its own fixed window. With 120 permits, the 121st request within
        // a window is rejected at once, since nothing queues. Connections without an address share
        // the "" partition.
        limiter.GlobalLimiter = PartitionedRateLimiter.Create<HttpContext, string>(http =>
            RateLimitPartition.GetFixedWindowLimiter(http.Connection.RemoteIpAddress?.ToString() ?? "",
                _ => new FixedWindowRateLimiterOptions
                {
                    PermitLimit = permitsPerMinute,
                    Window = TimeSpan.FromMinutes(1),
                    QueueLimit = 0,
                }));
        limiter.OnRejected = (rejected, _) =>
        {
            // The wait is rounded up to whole seconds, 12.3 becoming 13, so a client that obeys
            // the header does not come back before the window ends.
            if (rejected.Lease.TryGetMetadata(MetadataName.RetryAfter, out var wait))
            {
                rejected.HttpContext.Response.Headers.RetryAfter =
                    ((int)Math.Ceiling(wait.TotalSeconds)).ToString(CultureInfo.InvariantCulture);
            }
            return new ValueTask(Answers.WriteErrorAsync(rejected.HttpContext,
                StatusCodes.Status429TooManyRequests, "too many requests: try again later"));
        };
    }

    // Only the named proxies are believed: a client cannot pick its own address for the rate limit.
    private static ForwardedHeadersOptions ForwardedFrom(IEnumerable<System.Net.IPAddress> proxies)
    {
        var forwarded = new ForwardedHeadersOptions
        {
            ForwardedHeaders = ForwardedHeaders.XForwardedFor | ForwardedHeaders.XForwardedProto,
        };
        // The options start out with loopback entries; clearing both lists leaves just the
        // configured proxies.
        forwarded.KnownIPNetworks.Clear();
        forwarded.KnownProxies.Clear();
        foreach (var proxy in proxies)
        {
            forwarded.KnownProxies.Add(proxy);
        }
        return forwarded;
    }

    private static void MapRoutes(WebApplication app, ServerSettings settings)
    {
        // Two groups share the /v1 prefix so that the access filter can cover the writes in any
        // case and the reads only when the settings ask for it.
        var writes = app.MapGroup("/v1").AddEndpointFilter<AccessFilter>();
        writes.MapPost("/events", EventEndpoints.AddAsync);
        writes.MapPost("/scores", BoardEndpoints.AddScoreAsync);

        var reads = app.MapGroup("/v1");
        if (settings.ReadsNeedAccessCode)
        {
            reads.AddEndpointFilter<AccessFilter>();
        }
        reads.MapGet("/events", EventEndpoints.ListAsync);
        reads.MapGet("/boards/{board}", BoardEndpoints.TopAsync);

        // Mapped outside both groups and exempt from rate limiting, so a monitor needs no access
        // code and uses up no permits. An unreachable database gives 503.
        app.MapGet("/v1/health", async (EntryStore store, CancellationToken cancellation) =>
            await store.IsReachableAsync(cancellation)
                ? Results.Json(new StatusAnswer("ok"), ServerJsonContext.Default.StatusAnswer)
                : Results.Json(new StatusAnswer("database unavailable"), ServerJsonContext.Default.StatusAnswer,
                    statusCode: StatusCodes.Status503ServiceUnavailable))
            .DisableRateLimiting();
    }
}
