using System.Globalization;
using DiceBeat.Platform.Leaderboard;

/// <summary>
/// The records of notable events that the game posts to the online leaderboard, which serves as its event log.
/// A record's name is its prefix, for some records the play mode (and "_"), then the local time "yyMMddHHmmss";
/// its score is the local time "ddHHmmss", read again, as a number. Posting is fire-and-forget, and does nothing
/// when the scene has no leaderboard client.
/// </summary>
public static class EventRecord
{
    /// <summary>prefix + timestamp ("Rock", "Cont", "ENR_", "Coins", "BUY1_" …).</summary>
    public static void Post(string prefix) => Post(prefix, "");

    /// <summary>prefix + mode + timestamp ("Game_", "GO_", "GOA_").</summary>
    public static void PostWithMode(string prefix, int gameMode) => Post(prefix, Mode(gameMode));

    /// <summary>prefix + mode + "_" + timestamp ("SPC", "ESPC", "DSPC").</summary>
    public static void PostWithModeAndSeparator(string prefix, int gameMode) => Post(prefix, Mode(gameMode) + "_");

    /// <summary>The record's name: <paramref name="head"/> (prefix, mode and separator) and the twelve digits of the
    /// time.</summary>
    public static string Name(string head, DateTimeOffset localTime) =>
        head + localTime.ToString("yyMMddHHmmss", CultureInfo.InvariantCulture);

    /// <summary>The record's score: the time "ddHHmmss" parsed, so a leading zero of the day is dropped.</summary>
    public static int Score(DateTimeOffset localTime) =>
        int.Parse(localTime.ToString("ddHHmmss", CultureInfo.InvariantCulture), NumberStyles.None,
            CultureInfo.InvariantCulture);

    private static string Mode(int gameMode) => gameMode.ToString(CultureInfo.InvariantCulture);

    private static void Post(string prefix, string mode)
    {
        var leaderboard = OnlineLeaderboard.Instance;
        if (leaderboard is null)
        {
            return;
        }
        var name = Name(prefix + mode, leaderboard.Clock.GetLocalNow());
        var score = Score(leaderboard.Clock.GetLocalNow());
        leaderboard.AddEntry(name, score);
    }
}
