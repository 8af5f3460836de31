/*
 * Brings a fresh game to each named screen, then measures its layout at several window and UI
 * sizes. The Screens table maps a name to the steps that open that screen, and both theories run
 * over its keys. The first gathers the layout rules broken in every window; the second lays the
 * same screen out at two densities and compares the rectangles. LayoutRules supplies the windows,
 * sizes and rules.
 */
using DiceBeat.Engine.Core;
using DiceBeat.Engine.Input;
using DiceBeat.Engine.Ui;
using DiceBeat.Platform.Ads;
using DiceBeat.Platform.GameServices;
using Tumbleway;

namespace DiceBeat.Game.Tests;

/// <summary>Every screen and dialog laid out on the UI model in the windows players have, portrait and landscape, at
/// each UI size: its parts inside the window and apart, and its texts readable on a small landscape screen.</summary>
public sealed class ScreenLayoutTests
{
    /// <summary>
    /// The steps use the fixture they are given or UIManager.Instance and other static instances,
    /// so a GameFixture must exist before an entry is run. Each test builds a new one, and no entry
    /// relies on another having run.
    /// </summary>
    private static readonly Dictionary<string, Action<GameFixture>> Screens = new()
    {
        ["start, a touch mode"] = game => game.SwitchTo(0),
        ["start, a classic mode with the chooser"] = game => game.SwitchTo(2),
        ["play, a touch mode"] = game => Play(game, 0),
        ["play, a classic mode"] = game => Play(game, 2),
        ["game over with the continue offer"] = game => GameOver(game, 0),
        ["game over with the restart, a classic mode"] = game =>
        {
            // The flag is cleared before the game ends, so that the end screen opens with the
            // restart instead of the continue offer.
            UIManager.Instance!.isContinue = false;
            GameOver(game, 2);
        },
        ["settings"] = _ => UIManager.Instance!.ShowSettingsUI(),
        ["settings during play"] = game =>
        {
            Play(game, 0);
            UIManager.Instance!.ShowSettingsUI();
        },
        ["reward"] = game =>
        {
            UIManager.Instance!.GrabDailyReward();
            // The reward gets two seconds of game time before it is measured.
            game.Seconds(2f);
        },
        ["how to play"] = game => game.Click("How To Play Button"),
        ["leaderboards"] = _ => UIManager.Instance!.ShowLeaderboardUI(),
        ["leaderboards, full"] = _ =>
        {
            UIManager.Instance!.ShowLeaderboardUI();
            // The list is filled to TopCount with long values: scores run 9876543, 9876542 and so
            // on, and the date has two digits in its month, day, hour and minute.
            UIManager.Instance.servicesScreens!.Fill([.. Enumerable.Range(0, GameServicesRecord.TopCount)
                .Select(i => new LeaderboardEntry(9_876_543 - i, new DateTime(2026, 12, 23, 16, 30, 0)))]);
        },
        ["achievements"] = _ => UIManager.Instance!.ShowAchievementsUI(),
        ["exit prompt"] = game => game.Press(Key.Back),
        ["rating"] = game => game.Find("Rating Dialog")!.SetActive(true),
        ["ad card"] = _ => HouseCardScreen.Instance!.Show("rewardedVideo", _ => { }),
        ["connectivity notice"] = game =>
        {
            // Its texts as a failed check and a reward asked for without a connection leave them.
            var check = NetworkCheck.instance!;
            // The texts are set by hand and the panel opened directly, so no connection check has
            // to run.
            check.notificationBoxText!.Text = NetworkCheck.NotConnectedNotice;
            check.messageText!.Text = NetworkCheck.RewardsNotice;
            check.messagePanel!.SetActive(true);
        },
        ["power-up pop-up"] = game =>
        {
            Play(game, 0);
            game.Find("Use Power-up Panel")!.SetActive(true);
        },
        ["not enough coins"] = game =>
        {
            Play(game, 2);
            game.Find("Free Coins")!.SetActive(true);
        },
    };

    /// <summary>
    /// Only the names are passed as test data; each test looks its action up in Screens again.
    /// </summary>
    public static TheoryData<string> ScreenNames => [.. Screens.Keys];

