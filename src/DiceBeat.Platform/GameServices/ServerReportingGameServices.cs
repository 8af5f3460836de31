/*
 * Wraps another game services object and forwards each call to it, holding no state of its own;
 * only the score report adds a second step, the upload.
 */
using DiceBeat.Platform.Leaderboard;

namespace DiceBeat.Platform.GameServices;

/// <summary>Game services that, besides keeping everything as the given ones do, send every score reported while
/// signed in to the scene's leaderboard server (when one is set).</summary>
public sealed class ServerReportingGameServices(IGameServices kept) : IGameServices
{
    public event Action LoginSucceeded
    {
        // Handlers attach straight to the wrapped object's event, so its sign-in reaches them with
        // no relay here.
        add => kept.LoginSucceeded += value;
        remove => kept.LoginSucceeded -= value;
    }

    public bool IsSignedIn => kept.IsSignedIn;

    public void SignIn() => kept.SignIn();

    public void SignOut() => kept.SignOut();

    public void ReportScore(long score, string leaderboardName)
    {
        kept.ReportScore(score, leaderboardName);
        // The wrapped call returns nothing, so a score below the kept best is sent too: with 500
        // kept, 300 still goes out.
        if (kept.IsSignedIn)
        {
            // Looked up on each report; when null, the upload is skipped.
            LeaderboardServer.Instance?.ReportScore(leaderboardName, score);
        }
    }

    public void LoadLocalUserScore(string leaderboardName, Action<long?> answer) =>
        kept.LoadLocalUserScore(leaderboardName, answer);

    public void UnlockAchievement(string achievementName) => kept.UnlockAchievement(achievementName);

    public void RecordGame(long score, string leaderboardName, bool continuesLast) =>
        kept.RecordGame(score, leaderboardName, continuesLast);

    public IReadOnlyList<LeaderboardEntry> TopScores(string leaderboardName) => kept.TopScores(leaderboardName);

    public long? BestScore(string leaderboardName) => kept.BestScore(leaderboardName);

    public bool IsUnlocked(string achievementName) => kept.IsUnlocked(achievementName);
}
