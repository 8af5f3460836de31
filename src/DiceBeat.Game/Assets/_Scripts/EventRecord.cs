using System.Globalization;
using DiceBeat.Platform.Leaderboard;

/// <summary>
/// The records of notable events that the game posts to the online leaderboard, which serves as its event log.
/// A record's name is its prefix, for some records the play mode (and "_"), then the local time "yyMMddHHmmss";
/// its score is the local time "ddHHmmss", read again, as a number. Posting is fire-and-forget, allocates nothing,
/// and does nothing when the scene has no leaderboard client.
/// </summary>
public static class EventRecord
{
    private const int TimeDigits = 12;

    /// <summary>The longest mode written, and its separator.</summary>
    private const int MaxModeLength = 12;

    /// <summary>prefix + timestamp ("Rock", "Cont", "ENR_", "Coins", "BUY1_" …).</summary>
    public static void Post(string prefix) => Post(prefix, null, separator: false);

    /// <summary>prefix + mode + timestamp ("Game_", "GO_", "GOA_").</summary>
    public static void PostWithMode(string prefix, int gameMode) => Post(prefix, gameMode, separator: false);

    /// <summary>prefix + mode + "_" + timestamp ("SPC", "ESPC", "DSPC").</summary>
    public static void PostWithModeAndSeparator(string prefix, int gameMode) =>
        Post(prefix, gameMode, separator: true);

    /// <summary>The record's score: the time "ddHHmmss" read as a number, so a leading zero of the day is
    /// dropped.</summary>
    public static int Score(DateTimeOffset localTime) =>
        (localTime.Day * 1_000_000) + (localTime.Hour * 10_000) + (localTime.Minute * 100) + localTime.Second;

    private static void Post(string prefix, int? gameMode, bool separator)
    {
        var leaderboard = OnlineLeaderboard.Instance;
        if (leaderboard is null)
        {
            return;
        }
        Span<char> name = stackalloc char[prefix.Length + MaxModeLength + TimeDigits];
        prefix.CopyTo(name);
        var length = prefix.Length;
        if (gameMode is { } mode)
        {
            mode.TryFormat(name[length..], out var written, default, CultureInfo.InvariantCulture);
            length += written;
            if (separator)
            {
                name[length++] = '_';
            }
        }
        length += WriteTime(name[length..], leaderboard.Clock.GetLocalNow());
        leaderboard.AddEntry(name[..length], Score(leaderboard.Clock.GetLocalNow()));
    }

    /// <summary>Writes the time as "yyMMddHHmmss"; returns the characters written.</summary>
    private static int WriteTime(Span<char> to, DateTimeOffset localTime)
    {
        TwoDigits(to, localTime.Year % 100);
        TwoDigits(to[2..], localTime.Month);
        TwoDigits(to[4..], localTime.Day);
        TwoDigits(to[6..], localTime.Hour);
        TwoDigits(to[8..], localTime.Minute);
        TwoDigits(to[10..], localTime.Second);
        return TimeDigits;
    }

    private static void TwoDigits(Span<char> to, int value)
    {
        to[0] = (char)('0' + (value / 10));
        to[1] = (char)('0' + (value % 10));
    }
}
