/*
 * Plays through the game's screens by clicking named buttons and checks what is shown, scored and
 * stored at each stop. Most tests share one path: Play, EndRound to fill the board and clear what
 * covers the game-over screen, then Continue, Restart or No Thanks back to the start screen. The
 * fixture comes from an ads game whose videos are finished by hand, and its network check asks a
 * local server. Singletons such as UIManager.Instance belong to the scene built last, which
 * matters where a test starts a second game.
 */
using DiceBeat.Engine.Audio;
using DiceBeat.Engine.Core;
using DiceBeat.Engine.Input;
using DiceBeat.Engine.Ui;
using DiceBeat.Game.Content;
using DiceBeat.Platform.Ads;
using Tumbleway;

namespace DiceBeat.Game.Tests;

/// <summary>The screens of a run of the program: start, play, game over with its continue offer (a rewarded video
/// watched to the end) or restart, and back to the start.</summary>
public sealed class MenuFlowTests : IDisposable
{
    /// <summary>
    /// Answers the game's connectivity probe locally, so the result does not hang on the machine's
    /// own network. It is made in a field initializer because the constructor needs its address.
    /// </summary>
    private readonly NetworkCheckTestServer _probe =
        new(new Dictionary<string, string> { ["/"] = NetworkCheckTestServer.Answer(200, "up") });
    private readonly AdsGame _ads;
    private readonly GameFixture _game;

    public MenuFlowTests()
    {
        var settings = new Dictionary<string, string> { [NetworkCheck.ProbeAddressSetting] = _probe.Url("/") };
        _ads = new AdsGame(settings: settings);
        _game = _ads.Fixture;
    }

    public void Dispose()
    {
        // The game goes first, while the server that its network check asks is still running.
        _ads.Dispose();
        _probe.Dispose();
    }

    private UIManager Menus => UIManager.Instance!;

    /// <summary>
    /// Counts a missing object as not shown, and also one that is active itself but sits under a
    /// hidden parent.
    /// </summary>
    private bool Shown(string name) => _game.Find(name) is { ActiveInHierarchy: true };

    /// <summary>The continue button, and its video watched to the end.</summary>
    private void Continue()
    {
        _game.Click("Continue");
        // The click only starts the video; the continue is granted once it is completed, and the
        // frame after it lets the game act on that.
        _ads.Network!.Finish(AdShowCompletionState.Completed);
        _game.Scene.Frame();
    }

    /// <summary>The back key closes what lies over the game-over screen (an interstitial card, the rating
    /// dialog).</summary>
    private void CloseDialogs()
    {
        // The open dialog is checked before each press because the back key opens the exit prompt
        // when nothing else is open. Five presses at most keep a dialog that will not close from
        // looping for ever.
        for (var presses = 0; _game.Scene.Ui.TopModal is not null && presses < 5; presses++)
        {
            _game.Press(Key.Back);
        }
    }

    /// <summary>Fills the board as spawning does until the round ends, then waits for the game-over screen.</summary>
    private void EndRound()
    {
        while (_game.Session.GameState == GameState.Playing)
        {
            _game.Spawner.SpawnInitialDice();
        }
        // The game-over screen comes one second after the round ends, and an interstitial may come
        // with it, so the wait has to precede the check for a showing ad.
        _game.Seconds(1f);
        if (_ads.Network!.ShowingPlacement is not null)
        {
            _ads.Network.Finish(AdShowCompletionState.Completed);
        }
        CloseDialogs();
    }

    [Fact]
    public void The_continue_offer_alternates_and_a_granted_continue_hides_the_mode_button_until_the_next_game_over()
    {
        // Each entry holds the buttons offered at a game over and whether Mode was visible
        // afterwards. The first and third offer Continue with No Thanks and the second offers
        // Restart, after which Mode is visible again.
        var seen = new List<(bool Continue, bool NoThanks, bool Restart, bool ModeAfter)>();
        for (var gameOver = 1; gameOver <= 3; gameOver++)
        {
            _game.Click("Play");
            Assert.Equal(GameState.Playing, _game.Session.GameState);
            EndRound();
            var offer = (Shown("Continue"), Shown("No Thanks"), Shown("Restart"));
            if (offer.Item1)
            {
                Continue();
            }
            else
            {
                _game.Click("Restart");
            }
            seen.Add((offer.Item1, offer.Item2, offer.Item3, Shown("Mode")));
            Assert.Equal(GameState.Prepare, _game.Session.GameState);
            Assert.True(Shown("Play"));
        }

        Assert.Equal([(true, true, false, false), (false, false, true, true), (true, true, false, false)], seen);
    }

    [Fact]
    public void The_game_over_screen_comes_a_second_after_the_game_over_and_not_once_the_state_has_moved_on()
    {
        _game.Click("Play");
        _game.Scene.Frame();
        EndRound();
        Assert.True(Shown("Continue"));

        // Called directly, which continues without a video; the next game over is then one that
        // would offer Restart.
        Menus.ContinueGame();
        _game.Click("Play");
        _game.Session.GameOver();
        _game.Seconds(0.5f);
        Assert.False(Shown("Restart"));
        // Half a second in, the screen is still due. Leaving the game-over state now must cancel
        // it, and the next second runs past the moment it would have come.
        _game.Session.CleanScene();
        _game.Seconds(1f);
        Assert.False(Shown("Restart") || Shown("Continue"));
    }

