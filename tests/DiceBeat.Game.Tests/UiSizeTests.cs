/*
 * Checks where the UI scale comes from and how the settings dialog changes it. Each test builds a
 * whole game over headless services, with the scale setting given or left out, then compares the
 * scene's scale with the caption on the button. The services outlive a single game, which lets a
 * second game show that a picked size was kept.
 */
using DiceBeat.Engine.Core;
using DiceBeat.Engine.Storage;
using DiceBeat.Engine.Ui;
using DiceBeat.Game.Content;
using Tumbleway;

namespace DiceBeat.Game.Tests;

/// <summary>The UI size: from the settings until the player picks one in the settings dialog, which is kept.</summary>
public sealed class UiSizeTests
{
    private static GameFixture Game(SceneServices services, string? setting)
    {
        // No connectivity check: its notice would come up over the settings dialog.
        var values = new Dictionary<string, string> { [NetworkCheck.ProbeAddressSetting] = "" };
        // With null the key is left out altogether, which is the case of a player without this
        // setting.
        if (setting is not null)
        {
            values[DiceBeatScene.UiScaleSetting] = setting;
        }
        return new GameFixture(services, new GameLaunch(Settings: new SettingsFile(values, services.Log)));
    }

    /// <summary>
    /// Inactive objects are included because the caption is also read while the settings dialog has
    /// not been opened.
    /// </summary>
    private static string Caption(GameFixture game) =>
        game.Find("UI Size")!.GetComponentInChildren<UiLabel>(includeInactive: true)!.Text;

    [Theory]
    [InlineData(null, 1f, "100 %")]
    [InlineData("1.25", 1.25f, "125 %")]
    [InlineData("0.9", 0.9f, "90 %")]
    [InlineData("7", 1.5f, "150 %")] // past the largest: the largest
    [InlineData("0", 0.9f, "90 %")]
    [InlineData("large", 1f, "100 %")]
    public void The_setting_gives_the_size_a_game_starts_at(string? setting, float size, string caption)
    {
        var game = Game(SceneServices.Headless(1), setting);

        Assert.Equal(size, game.Scene.Ui.UiScale);
        Assert.Equal(caption, Caption(game));
    }

    [Fact]
    public void The_settings_button_steps_through_the_sizes_and_the_size_picked_wins_over_the_setting_next_time()
    {
        var services = SceneServices.Headless(1);
        var game = Game(services, "1.25");
        UIManager.Instance!.ShowSettingsUI();
        var seen = new List<(float, string)>();
        for (var click = 0; click < 4; click++)
        {
            game.Click("UI Size");
            seen.Add((game.Scene.Ui.UiScale, Caption(game)));
        }
        // Four clicks came round to 1.25 again, so a fifth leaves 1.5, which differs from the 0.9
        // the next game is given.
        game.Click("UI Size");

        Assert.Equal([(1.5f, "150 %"), (0.9f, "90 %"), (1f, "100 %"), (1.25f, "125 %")], seen);
        Assert.Equal(1.5f, Game(services, "0.9").Scene.Ui.UiScale);
    }
}
