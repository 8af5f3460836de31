using System.Text.Json;
using DiceBeat.Engine.Storage;

namespace DiceBeat.Platform.GameServices;

/// <summary>What the game services keep for the player: the best score per leaderboard and the unlocked
/// achievements. Written into its file as <see cref="GameServicesJsonContext"/> reads it, without
/// allocating.</summary>
public sealed class GameServicesRecord : IJsonContent
{
    public const int TopCount = 10;

    // Room for the boards and achievements of a game, so that a first score on a board or a first unlock in play
    // grows nothing.
    private const int BoardsRoom = 8;
    private const int AchievementsRoom = 32;

    public Dictionary<string, long> BestScores { get; set; } = new(BoardsRoom);

    public List<string> UnlockedAchievements { get; set; } = new(AchievementsRoom);

    /// <summary>The best finished games by leaderboard name, best first, at most <see cref="TopCount"/> each.</summary>
    public Dictionary<string, List<LeaderboardEntry>> TopScores { get; set; } = [];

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
        BestScores.EnsureCapacity(BoardsRoom);
        UnlockedAchievements ??= [];
        UnlockedAchievements.RemoveAll(name => name is null);
        UnlockedAchievements.EnsureCapacity(AchievementsRoom);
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

    public void WriteJson(Utf8JsonWriter writer)
    {
        writer.WriteStartObject();
        writer.WriteStartObject("bestScores");
        foreach (var (name, score) in BestScores)
        {
            writer.WriteNumber(name, score);
        }
        writer.WriteEndObject();
        writer.WriteStartArray("unlockedAchievements");
        foreach (var name in UnlockedAchievements)
        {
            writer.WriteStringValue(name);
        }
        writer.WriteEndArray();
        writer.WriteStartObject("topScores");
        foreach (var (name, entries) in TopScores)
        {
            writer.WriteStartArray(name);
            foreach (var entry in entries)
            {
                writer.WriteStartObject();
                writer.WriteNumber("score", entry.Score);
                writer.WriteString("localTime", entry.LocalTime);
                writer.WriteEndObject();
            }
            writer.WriteEndArray();
        }
        writer.WriteEndObject();
        writer.WriteEndObject();
    }

    public IReadOnlyList<LeaderboardEntry> Top(string leaderboardName) =>
        TopScores.TryGetValue(leaderboardName, out var entries) ? entries : [];

    public long? BestScore(string leaderboardName) =>
        BestScores.TryGetValue(leaderboardName, out var best) ? best : null;
}