    [Fact]
    public void A_restart_sets_the_score_and_best_back_to_the_stored_best_a_continue_keeps_both()
    {
        _game.Scene.Preferences.SetInt(ScoreManager.HIGHSCORE, 500);
        var scores = ScoreManager.Instance!;
        // The score manager already exists when the preference is written, so Reset is needed to
        // make it take up the stored 500.
        scores.Reset();

        _game.Click("Play");
        scores.AddScore(800);
        EndRound();
        Continue();
        // 800 beats the stored 500, so score and best are both 800 and the continue keeps them.
        // The 100 added below makes 900, which the restart leaves as the best while the score
        // returns to 0.
        Assert.Equal((800, 800), (scores.Score, scores.HighScore));
        // The labels are checked after a frame because they follow the score manager when the
        // scene runs.
        _game.Scene.Frame();
        Assert.Equal(("800", "800"), (Menus.score.Text, Menus.bestScore.Text));

        _game.Click("Play");
        scores.AddScore(100);
        EndRound();
        _game.Click("Restart");
        Assert.Equal((0, 900), (scores.Score, scores.HighScore));
        _game.Scene.Frame();
        Assert.Equal(("0", "900"), (Menus.score.Text, Menus.bestScore.Text));
    }

    [Fact]
    public void The_daily_reward_shows_on_the_start_screen_only_before_the_first_game_over()
    {
        _game.Frames(2);
        Assert.True(Shown("Daily Reward"));
        _game.Click("Play");
        Assert.False(Shown("Daily Reward"));
        EndRound();
        Assert.False(Shown("Daily Reward"));
        Continue();
        // Back on the start screen the button stays hidden, since a game over has already happened
        // in this run.
        _game.Frames(2);
        Assert.False(Shown("Daily Reward"));
    }

    [Fact]
    public void The_daily_reward_pays_once_until_its_next_time_which_is_stored()
    {
        var coins = CoinManager.Instance!;
        var before = coins.Coins;
        var daily = Menus.dailyReward!;
        // Far enough ahead that the next time is still to come on the real clock of the program started below.
        var now = new DateTime(2100, 5, 1, 9, 0, 0);
        daily.now = () => now;
        _game.Frames(2);

        _game.Click("Daily Reward");
        var paid = coins.Coins - before;
        // A second grab at the same moment; paid was measured before it, so the coin check below
        // fails if it pays again.
        Menus.GrabDailyReward();
        Assert.InRange(paid, daily.minReward, daily.maxReward);
        Assert.Equal(before + paid, coins.Coins);
        Assert.True(Shown("Reward"));
        Assert.Equal(now.AddHours(24), daily.NextRewardTime);

        // Stands for a later start of the program: only the preferences are carried over, so the
        // next reward time can have come from nowhere else.
        var restarted = new GameFixture(new SceneServices(new GameRandom(2), new Log(), _game.Scene.Preferences,
            new RecordingAudioBackend()));
        restarted.Frames(2);
        Assert.Equal(now.AddHours(24), UIManager.Instance!.dailyReward!.NextRewardTime);
        Assert.False(restarted.Find("Daily Reward")!.ActiveSelf);
    }

    [Fact]
    public void The_launch_mode_starts_that_mode_before_the_first_frame_ends()
    {
        // Built without the fixture so that exactly one frame runs. Mode 3 must then be in play
        // with its 21 opening dice; mode 0 opens with 20.
        var scene = DiceBeatScene.Create(SceneServices.Headless(3), new GameLaunch(3));
        scene.Frame();
        Assert.Equal(3, GameScript.Instance!.gameMode);
        Assert.Equal(GameState.Playing, GameManager.Instance!.GameState);
        Assert.Equal(21, DiceSpawner.Instance!.dicePrefabSpawned.Count);
    }

    [Fact]
    public void The_mode_button_steps_the_mode_and_shows_its_name_on_itself()
    {
        _game.Click("Mode");
        _game.Click("Mode");
        Assert.Equal(0, _game.Game.gameMode);
        Assert.Equal("TOUCH AND DRAG MODE - TIMED", _game.Find("Mode")!.GetComponentInChildren<UiLabel>()!.Text);
        _game.Click("Play");
        Assert.Equal((GameState.Playing, 20), (_game.Session.GameState, _game.Spawner.dicePrefabSpawned.Count));
        EndRound();
        // The first game over offers a continue, so the way to decline is No Thanks. All 49 dice
        // have to be back in the unspawned pool and the chosen mode kept.
        _game.Click("No Thanks");
        Assert.Equal((GameState.Prepare, 49, 0),
            (_game.Session.GameState, _game.Spawner.dicePrefabNotSpawned.Count, _game.Game.gameMode));
    }
}
