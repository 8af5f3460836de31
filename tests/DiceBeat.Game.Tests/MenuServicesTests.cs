/*
 * Checks the panels around the game: rating prompt, coin reward, leaderboards and achievements,
 * share card, and keyboard focus. The tests drive one headless game through its buttons or call
 * the panels directly, and replace clocks, services and folders through settable members so that
 * times and paths are exact. Dialogs stack as modals closed with the back key, so tests that open
 * several clear them before going on. PlayOneGame stops at the moment the round ends, leaving the
 * waiting to its caller.
 */
using DiceBeat.Engine.Core;
using DiceBeat.Engine.Input;
using DiceBeat.Engine.Ui;
using DiceBeat.Game.Content;
using DiceBeat.Platform.GameServices;
using Tumbleway;

namespace DiceBeat.Game.Tests;

/// <summary>The rating prompt, the reward panel, the local game services' screens, the share card and the keyboard
/// focus on every screen.</summary>
public sealed class MenuServicesTests
{
    private readonly GameFixture _game = new();

    private UIManager Menus => UIManager.Instance!;

    private RatingRequester Rating => RatingRequester.Instance!;

    private string Text(string button) => _game.Find(button)!.GetComponentInChildren<UiLabel>()!.Text;

    private void PlayOneGame()
    {
        _game.Click("Play");
        // Spawning more dice until the board has no room is what ends the round; no time passes
        // here, so callers can measure delays from the game over itself.
        while (_game.Session.GameState == GameState.Playing)
        {
            _game.Spawner.SpawnInitialDice();
        }
    }

    [Fact]
    public void On_a_new_install_the_rating_is_asked_3_seconds_after_the_second_game_over_and_then_at_the_twelfth()
    {
        var dialog = _game.Find("Rating Dialog")!;
        var asked = new List<int>();
        for (var game = 1; game <= 12; game++)
        {
            PlayOneGame();
            // 2.9 seconds and then 0.2 more straddle the 3 second delay, so a prompt that comes
            // too early fails and one that is due is seen.
            _game.Seconds(2.9f);
            Assert.False(dialog.ActiveSelf);
            _game.Seconds(0.2f);
            if (dialog.ActiveSelf)
            {
                asked.Add(game);
                dialog.GetComponent<RatingDialog>()!.Dismiss();
                // The number of games played is stored at each request, and the next one counts
                // from it: asked at 2, then not before 12.
                Assert.Equal(game, _game.Scene.Preferences.GetInt(RatingRequester.LAST_REQUEST_GAMES_PLAYED_PPK));
            }
            // Other dialogs may lie over the screen. The check before each press matters because
            // the back key opens the exit prompt when nothing is open.
            while (_game.Scene.Ui.TopModal is not null)
            {
                _game.Press(Key.Back);
            }
            // Called directly instead of clicking, so the loop does not depend on which buttons
            // this game over offers.
            Menus.RestartGame();
        }

        Assert.Equal([2, 12], asked);
        Assert.Equal(12, Rating.GamesPlayed);
    }

    [Fact]
    public void A_rating_given_is_kept_and_ends_the_asking()
    {
        var dialog = _game.Find("Rating Dialog")!.GetComponent<RatingDialog>()!;
        dialog.RequestRating();
        // A single click on a star both stores the rating and closes the dialog. After that even a
        // direct request must not open it.
        _game.Click("Star 4");
        Assert.False(dialog.IsShowing);
        Assert.Equal(4, _game.Scene.Preferences.GetInt(DiceBeat.Platform.MobileServices.StoreReviewAnswer.RatingKey));
        Assert.False(Rating.CanRequestNow());
        dialog.RequestRating();
        Assert.False(dialog.IsShowing);
    }

