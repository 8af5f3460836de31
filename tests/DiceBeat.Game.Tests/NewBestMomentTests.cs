/*
 * Plays whole games in the real scene and records what the game-over screen shows frame by frame
 * when the score is a new best. PlayAndEnd brings a game to that screen, and Watch then samples
 * glow, spark distance, card opacity and score text into a list that the assertions read as curves
 * over time. Watch advances the game itself, so it has to follow PlayAndEnd directly to catch the
 * first frames.
 */
using System.Numerics;
using DiceBeat.Engine.Core;
using DiceBeat.Engine.Storage;
using DiceBeat.Engine.Ui;
using DiceBeat.Game.Content;
using Tumbleway;

namespace DiceBeat.Game.Tests;

/// <summary>The game-over screen's moment for a new best score, in the real scene.</summary>
public sealed class NewBestMomentTests
{
    private static GameFixture Game(bool reduceMotion) => new(SceneServices.Headless(1), new GameLaunch(Settings:
        new SettingsFile(new Dictionary<string, string>
        {
            [DiceBeatScene.ReduceMotionSetting] = reduceMotion ? "true" : "false",
        }, new Log())));

    /// <summary>Plays a game that scores <paramref name="points"/>, ends it and steps to the frame the game-over
    /// screen comes in.</summary>
    private static void PlayAndEnd(GameFixture game, int points)
    {
        game.StartGame(0);
        ScoreManager.Instance!.AddScore(points);
        UIManager.Instance!.EndGame();
        // Either button marks the arrival of the screen. Stepping one frame at a time stops right
        // there, before the animation has moved on unobserved.
        while (!UIManager.Instance.restartBtn.ActiveSelf && !UIManager.Instance.ContinueBtn.ActiveSelf)
        {
            game.Frames(1);
        }
    }

    /// <summary>What the screen shows over the next second, frame by frame.</summary>
    private static List<(float Glow, float Spread, float CardAlpha, string Score)> Watch(GameFixture game)
    {
        var badge = game.Find("New Best Score")!;
        var glow = game.Find("New Best Glow")!.GetComponent<UiPanel>()!;
        var card = game.Find("New Best Card")!.GetComponent<UiPanel>()!;
        var spark = game.Find("New Best Spark 0")!.GetComponent<UiPanel>()!;
        var score = UIManager.Instance!.score;
        var frames = new List<(float, float, float, string)>();
        for (var frame = 0; frame < 70; frame++)
        {
            // A hidden badge is recorded as zeros, because its parts may keep their last colours
            // and positions while inactive.
            var shown = badge.ActiveInHierarchy;
            // Spread is the spark's distance from its anchor, counted only while the spark has
            // some opacity.
            var spread = spark.Color.W > 0f && shown ? spark.Rect!.AnchoredPosition.Length() : 0f;
            frames.Add((shown ? glow.Color.W : 0f, spread, shown ? card.Color.W : 0f, score.Text));
            game.Frames(1);
        }
        return frames;
    }

    [Fact]
    public void A_new_best_pops_its_badge_in_with_one_glow_and_sparks_and_counts_the_score_up_a_lower_score_shows_none()
    {
        var game = Game(reduceMotion: false);
        PlayAndEnd(game, 120);

        var frames = Watch(game);

        Assert.True(game.Find("New Best Score")!.ActiveInHierarchy);
        Assert.True(frames[0].CardAlpha < 1f, "the badge fades in");
        Assert.Equal(1f, frames[^1].CardAlpha);
        var counted = frames.Select(frame => int.Parse(frame.Score, System.Globalization.CultureInfo.InvariantCulture))
            .ToList();
        // A few frames in, the number must lie strictly between start and end; a score set at once
        // would already read 120.
        Assert.True(counted[5] is > 0 and < 120, $"the score counts up: {string.Join(", ", counted)}");
        // Equality with its own sorted copy means the count never steps backwards, though it may
        // repeat a value.
        Assert.Equal(counted.Order(), counted);
        Assert.Equal(120, counted[^1]);
        // The glow swells once and fades: it rises and falls, one peak, and is gone within the second.
        var peak = frames.FindIndex(frame => frame.Glow == frames.Max(f => f.Glow));
        // FindIndex gives the first frame holding the maximum. An index above 0 shows that the
        // glow rose to it rather than starting there.
        Assert.True(peak > 0 && frames[peak].Glow > 0.3f, $"the glow peaks at frame {peak}");
        Assert.All(frames.Take(peak), (frame, i) => Assert.True(frames[i + 1].Glow >= frame.Glow));
        // Leaving out the last frame keeps the look-ahead in range: with a peak at 10 of 70
        // frames, i ends at 58 and the highest index read is 69.
        Assert.All(frames.Skip(peak).SkipLast(1), (frame, i) => Assert.True(frames[peak + i + 1].Glow <= frame.Glow));
        Assert.Equal(0f, frames[^1].Glow);
        Assert.True(frames.Max(frame => frame.Spread) > 150f, "the sparks fly out");
        Assert.Equal(0f, frames[^1].Spread);

        UIManager.Instance!.RestartGame();
        game.Frames(1);
        PlayAndEnd(game, 50);
        // The second game runs in the same scene, where 120 is now the best, so 50 must bring out
        // no effect at all.
        Assert.DoesNotContain(Watch(game), frame => frame.Glow > 0f || frame.Spread > 0f || frame.CardAlpha > 0f);
        Assert.False(game.Find("New Best Score")!.ActiveInHierarchy);
        Assert.Equal("50", UIManager.Instance.score.Text);
    }

    [Fact]
    public void With_reduced_motion_a_new_best_shows_its_badge_at_rest_with_the_whole_score_and_nothing_moving()
    {
        var game = Game(reduceMotion: true);
        PlayAndEnd(game, 120);

        var frames = Watch(game);

        // From the first frame on there is no glow, no spark movement, a fully opaque card and the
        // final number.
        Assert.All(frames, frame => Assert.Equal((0f, 0f, 1f, "120"), frame));
        var card = game.Find("New Best Card")!.GetComponent<UiRect>()!;
        Assert.Equal(Vector2.Zero, card.AnchoredPosition);
    }
}
