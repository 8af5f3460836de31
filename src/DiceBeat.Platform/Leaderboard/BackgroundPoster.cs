using System.Collections.Concurrent;
using System.Net.Http.Headers;
using System.Threading.Channels;

namespace DiceBeat.Platform.Leaderboard;

/// <summary>
/// Posts JSON bodies off the game's thread, one at a time, in the order given, with the access code as a bearer
/// token. Nothing is retried. A failure becomes a line for the game log (never with the access code or the
/// address), which the owner collects on the game's thread. Only an answer's status is read, never its body.
/// </summary>
internal sealed class BackgroundPoster
{
    private static readonly TimeSpan UploadLimit = TimeSpan.FromSeconds(5);
    private static readonly HttpClient UploadClient = new() { Timeout = UploadLimit };

    private readonly Channel<(Uri Address, byte[] Json)> _posts =
        Channel.CreateUnbounded<(Uri, byte[])>(new UnboundedChannelOptions { SingleReader = true });
    private readonly CancellationTokenSource _stop = new();
    private readonly ConcurrentQueue<string> _notes;
    private readonly string? _accessCode;
    private readonly string _failure;

    /// <param name="notes">Where failures are said.</param>
    /// <param name="accessCode">Sent with every post; none when null.</param>
    /// <param name="failure">The start of a failure's line, as "Event log: a record was not uploaded".</param>
    public BackgroundPoster(ConcurrentQueue<string> notes, string? accessCode, string failure)
    {
        _notes = notes;
        _accessCode = accessCode;
        _failure = failure;
        _ = Task.Run(PostAllAsync);
    }

    public void Post(Uri address, byte[] json) => _posts.Writer.TryWrite((address, json));

    /// <summary>Posts what is queued and then ends.</summary>
    public void Complete() => _posts.Writer.TryComplete();

    /// <summary>Drops what is queued and the post under way.</summary>
    public void Stop() => _stop.Cancel();

    private async Task PostAllAsync()
    {
        try
        {
            await foreach (var (address, json) in _posts.Reader.ReadAllAsync(_stop.Token).ConfigureAwait(false))
            {
                await PostAsync(address, json).ConfigureAwait(false);
            }
        }
        catch (OperationCanceledException)
        {
            // Stopped with posts still queued: they are dropped, as failed ones are.
        }
    }

    private async Task PostAsync(Uri address, byte[] json)
    {
        try
        {
            using var request =
                new HttpRequestMessage(HttpMethod.Post, address) { Content = new ByteArrayContent(json) };
            request.Content.Headers.ContentType = new MediaTypeHeaderValue("application/json");
            if (_accessCode is not null)
            {
                request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", _accessCode);
            }
            // Only the status counts: the body, whatever its length, is never read.
            using var response = await UploadClient
                .SendAsync(request, HttpCompletionOption.ResponseHeadersRead, _stop.Token).ConfigureAwait(false);
            if (!response.IsSuccessStatusCode)
            {
                _notes.Enqueue($"{_failure} (HTTP {(int)response.StatusCode})");
            }
        }
        catch (OperationCanceledException) when (_stop.IsCancellationRequested)
        {
        }
        catch (Exception e)
        {
            // Only the kind of failure: an exception's message may carry the address or a header.
            var reason = e is TaskCanceledException ? $"no answer within {UploadLimit.TotalSeconds:0} s"
                : e.GetType().Name;
            _notes.Enqueue($"{_failure} ({reason})");
        }
    }
}
