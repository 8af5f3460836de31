/*
 * Tests how ScoreReporter links a game to the score boards: at game over it reports to the board
 * of the mode played, and at a login it can raise the stored best from that board. Setting disable
 * stops both. The tests drive a game through GameFixture and read the outcome from the local
 * services, the score manager and the preferences.
 */
using DiceBeat.Engine.Core;
using DiceBeat.Game.Content;
using DiceBeat.Platform.GameServices;
using Tumbleway;

namespace DiceBeat.Game.Tests;

public sealed class ReporterTests
{
    private readonly GameFixture _game = new();

    private ScoreReporter Reporter => ScoreReporter.Instance!;

    private LocalGameServices Services => (LocalGameServices)Reporter.gameServices!;

    [Theory]
    [InlineData(0, "Timed Top Score")]
    [InlineData(1, "Top Score")]
    [InlineData(2, "Character Mode Top Score")]
    [InlineData(3, "Character Mode Untimed Top Score")]
    public void Game_over_reports_the_score_to_the_board_of_the_mode_played(int mode, string board)
    {
        _game.StartGame(mode);
        ScoreManager.Instance!.AddScore(321);

        _game.Session.GameOver();

        Assert.Equal(321, Services.BestScore(board));
        Assert.Null(Services.BestScore("Score"));
        Assert.Equal(board, Reporter.leaderboardName);
    }

    [Fact]
    public void Disabled_it_reports_nothing_at_game_over()
    {
        Reporter.disable = true;
        _game.StartGame(1);
        ScoreManager.Instance!.AddScore(321);

        _game.Session.GameOver();

        Assert.Null(Services.BestScore("Top Score"));
    }

    /// <summary>
    /// A higher board score replaces the 500, a lower or missing one leaves it, and 5,000,000,000
    /// does not fit an int, so it is held at 2,147,483,647.
    /// </summary>
    [Theory]
    [InlineData(900L, 900)]
    [InlineData(400L, 500)]
    [InlineData(null, 500)]
    [InlineData(5_000_000_000L, int.MaxValue)]
    public void A_login_takes_a_higher_best_from_the_board_of_the_current_mode(long? onBoard, int bestAfter)
    {
        _game.SwitchTo(3);
        _game.Scene.Preferences.SetInt(ScoreManager.HIGHSCORE, 500);
        ScoreManager.Instance!.Reset();
        if (onBoard is { } score)
        {
            Services.ReportScore(score, "Character Mode Untimed Top Score");
        }

        // The services are signed in already, as the report above needs, so signing out first
        // makes the next call a real login.
        Services.SignOut();
        Services.SignIn();

        Assert.Equal(bestAfter, ScoreManager.Instance.HighScore);
        Assert.Equal(bestAfter, _game.Scene.Preferences.GetInt(ScoreManager.HIGHSCORE));
    }

    [Fact]
    public void Disabled_a_login_loads_nothing()
    {
        Services.ReportScore(900, "Character Mode Top Score");
        Reporter.disable = true;

        Services.SignIn();

        Assert.Equal(0, ScoreManager.Instance!.HighScore);
    }

    [Theory]
    [InlineData(16, 4L)]
    [InlineData(16, null)]
    [InlineData(4, 16L)]
    [InlineData(0, 16L)]
    public void The_sign_in_at_start_up_can_only_raise_the_stored_best(int stored, long? onBoard)
    {
        var services = SceneServices.Headless(1);
        services.Preferences.SetInt(ScoreManager.HIGHSCORE, stored);
        var gameServices = new LocalGameServices();
        // The board is filled while signed in and then signed out, so it is the game's own sign-in
        // during its first frames that fetches the score.
        gameServices.SignIn();
        if (onBoard is { } score)
        {
            gameServices.ReportScore(score, "Character Mode Top Score");
        }
        gameServices.SignOut();

        var game = new GameFixture(services, new GameLaunch(GameServices: gameServices));
        game.Frames(5);

        // A missing score counts as 0: stored 16 with none gives 16, and stored 4 with 16 on the
        // board gives 16 too.
        var best = (int)Math.Max(stored, onBoard ?? 0);
        Assert.Equal(best, ScoreManager.Instance!.HighScore);
        Assert.Equal(best, game.Scene.Preferences.GetInt(ScoreManager.HIGHSCORE));
    }
}
