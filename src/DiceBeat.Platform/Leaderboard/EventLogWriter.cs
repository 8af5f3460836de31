using System.Collections.Concurrent;
using System.Net.Http.Headers;
using System.Text.Json;
using System.Threading.Channels;

namespace DiceBeat.Platform.Leaderboard;

/// <summary>
/// Keeps the event log off the game's thread: each entry is appended to the local file as one JSON line and then,
/// when an endpoint is set, posted to it, one upload at a time. Nothing is retried. What goes wrong is kept as a
/// line for the game log (never with the access code), which the game collects on its own thread.
/// </summary>
internal sealed class EventLogWriter : IDisposable
{
    private static readonly TimeSpan UploadLimit = TimeSpan.FromSeconds(5);
    private static readonly TimeSpan DrainLimit = TimeSpan.FromSeconds(1);
    private static readonly HttpClient UploadClient = new() { Timeout = UploadLimit };

    private readonly Channel<EventLogEntry> _entries =
        Channel.CreateUnbounded<EventLogEntry>(new UnboundedChannelOptions { SingleReader = true });
    private readonly Channel<byte[]> _uploads =
        Channel.CreateUnbounded<byte[]>(new UnboundedChannelOptions { SingleReader = true, SingleWriter = true });
    private readonly ConcurrentQueue<string> _notes = new();
    private readonly CancellationTokenSource _stop = new();
    private readonly EventLogFile? _file;
    private readonly Uri? _endpoint;
    private readonly string? _accessCode;
    private readonly Task _writing;
    private bool _toldCannotWrite;

    /// <param name="path">The local event log file; none when null.</param>
    /// <param name="endpoint">Where records are posted; none when null or empty.</param>
    /// <param name="accessCode">Sent as a bearer token, and only over https (or to this machine).</param>
    public EventLogWriter(string? path, string? endpoint, string? accessCode)
    {
        _file = string.IsNullOrEmpty(path) ? null : new EventLogFile(path);
        _accessCode = string.IsNullOrEmpty(accessCode) ? null : accessCode;
        _endpoint = ValidEndpoint(endpoint);
        _writing = Task.Run(WriteAllAsync);
        _ = Task.Run(UploadAllAsync);
    }

    public void Add(EventLogEntry entry) => _entries.Writer.TryWrite(entry);

    /// <summary>The next line for the game log, if any.</summary>
    public bool TryTakeNote(out string line) => _notes.TryDequeue(out line!);

    /// <summary>Writes what is still queued to the file (waiting at most a second), and drops uploads under
    /// way.</summary>
    public void Dispose()
    {
        _entries.Writer.TryComplete();
        _ = Task.WaitAny([_writing], DrainLimit);
        _stop.Cancel();
    }

    private Uri? ValidEndpoint(string? endpoint)
    {
        if (string.IsNullOrEmpty(endpoint))
        {
            return null;
        }
        if (!Uri.TryCreate(endpoint, UriKind.Absolute, out var uri)
            || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            Note("Event log: the endpoint is not an http or https address; records are kept on this device only");
            return null;
        }
        if (_accessCode is not null && uri.Scheme != Uri.UriSchemeHttps && !uri.IsLoopback)
        {
            Note("Event log: an access code is only sent over https; records are kept on this device only");
            return null;
        }
        return uri;
    }

    private async Task WriteAllAsync()
    {
        await foreach (var entry in _entries.Reader.ReadAllAsync().ConfigureAwait(false))
        {
            var json = JsonSerializer.SerializeToUtf8Bytes(entry, LeaderboardJsonContext.Default.EventLogEntry);
            Append(json);
            if (_endpoint is not null)
            {
                _uploads.Writer.TryWrite(json);
            }
        }
        _uploads.Writer.TryComplete();
    }

    private void Append(byte[] json)
    {
        if (_file is null)
        {
            return;
        }
        try
        {
            _file.Append(json);
            _toldCannotWrite = false;
        }
        catch (Exception e)
            when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            if (!_toldCannotWrite)
            {
                _toldCannotWrite = true;
                Note($"Event log: cannot write {_file.FilePath} ({e.GetType().Name}: {e.Message}); " +
                    "records are not kept on this device");
            }
        }
    }

    private async Task UploadAllAsync()
    {
        try
        {
            await foreach (var json in _uploads.Reader.ReadAllAsync(_stop.Token).ConfigureAwait(false))
            {
                await UploadAsync(json).ConfigureAwait(false);
            }
        }
        catch (OperationCanceledException)
        {
            // Closed with uploads still queued: they are dropped, as failed ones are.
        }
    }

    private async Task UploadAsync(byte[] json)
    {
        try
        {
            using var request =
                new HttpRequestMessage(HttpMethod.Post, _endpoint) { Content = new ByteArrayContent(json) };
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
                Note($"Event log: a record was not uploaded (HTTP {(int)response.StatusCode})");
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
            Note($"Event log: a record was not uploaded ({reason})");
        }
    }

    private void Note(string line) => _notes.Enqueue(line);
}
