namespace DiceBeat.Platform.Http;

/// <summary>
/// Asks a web page whether the internet can be reached: a GET (redirects followed) that answers, for a status of
/// 200 to 298, exactly <see cref="ReadLength"/> characters from one read of the body (the rest NUL), and otherwise,
/// or on any failure, or when no answer came within the time limit, the empty string.
/// </summary>
public sealed class HttpProbe : IHttpProbe
{
    public const int ReadLength = 80;

    /// <summary>Short, because the game waits for the answer.</summary>
    public static readonly TimeSpan DefaultLimit = TimeSpan.FromSeconds(1.5);

    private static readonly Lazy<HttpProbe> SharedProbe = new(() => new HttpProbe(DefaultLimit));

    private readonly HttpClient _client;
    private readonly TimeSpan _limit;

    public HttpProbe(TimeSpan limit)
    {
        _limit = limit;
        _client =
            new HttpClient(new SocketsHttpHandler { ConnectTimeout = limit }) { Timeout = Timeout.InfiniteTimeSpan };
    }

    /// <summary>The probe with <see cref="DefaultLimit"/>, shared by the whole program.</summary>
    public static HttpProbe Shared => SharedProbe.Value;

    /// <summary>Waits for the answer, at most the time limit.</summary>
    public string GetHtml(string resource) => GetHtmlAsync(resource).GetAwaiter().GetResult();

    /// <summary>Asks on the thread pool: what the request does before its first wait (the connection pool, the
    /// request, the name lookup's start) would otherwise hold the caller up by milliseconds.</summary>
    public Task<string> GetHtmlAsync(string resource) => Task.Run(() => AskAsync(resource));

    private async Task<string> AskAsync(string resource)
    {
        using var limit = new CancellationTokenSource(_limit);
        try
        {
            using var response = await _client.GetAsync(resource, HttpCompletionOption.ResponseHeadersRead,
                limit.Token).ConfigureAwait(false);
            var status = (int)response.StatusCode;
            if (status is < 200 or >= 299)
            {
                return "";
            }
            using var reader =
                new StreamReader(await response.Content.ReadAsStreamAsync(limit.Token).ConfigureAwait(false));
            var buffer = new char[ReadLength];
            _ = await reader.ReadAsync(buffer, limit.Token).ConfigureAwait(false);
            return new string(buffer);
        }
        catch (Exception)
        {
            // Whatever went wrong (no network, no name, refused, cut off, too slow, not an address) means "not
            // connected".
            return "";
        }
    }
}
