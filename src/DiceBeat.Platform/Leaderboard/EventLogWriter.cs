using System.Collections.Concurrent;
using System.Text.Json;

namespace DiceBeat.Platform.Leaderboard;

/// <summary>
/// Keeps the event log off the game's thread: each entry is appended to the local file as one JSON line and then,
/// when an endpoint is set, posted to it, one upload at a time. Nothing is retried. What goes wrong is kept as a
/// line for the game log (never with the access code), which the game collects on its own thread. The game's thread
/// hands an entry over in a slot kept for it to a thread of the writer's own, which waits for entries without any
/// task: waking a waiting task scheduled its continuation, which allocated on the game's thread now and then.
/// </summary>
internal sealed class EventLogWriter : IDisposable
{
    private static readonly TimeSpan DrainLimit = TimeSpan.FromSeconds(1);

    // Slots for more entries than a moment of play adds before the writer takes them; a burst beyond makes more.
    private const int KeptSlots = 16;

    private readonly ConcurrentQueue<PendingEntry> _entries = new();
    private readonly ConcurrentQueue<PendingEntry> _freeSlots = new();
    // Counts the entries handed over, and one more when the writer is to end.
    private readonly SemaphoreSlim _handedOver = new(0);
    private readonly ConcurrentQueue<string> _notes = new();
    private readonly EventLogFile? _file;
    private readonly Uri? _endpoint;
    private readonly BackgroundPoster? _poster;
    private readonly Thread _writing;
    private bool _toldCannotWrite;

    /// <param name="path">The local event log file; none when null.</param>
    /// <param name="endpoint">Where records are posted; none when null or empty.</param>
    /// <param name="accessCode">Sent as a bearer token, and only over https (or to this machine).</param>
    public EventLogWriter(string? path, string? endpoint, string? accessCode)
    {
        _file = string.IsNullOrEmpty(path) ? null : new EventLogFile(path);
        var code = string.IsNullOrEmpty(accessCode) ? null : accessCode;
        _endpoint = ValidEndpoint(endpoint, code is not null);
        _poster = _endpoint is null ? null : new BackgroundPoster(_notes, code, "Event log: a record was not uploaded");
        for (var i = 0; i < KeptSlots; i++)
        {
            _freeSlots.Enqueue(new PendingEntry());
        }
        _writing = new Thread(WriteAll) { IsBackground = true, Name = "Event log" };
        _writing.Start();
    }

    public void Add(ReadOnlySpan<char> name, int score, DateTimeOffset localTime)
    {
        if (!_freeSlots.TryDequeue(out var slot))
        {
            slot = new PendingEntry();
        }
        slot.Set(name, score, localTime);
        _entries.Enqueue(slot);
        _handedOver.Release();
    }

    /// <summary>The next line for the game log, if any.</summary>
    public bool TryTakeNote(out string line) => _notes.TryDequeue(out line!);

    /// <summary>Writes what is still queued to the file (waiting at most a second), and drops uploads under
    /// way.</summary>
    public void Dispose()
    {
        _handedOver.Release();
        _writing.Join(DrainLimit);
        _poster?.Stop();
    }

    private Uri? ValidEndpoint(string? endpoint, bool withAccessCode)
    {
        if (string.IsNullOrEmpty(endpoint))
        {
            return null;
        }
        var uri = UploadAddress.Check(endpoint, withAccessCode, "the endpoint", out var refusal);
        if (uri is null)
        {
            Note($"Event log: {refusal}; records are kept on this device only");
        }
        return uri;
    }

    /// <summary>Writes the entries in the order handed over, until a count comes with none left: the end.</summary>
    private void WriteAll()
    {
        while (true)
        {
            _handedOver.Wait();
            if (!_entries.TryDequeue(out var slot))
            {
                break;
            }
            var entry = slot.ToEntry();
            _freeSlots.Enqueue(slot);
            var json = JsonSerializer.SerializeToUtf8Bytes(entry, LeaderboardJsonContext.Default.EventLogEntry);
            Append(json);
            _poster?.Post(_endpoint!, json);
        }
        _poster?.Complete();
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

    private void Note(string line) => _notes.Enqueue(line);
}
