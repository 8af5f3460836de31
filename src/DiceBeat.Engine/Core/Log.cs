namespace DiceBeat.Engine.Core;

/// <summary>The engine log: plain lines from the game ("Spawn", "Match" …). Keeps the recent lines for tests
/// and hands every line to the sinks the host attaches (a file, the console).</summary>
public sealed class Log
{
    private const int KeptLines = 4096;
    private readonly Queue<string> _recent = new(KeptLines);
    private readonly List<TextWriter> _sinks = [];

    public IReadOnlyCollection<string> RecentLines => _recent;

    public void AddSink(TextWriter sink) => _sinks.Add(sink);

    public void Write(string line)
    {
        if (_recent.Count == KeptLines)
        {
            _recent.Dequeue();
        }
        _recent.Enqueue(line);
        foreach (var sink in _sinks)
        {
            sink.WriteLine(line);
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
        foreach (var sink in _sinks)
        {
            sink.Flush();
        }
    }
}