    private static void Play(GameFixture game, int mode)
    {
        // The mode is started and then run for 1.2 seconds, so the layout is measured in a running
        // game and not at its first frame.
        game.StartGame(mode);
        game.Seconds(1.2f);
    }

    private static void GameOver(GameFixture game, int mode)
    {
        // The game is ended at once after its start, then 1.5 seconds pass before the end screen
        // is measured.
        game.StartGame(mode);
        UIManager.Instance!.EndGame();
        game.Seconds(1.5f);
    }

    [Theory]
    [MemberData(nameof(ScreenNames))]
    public void Every_part_lies_inside_the_window_apart_from_the_others_and_no_text_is_drawn_under_12_pixels(
        string screen)
    {
        var game = new GameFixture();
        Screens[screen](game);
        var broken = new List<string>();
        // The ordinary windows are given a density of 1 and the high-density window brings its
        // own, so one loop serves both kinds.
        foreach (var (width, height, density) in (ReadOnlySpan<(int, int, float)>)[
            .. LayoutRules.Windows.Select(window => (window.Width, window.Height, 1f)), LayoutRules.HiDpiWindow])
        {
            foreach (var uiSize in LayoutRules.UiSizes)
            {
                LayoutRules.Resize(game.Scene, width, height, uiSize);
                // The least size holds for the screen's own pixels, however many window pixels it has.
                var small = ((int)(width * density), (int)(height * density)) == LayoutRules.SmallLandscape;
                // The limit is turned into window pixels: at a density of 2, a least size of 12
                // screen pixels becomes 6. Other windows pass null instead of a limit.
                var leastText = small ? LayoutRules.LeastTextPixels / density : (float?)null;
                // Broken rules are collected with their window and UI size and asserted once at
                // the end, so a single run reports every failing combination.
                broken.AddRange(LayoutRules.Broken(game.Scene, leastText)
                    .Select(rule => $"{width}x{height} at density {density}, UI size {uiSize:P0}: {rule}"));
            }
        }
        Assert.True(broken.Count == 0, string.Join(Environment.NewLine, broken));
    }

    [Theory]
    [MemberData(nameof(ScreenNames))]
    public void At_a_density_of_2_everything_lies_where_it_does_in_a_window_of_as_many_pixels_at_a_density_of_1(
        string screen)
    {
        var game = new GameFixture();
        Screens[screen](game);
        var (width, height, density) = LayoutRules.HiDpiWindow;
        foreach (var uiSize in LayoutRules.UiSizes)
        {
            // The reference layout uses the scaled-up window. A window of 400 by 300 at a density
            // of 2, for example, is compared with one of 800 by 600.
            LayoutRules.Resize(game.Scene, (int)(width * density), (int)(height * density), uiSize);
            var full = Laid(game.Scene);
            LayoutRules.Resize(game.Scene, width, height, uiSize);
            var dense = Laid(game.Scene);

            // The names are compared in order first, so that index i means the same graphic in
            // both lists and neither list is shorter than the other.
            Assert.Equal(full.Select(part => part.Name), dense.Select(part => part.Name));
            for (var i = 0; i < full.Count; i++)
            {
                var (expected, actual) = (full[i].Area, dense[i].Area);
                // Each side of the dense rectangle is scaled up before comparing, with less than
                // half a pixel allowed. An X of 100.2 at a density of 2 gives 200.4, which still
                // matches 200.
                Assert.True(Math.Abs((actual.X * density) - expected.X) < 0.5f
                    && Math.Abs((actual.Y * density) - expected.Y) < 0.5f
                    && Math.Abs((actual.Width * density) - expected.Width) < 0.5f
                    && Math.Abs((actual.Height * density) - expected.Height) < 0.5f,
                    $"UI size {uiSize:P0}: {full[i].Name} at {actual} × {density} is not at {expected}");
            }
        }
    }

    /// <summary>Every graphic shown and its rectangle in window pixels.</summary>
    private static List<(string Name, PixelRect Area)> Laid(Scene scene)
    {
        var laid = new List<(string, PixelRect)>();
        foreach (var graphic in scene.Ui.DrawOrder)
        {
            laid.Add((graphic.GameObject.Name, scene.Ui.ScreenRect(graphic.Rect!)));
        }
        return laid;
    }
}
