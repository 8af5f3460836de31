namespace DiceBeat.Platform.Leaderboard;

/// <summary>An entry on its way from the game's thread to the event log: the name's characters are copied into the
/// slot's own buffer, and the slot is used again once the entry is written, so that adding an entry allocates
/// nothing.</summary>
internal sealed class PendingEntry
{
    // Room for the longest name the game makes (a prefix, the mode, a separator and twelve digits of time).
    private char[] _name = new char[32];
    private int _nameLength;
    private int _score;
    private DateTimeOffset _localTime;

    public void Set(ReadOnlySpan<char> name, int score, DateTimeOffset localTime)
    {
        if (name.Length > _name.Length)
        {
            _name = new char[name.Length];
        }
        name.CopyTo(_name);
        _nameLength = name.Length;
        _score = score;
        _localTime = localTime;
    }

    public EventLogEntry ToEntry() => new(new string(_name, 0, _nameLength), _score, _localTime);
}
