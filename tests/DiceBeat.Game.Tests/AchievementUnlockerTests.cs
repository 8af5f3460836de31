/*
 * Checks that adding score unlocks the right achievement, by replacing the scene's list or using
 * it as it is, adding points through the score manager and asking the local game services what was
 * unlocked. The fixture must exist first, as the tests reach the unlocker and the score manager
 * through their static instances.
 */
using DiceBeat.Platform.GameServices;
using Tumbleway;

namespace DiceBeat.Game.Tests;

public sealed class AchievementUnlockerTests
{
    private readonly GameFixture _game = new();

    private AchievementUnlocker Unlocker => AchievementUnlocker.Instance!;

    private LocalGameServices Services => (LocalGameServices)Unlocker.gameServices!;

    [Theory]
    [InlineData(700, "five hundred")]
    [InlineData(1200, "thousand")]
    [InlineData(1000, "thousand")]
    [InlineData(499, null)]
    public void Only_the_highest_threshold_reached_is_unlocked(int score, string? unlocked)
    {
        // The walk ends at the first threshold reached: 1200 passes both but unlocks only the
        // thousand, while 700 fails the first entry and takes the second.
        Unlocker.achievements =
        [
            new() { achievementName = "thousand", scoreToUnlock = 1000 },
            new() { achievementName = "five hundred", scoreToUnlock = 500 },
        ];

        ScoreManager.Instance!.AddScore(score);

        Assert.Equal(unlocked == "thousand", Services.IsUnlocked("thousand"));
        Assert.Equal(unlocked == "five hundred", Services.IsUnlocked("five hundred"));
    }

    [Fact]
    public void An_unnamed_entry_stops_the_walk_and_unlocks_nothing()
    {
        // 600 points reach both thresholds, so only the missing name of the first entry can keep
        // the second one locked.
        Unlocker.achievements =
        [
            new() { achievementName = "", scoreToUnlock = 500 },
            new() { achievementName = "hundred", scoreToUnlock = 100 },
        ];

        ScoreManager.Instance!.AddScore(600);

        Assert.False(Services.IsUnlocked("hundred"));
    }

    [Fact]
    public void Disabled_it_unlocks_nothing()
    {
        Unlocker.disable = true;

        ScoreManager.Instance!.AddScore(5_000_000);

        Assert.All(Unlocker.achievements, a => Assert.False(Services.IsUnlocked(a.achievementName)));
    }

    [Fact]
    public void The_scene_lists_at_least_five_achievements_highest_first()
    {
        var thresholds = Unlocker.achievements.Select(a => a.scoreToUnlock).ToArray();
        Assert.True(thresholds.Length >= 5);
        // The order matters: a lower threshold listed first would be met first and hide the higher
        // ones.
        Assert.Equal(thresholds.OrderDescending(), thresholds);
    }
}