    [Theory]
    [InlineData(15, null, true)]
    [InlineData(13, null, false)]
    [InlineData(15, 14, true)]
    [InlineData(15, 13, false)]
    public void In_the_time_based_mode_whole_days_since_install_and_since_the_last_request_decide(
        int daysInstalled, int? daysSinceRequest, bool asks)
    {
        // The odd ticks give the time a fraction of a second, so the read-back at the end shows
        // that stored times keep their full precision.
        var now = new DateTime(2026, 6, 30, 12, 0, 0).AddTicks(1234567);
        Rating.requestMode = RatingRequester.RequestMode.TimeBased;
        Rating.now = () => now;
        // One minute short of the given days: 15 becomes 14 whole days, which is enough, and 13
        // becomes 12, which is not. The request time has no such minute, so 14 days pass exactly
        // and 13 fail.
        Rating.WriteTime(RatingRequester.INSTALL_TIMESTAMP_PPK, now.AddDays(-daysInstalled).AddMinutes(1));
        if (daysSinceRequest is { } days)
        {
            Rating.WriteTime(RatingRequester.LAST_REQUEST_TIME_PPK, now.AddDays(-days));
        }
        Assert.Equal(asks, Rating.CanRequestNow());
        Assert.Equal(now.AddDays(-daysInstalled).AddMinutes(1),
            Rating.ReadTime(RatingRequester.INSTALL_TIMESTAMP_PPK, DateTime.MinValue));
    }

    // A stored time that did not parse threw; it reads as the caller's default.
    [Theory]
    [InlineData("")]
    [InlineData("yesterday")]
    [InlineData("2026-13-45T99:00:00.0000000")]
    public void A_stored_time_that_does_not_read_is_the_default(string stored)
    {
        // The last case has the shape of a stored time but month 13, day 45 and hour 99, so a
        // check of the shape alone would not do.
        _game.Scene.Preferences.SetString(RatingRequester.LAST_REQUEST_TIME_PPK, stored);
        var fallback = new DateTime(1970, 1, 1);
        Assert.Equal(fallback, Rating.ReadTime(RatingRequester.LAST_REQUEST_TIME_PPK, fallback));
    }

    // The copy a reload makes (and removes at the frame's end) counted the game too.
    [Fact]
    public void A_reload_into_play_counts_the_game_once()
    {
        var before = Rating.GamesPlayed;
        // With false the reload goes straight into play instead of stopping at the start screen.
        // Rating looks up the instance anew on each use, so the count below is read from whichever
        // copy is current after the reload.
        _game.Session.RestartGame(0f, characterSelectionCall: false);
        _game.Frames(3);
        Assert.Equal(GameState.Playing, _game.Session.GameState);
        Assert.Equal(before + 1, Rating.GamesPlayed);
    }

    // A second completed coin video while the panel played paid nothing, and the record came before the coins.
    [Fact]
    public void Every_completed_coin_video_pays_at_once_and_the_panel_shows_all_it_paid()
    {
        var coins = CoinManager.Instance!;
        var start = coins.Coins;
        var amount = AdDisplayer.Instance!.rewardedCoins;
        // False stands for a video that was not watched to the end, and it must leave the coins
        // alone.
        Menus.RewardACoin(false);
        Assert.Equal(start, coins.Coins);
        Menus.RewardACoin(true);
        _game.Seconds(0.5f);
        // Half a second later the panel is still playing for the first video. The coins must be
        // added at once all the same, and the panel's text must grow to the sum of both.
        Menus.RewardACoin(true);
        Assert.Equal(start + (2 * amount), coins.Coins);
        var panel = Menus.rewardUI.GetComponent<RewardUIController>()!;
        Assert.Equal("+" + (2 * amount), panel.rewardText.Text);
        // Closing is ignored while the panel plays and works after 5 seconds. The coins are
        // compared once more at the end because closing must not pay again.
        panel.Close();
        Assert.True(Menus.rewardUI.ActiveSelf);
        _game.Seconds(5f);
        panel.Close();
        Assert.False(Menus.rewardUI.ActiveSelf);
        Assert.Equal(start + (2 * amount), coins.Coins);
    }

