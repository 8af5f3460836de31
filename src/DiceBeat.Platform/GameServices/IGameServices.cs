namespace DiceBeat.Platform.GameServices;

/// <summary>The game-services side of the mobile-services package: sign-in, leaderboards by name and achievements
/// by name. Every call and callback happens on the game's main thread.</summary>
public interface IGameServices
{
    /// <summary>Raised when a sign-in succeeds.</summary>
    event Action LoginSucceeded;

    bool IsSignedIn { get; }

    void SignIn();

    void SignOut();

    /// <summary>Reports a score to the named leaderboard; fire and forget.</summary>
    void ReportScore(long score, string leaderboardName);

    /// <summary>Asks for the signed-in player's score on the named leaderboard; the answer is null when there is
    /// none.</summary>
    void LoadLocalUserScore(string leaderboardName, Action<long?> answer);

    void UnlockAchievement(string achievementName);

    /// <summary>Enters a finished game's score on the named leaderboard's list of best games; a game that
    /// <paramref name="continuesLast"/> replaces the entry of the game before it.</summary>
    void RecordGame(long score, string leaderboardName, bool continuesLast);

    /// <summary>The best finished games on the named leaderboard, best first, for the leaderboard screen.</summary>
    IReadOnlyList<LeaderboardEntry> TopScores(string leaderboardName);

    /// <summary>The player's best score on the named leaderboard, for the leaderboard screen; null when there is
    /// none.</summary>
    long? BestScore(string leaderboardName);

    bool IsUnlocked(string achievementName);
}
