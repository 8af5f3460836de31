namespace DiceBeat.Engine.Core;

/// <summary>The engine log: plain lines from the game ("Spawn", "Match" …). Keeps the recent lines for tests
/// and hands every line to the sinks the host attaches (a file, the console). It never throws: a sink that fails
/// (a full disk, a closed output) is dropped, and that is said once on the writer the host gave for it.</summary>
public sealed class Log
{
    private const int KeptLines = 4096;
    private readonly Queue<string> _recent = new(KeptLines);
    private readonly List<(TextWriter Writer, string Name)> _sinks = [];
    private readonly TextWriter? _complaints;

    /// <param name="complaints">Where a sink that failed is said (the host's standard error); none when null.</param>
    public Log(TextWriter? complaints = null) => _complaints = complaints;

    public IReadOnlyCollection<string> RecentLines => _recent;

    public void AddSink(TextWriter sink, string name = "a log sink") => _sinks.Add((sink, name));

    public void Write(string line)
    {
        if (_recent.Count == KeptLines)
        {
            _recent.Dequeue();
        }
        _recent.Enqueue(line);
        for (var i = _sinks.Count - 1; i >= 0; i--)
        {
            try
            {
                _sinks[i].Writer.WriteLine(line);
            }
            catch (Exception e) when (IsWriteFailure(e))
            {
                Drop(i, e);
            }
        }
    }

    public bool Contains(string line) => _recent.Contains(line);

    public int Count(string line)
    {
        var count = 0;
        foreach (var recent in _recent)
        {
            count += recent == line ? 1 : 0;
        }
        return count;
    }

    public void Flush()
    {
        for (var i = _sinks.Count - 1; i >= 0; i--)
        {
            try
            {
                _sinks[i].Writer.Flush();
            }
            catch (Exception e) when (IsWriteFailure(e))
            {
                Drop(i, e);
            }
        }
    }

    private static bool IsWriteFailure(Exception e) =>
        e is IOException or ObjectDisposedException or UnauthorizedAccessException or NotSupportedException;

    private void Drop(int sink, Exception e)
    {
        var name = _sinks[sink].Name;
        _sinks.RemoveAt(sink);
        try
        {
            _complaints?.WriteLine($"Log: cannot write to {name} ({e.GetType().Name}: {e.Message}); " +
                "going on without it");
        }
        catch (Exception again) when (IsWriteFailure(again))
        {
            // Nowhere left to say it.
        }
    }
}