    [Fact]
    public void The_leaderboard_screen_lists_each_mode_s_best_games_with_their_dates_and_the_achievements_their_state()
    {
        var clock = new DateTime(2026, 3, 1, 10, 0, 0);
        // The clock moves on 5 minutes each time it is read, so every recorded game gets its own
        // time: the first at 10:05, the fourth at 10:20, the twelve after them from 10:25 to
        // 11:20.
        var services = new LocalGameServices(() => clock = clock.AddMinutes(5));
        services.SignIn();
        // The 1,200 continues the game that had reached 900, so it takes that game's place: the
        // board lists 1,200, 300 and 50, and no 900.
        foreach (var (score, continued) in new[] { (300L, false), (900L, false), (1200L, true), (50L, false) })
        {
            services.RecordGame(score, "Timed Top Score", continued);
        }
        for (var i = 0; i < 12; i++)
        {
            services.RecordGame(100 + i, "Top Score", continuesLast: false);
        }
        services.UnlockAchievement("First Burst");
        var screens = Menus.servicesScreens!;
        // The screens and the menus each hold their own reference to the services, so both have to
        // be replaced or they would show different states.
        screens.gameServices = services;
        Menus.gameServices = services;

        Menus.ShowLeaderboardUI();
        screens.ShowBoard(0);
        Assert.Equal(["1. 1,200 2026-03-01 10:15", "2. 300 2026-03-01 10:05", "3. 50 2026-03-01 10:20", ""],
            Enumerable.Range(0, 4).Select(screens.RowText));
        screens.ShowBoard(1);
        // Scores 100 to 111 were recorded in rising order, so the last is first. Rank 10 is 102,
        // the third of them, at 10:35; 100 and 101 rank below it.
        Assert.Equal("1. 111 2026-03-01 11:20", screens.RowText(0));
        Assert.Equal("10. 102 2026-03-01 10:35", screens.RowText(9));
        screens.ShowBoard(2);
        Assert.True(_game.Find("No Games")!.ActiveSelf);

        Menus.ShowAchievementsUI();
        Assert.Contains("First Burst: UNLOCKED", screens.AchievementStates());
        Assert.Contains("Getting Started: LOCKED · 1,000 POINTS", screens.AchievementStates());
        screens.HideAchievements();
        screens.HideLeaderboards();
        _game.Frames(1);
        Assert.Equal(UIManager.SignOutText, Text("Sign In"));
        // The one button signs in or out depending on the state, and its label is checked after a
        // frame. Opening the leaderboards while signed out signs in again, as the last check
        // shows.
        _game.Click("Sign In");
        _game.Frames(1);
        Assert.Equal((false, UIManager.SignInText), (services.IsSignedIn, Text("Sign In")));
        Menus.ShowLeaderboardUI();
        Assert.True(services.IsSignedIn);
    }

    [Fact]
    public void The_share_card_saves_the_next_frame_in_the_pictures_folder_and_says_where()
    {
        var share = Menus.shareUIController;
        // A new name for each run keeps runs apart. The test never creates the folder, and the
        // delete at the end throws on a missing one, so the card has to make it.
        share.picturesFolder = Path.Combine(Path.GetTempPath(), "dicebeat-pictures-" + Guid.NewGuid().ToString("N"));
        share.now = () => new DateTime(2026, 7, 1, 8, 30, 15);
        try
        {
            share.Show();
            share.SavePicture();
            var path = Path.Combine(share.picturesFolder, "DiceBeat-20260701-083015.png");
            // Saving only asks for a capture and hides the card, so that it is not in its own
            // picture. Complete plays the renderer's part and brings the card back with the path
            // or the failure text.
            Assert.Equal(path, _game.Scene.Capture.PendingPath);
            Assert.False(share.GameObject.ActiveSelf);
            _game.Scene.Capture.Complete(true);
            Assert.Equal(("SAVED TO " + path, true), (share.statusText.Text, share.GameObject.ActiveSelf));
            share.SavePicture();
            _game.Scene.Capture.Complete(false);
            Assert.Equal(ShareUIController.FailedText, share.statusText.Text);
        }
        finally
        {
            Directory.Delete(share.picturesFolder, recursive: true);
        }
    }

