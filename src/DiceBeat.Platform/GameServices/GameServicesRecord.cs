namespace DiceBeat.Platform.GameServices;

/// <summary>What the game services keep for the player: the best score per leaderboard and the unlocked
/// achievements.</summary>
public sealed class GameServicesRecord
{
    public Dictionary<string, long> BestScores { get; set; } = [];

    public List<string> UnlockedAchievements { get; set; } = [];

    /// <summary>The best finished games by leaderboard name, best first, at most <see cref="TopCount"/> each.</summary>
    public Dictionary<string, List<LeaderboardEntry>> TopScores { get; set; } = [];

    public const int TopCount = 10;

    /// <summary>Enters a finished game; a continued game takes the place of the entry of the game it continued.
    /// True when the list changed.</summary>
    public bool RecordGame(LeaderboardEntry entry, string leaderboardName, LeaderboardEntry? continued)
    {
        if (!TopScores.TryGetValue(leaderboardName, out var entries))
        {
            entries = [];
            TopScores[leaderboardName] = entries;
        }
        var removed = continued is not null && entries.Remove(continued);
        var at = 0;
        while (at < entries.Count && entries[at].Score >= entry.Score)
        {
            at++;
        }
        if (at >= TopCount)
        {
            return removed;
        }
        entries.Insert(at, entry);
        if (entries.Count > TopCount)
        {
            entries.RemoveAt(TopCount);
        }
        return true;
    }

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
        TopScores ??= [];
        foreach (var name in TopScores.Keys.ToArray())
        {
            var entries = TopScores[name];
            if (entries is null)
            {
                TopScores.Remove(name);
                continue;
            }
            entries.RemoveAll(entry => entry is null);
            entries.Sort((a, b) => b.Score.CompareTo(a.Score));
            if (entries.Count > TopCount)
            {
                entries.RemoveRange(TopCount, entries.Count - TopCount);
            }
        }
        return this;
    }

    public IReadOnlyList<LeaderboardEntry> Top(string leaderboardName) =>
        TopScores.TryGetValue(leaderboardName, out var entries) ? entries : [];

    public long? BestScore(string leaderboardName) =>
        BestScores.TryGetValue(leaderboardName, out var best) ? best : null;
}
