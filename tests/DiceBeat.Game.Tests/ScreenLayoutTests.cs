using DiceBeat.Engine.Input;
using DiceBeat.Platform.Ads;
using Tumbleway;

namespace DiceBeat.Game.Tests;

/// <summary>Every screen and dialog laid out on the UI model in the windows players have, portrait and landscape, at
/// each UI size: its parts inside the window and apart, and its texts readable on a small landscape screen.</summary>
public sealed class ScreenLayoutTests
{
    private static readonly Dictionary<string, Action<GameFixture>> Screens = new()
    {
        ["start, a touch mode"] = game => game.SwitchTo(0),
        ["start, a classic mode with the chooser"] = game => game.SwitchTo(2),
        ["play, a touch mode"] = game => Play(game, 0),
        ["play, a classic mode"] = game => Play(game, 2),
        ["game over with the continue offer"] = game => GameOver(game, 0),
        ["game over with the restart, a classic mode"] = game =>
        {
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
            game.Seconds(2f);
        },
        ["how to play"] = game => game.Click("How To Play Button"),
        ["leaderboards"] = _ => UIManager.Instance!.ShowLeaderboardUI(),
        ["achievements"] = _ => UIManager.Instance!.ShowAchievementsUI(),
        ["exit prompt"] = game => game.Press(Key.Back),
        ["rating"] = game => game.Find("Rating Dialog")!.SetActive(true),
        ["ad card"] = _ => HouseCardScreen.Instance!.Show("rewardedVideo", _ => { }),
        ["connectivity notice"] = game => game.Find("Message Panel")!.SetActive(true),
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

    public static TheoryData<string> ScreenNames => [.. Screens.Keys];

    private static void Play(GameFixture game, int mode)
    {
        game.StartGame(mode);
        game.Seconds(1.2f);
    }

    private static void GameOver(GameFixture game, int mode)
    {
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
        foreach (var (width, height) in LayoutRules.Windows)
        {
            foreach (var uiSize in LayoutRules.UiSizes)
            {
                LayoutRules.Resize(game.Scene, width, height, uiSize);
                var leastText =
                    (width, height) == LayoutRules.SmallLandscape ? LayoutRules.LeastTextPixels : (float?)null;
                broken.AddRange(LayoutRules.Broken(game.Scene, leastText)
                    .Select(rule => $"{width}x{height} at {uiSize:P0}: {rule}"));
            }
        }
        Assert.True(broken.Count == 0, string.Join(Environment.NewLine, broken));
    }
}