    [Fact]
    public void The_keyboard_focus_reaches_every_button_of_every_screen()
    {
        // The order matters: the panels open over the start screen, then play begins a game, and
        // game over fills the board of that same game.
        var screens = new (string Name, Action Open)[]
        {
            ("start", () => { }),
            ("settings", Menus.ShowSettingsUI),
            ("leaderboards", Menus.ShowLeaderboardUI),
            ("achievements", Menus.ShowAchievementsUI),
            ("exit prompt", AndroidBackButtonHandler.Instance!.ShowExitPrompt),
            ("rating", () => _game.Find("Rating Dialog")!.GetComponent<RatingDialog>()!.RequestRating()),
            ("reward", () => Menus.RewardACoin(true)),
            ("connectivity notice", () => NetworkCheck.instance!.ShowNotice(NetworkCheck.RewardsNotice)),
            ("play", () => _game.StartGame(0)),
            ("game over", () =>
            {
                while (_game.Session.GameState == GameState.Playing)
                {
                    _game.Spawner.SpawnInitialDice();
                }
                _game.Seconds(1f);
            }),
        };
        foreach (var (name, open) in screens)
        {
            open();
            _game.Frames(1);
            var expected = ShownButtons();
            var reached = new HashSet<UiButton>();
            // Twice round and one more press, 7 for three buttons, so the walk covers them all
            // wherever the focus starts.
            for (var press = 0; press < (2 * expected.Count) + 1; press++)
            {
                _game.Press(Key.Next);
                reached.Add(_game.Scene.Ui.Focus.Focused!);
            }
            var missed = string.Join(", ", expected.Except(reached).Select(b => b.GameObject.Name));
            // Sets are compared both ways, so focus landing on a hidden or covered button fails
            // too, though the message names only the missed ones.
            Assert.True(expected.SetEquals(reached), $"{name}: Tab missed {missed}");
            while (_game.Scene.Ui.TopModal is not null)
            {
                _game.Press(Key.Back);
                // The reward panel ignores closing until it has played out, so each press is
                // followed by enough frames for the next one to succeed.
                _game.Frames(300);
            }
        }
    }

    /// <summary>The buttons a player can press now: shown, usable, in the top dialog while there is one.</summary>
    private HashSet<UiButton> ShownButtons()
    {
        var buttons = new HashSet<UiButton>();
        var top = _game.Scene.Ui.TopModal;
        // With a dialog open only its own tree counts, since what lies beneath cannot be pressed.
        // Otherwise the search takes in all roots and leaves dialogs out.
        foreach (var root in top is null ? _game.Scene.Roots : [top])
        {
            Collect(root, top is null, buttons);
        }
        return buttons;
    }

    private static void Collect(GameObject at, bool skipDialogs, HashSet<UiButton> into)
    {
        // A hidden object ends the search of its whole branch. The top dialog itself is passed in
        // with skipDialogs false, or it would be rejected here and yield no buttons.
        if (!at.ActiveInHierarchy || (skipDialogs && at.GetComponent<UiModal>() is not null))
        {
            return;
        }
        // The button and the graphic must be on the same object and both enabled; a button without
        // a visible graphic is not expected to take the focus.
        if (at.GetComponent<UiButton>() is { IsActiveAndEnabled: true, Interactable: true } button &&
            at.GetComponent<UiGraphic>() is { IsActiveAndEnabled: true })
        {
            into.Add(button);
        }
        foreach (var child in at.Transform.Children)
        {
            // Below the starting object dialogs are skipped in both cases, so one nested in
            // another does not add its buttons.
            Collect(child.GameObject, skipDialogs: true, into);
        }
    }
}
