namespace DiceBeat.Platform.GameServices;

/// <summary>What the game services keep for the player: the best score per leaderboard and the unlocked
/// achievements.</summary>
public sealed class GameServicesRecord
{
    public Dictionary<string, long> BestScores { get; set; } = [];

    public List<string> UnlockedAchievements { get; set; } = [];

    /// <summary>Keeps <paramref name="score"/> when it beats the board's best; true when the record changed.</summary>
    public bool Report(long score, string leaderboardName)
    {
        if (BestScores.TryGetValue(leaderboardName, out var best) && best >= score)
        {
            return false;
        }
        BestScores[leaderboardName] = score;
        return true;
    }

    /// <summary>True when the achievement was not unlocked before.</summary>
    public bool Unlock(string achievementName)
    {
        if (UnlockedAchievements.Contains(achievementName))
        {
            return false;
        }
        UnlockedAchievements.Add(achievementName);
        return true;
    }

    /// <summary>The record with the empty places a hand-edited file may leave (null lists, null names) filled or
    /// dropped.</summary>
    public GameServicesRecord WithoutGaps()
    {
        BestScores ??= [];
        UnlockedAchievements ??= [];
        UnlockedAchievements.RemoveAll(name => name is null);
        return this;
    }

    public long? BestScore(string leaderboardName) =>
        BestScores.TryGetValue(leaderboardName, out var best) ? best : null;
}
