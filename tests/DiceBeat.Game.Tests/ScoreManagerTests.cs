/*
 * Drives ScoreManager through its public calls and compares the score, the best, the new-best flag
 * and the stored preference. The fixture field builds the game before the constructor subscribes
 * to the static events, and the handlers log into _events, so a test can check the order of
 * announcements too. Tests begin with StartWithBest, which sets the baseline and empties that log.
 */
using Tumbleway;

namespace DiceBeat.Game.Tests;

public sealed class ScoreManagerTests
{
    private readonly GameFixture _game = new();
    private readonly List<string> _events = [];

    public ScoreManagerTests()
    {
        ScoreManager.ScoreUpdated += score => _events.Add($"score {score}");
        ScoreManager.HighscoreUpdated += best => _events.Add($"best {best}");
    }

    private ScoreManager Scores => ScoreManager.Instance!;

    private int StoredBest => _game.Scene.Preferences.GetInt(ScoreManager.HIGHSCORE);

    private void StartWithBest(int best, int score)
    {
        // The best is stored first because Reset reads it from the preferences. With (100, 90) the
        // test then starts at score 90 and best 100, with no events logged.
        _game.Scene.Preferences.SetInt(ScoreManager.HIGHSCORE, best);
        Scores.Reset();
        Scores.AddScore(score);
        _events.Clear();
    }

    [Fact]
    public void A_new_best_is_stored_and_announced_after_the_score()
    {
        StartWithBest(100, 90);

        Scores.AddScore(20);
        Assert.Equal((110, 110, 110, true), (Scores.Score, Scores.HighScore, StoredBest, Scores.HasNewHighScore));
        Assert.Equal(["score 110", "best 110"], _events);

        Scores.AddScore(5);
        Assert.Equal((115, 115, true), (Scores.Score, StoredBest, Scores.HasNewHighScore));

        // The score now equals the best, so the badge goes.
        Scores.AddScore(0);
        Assert.Equal((115, false), (StoredBest, Scores.HasNewHighScore));
    }

    [Fact]
    public void Reaching_the_best_exactly_is_no_new_best()
    {
        StartWithBest(100, 90);

        Scores.AddScore(10);

        Assert.Equal((100, 100, false), (Scores.Score, StoredBest, Scores.HasNewHighScore));
        Assert.Equal(["score 100"], _events);
    }

    [Theory]
    [InlineData(100)]
    [InlineData(99)]
    [InlineData(-5)]
    public void A_best_not_above_the_current_one_changes_nothing(int offered)
    {
        // The offers cover a tie (100), a near miss (99) and a negative value (-5).
        StartWithBest(100, 0);

        Scores.UpdateHighScore(offered);

        Assert.Equal((100, 100), (Scores.HighScore, StoredBest));
        Assert.Empty(_events);
    }

    [Fact]
    public void Reset_starts_a_game_from_zero_with_the_stored_best()
    {
        // A score of 60 beats 40, so the flag is raised and the best is 60. Reset must drop that
        // flag and take the 75 written next, not the remembered 60.
        StartWithBest(40, 60);
        _game.Scene.Preferences.SetInt(ScoreManager.HIGHSCORE, 75);

        Scores.Reset();

        Assert.Equal((0, 75, false), (Scores.Score, Scores.HighScore, Scores.HasNewHighScore));
    }
}
