/*
 * Pairs each achievement's name with its score as plain data, keeping no record of what is
 * unlocked.
 */
using Tumbleway;

namespace DiceBeat.Game.Content;

/// <summary>The achievements unlocked by score, highest threshold first.</summary>
internal static class Achievements
{
    /// <summary>
    /// Each read builds a new array, so edits to one result never reach the next.
    /// </summary>
    public static AchievementUnlocker.Achievement[] Thresholds =>
    [
        new() { achievementName = "Dice Legend", scoreToUnlock = 2_000_000 },
        new() { achievementName = "Dice Master", scoreToUnlock = 500_000 },
        new() { achievementName = "Chain Builder", scoreToUnlock = 50_000 },
        new() { achievementName = "On a Roll", scoreToUnlock = 10_000 },
        new() { achievementName = "Getting Started", scoreToUnlock = 1_000 },
        new() { achievementName = "First Burst", scoreToUnlock = 1 },
    ];
}
