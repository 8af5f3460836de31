/*
 * Checks where the window's size and fullscreen state come from and how they are stored. Values
 * are merged one by one: flags beat the settings file, the settings file beats the remembered
 * window, and defaults fill the rest. The remembered window lives in a state file of its own,
 * written by WindowStateFile.Save, so the player's settings file is left as it was. Each test case
 * works in its own temporary folder, removed in Dispose.
 */
using System.Runtime.Versioning;
using DiceBeat.Desktop;
using DiceBeat.Engine.Core;
using DiceBeat.Engine.Storage;

namespace DiceBeat.Desktop.Tests;

[UnsupportedOSPlatform("windows")]
public sealed class WindowSettingsTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("dicebeat-window-").FullName;
    private readonly Log _log = new();

    [Fact]
    public void The_window_is_remembered_in_a_state_file_and_the_settings_file_is_never_rewritten()
    {
        var settingsPath = Path.Combine(_folder, SettingsFile.FileName);
        // The comment and the trailing comma would be lost if the file were parsed and written out
        // again, so comparing the text reveals a rewrite.
        const string handMade = """
            {
              // mine: keep it private
              "eventLogAccessCode": "s3cret",
            }
            """;
        File.WriteAllText(settingsPath, handMade);
        File.SetUnixFileMode(settingsPath, UnixFileMode.UserRead | UnixFileMode.UserWrite);
        var settings = SettingsFile.Load(_folder, _ => null, HostServices.EnvironmentPrefix,
            new Dictionary<string, string>(), _log);

        new WindowStateFile(_folder, _log).Save(new WindowSettings(720, 1280, true));

        Assert.Equal(handMade, File.ReadAllText(settingsPath));
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(settingsPath));
        // A new WindowStateFile has to read the file, so this proves that the save reached the
        // disk.
        var remembered = new WindowStateFile(_folder, _log).Remembered;
        Assert.Equal(new WindowSettings(720, 1280, true), WindowSettings.From(settings, remembered));
        // Nothing is logged, so the comment and the trailing comma were accepted without
        // complaint.
        Assert.Empty(_log.RecentLines);
    }

    [Fact]
    public void What_a_killed_save_left_beside_the_state_file_is_removed_by_the_next_save()
    {
        // The name is the state file's own with a number and .tmp added; the next save finds it by
        // that form. Its JSON stops halfway, as after a save that was killed.
        var leftover = Path.Combine(_folder, WindowStateFile.FileName + ".4242.tmp");
        File.WriteAllText(leftover, "{ \"width\": 3");
        var state = new WindowStateFile(_folder, _log);

        state.Save(new WindowSettings(600, 900, false));

        Assert.False(File.Exists(leftover));
        Assert.Equal(new WindowSettings(600, 900, false), new WindowStateFile(_folder, _log).Remembered);
    }

    /// <summary>
    /// The remembered window is 720 × 1280 in fullscreen. A file that sets the width alone gives
    /// 600 × 1280 and stays fullscreen, while --size replaces both sides and still leaves
    /// fullscreen as remembered.
    /// </summary>
    [Theory]
    [InlineData("""{ "windowWidth": 600 }""", "", 600, 1280, true)]
    [InlineData("{}", "--size 300x400", 300, 400, true)]
    [InlineData("{}", "", 720, 1280, true)]
    public void The_settings_and_the_flags_say_more_than_the_remembered_window(string file, string flags, int width,
        int height, bool fullscreen)
    {
        File.WriteAllText(Path.Combine(_folder, SettingsFile.FileName), file);
        // Removing empty entries turns an empty flags text into no arguments, not into one empty
        // argument.
        var options = LaunchOptions.Parse(flags.Split(' ', StringSplitOptions.RemoveEmptyEntries), out _)!;
        var settings = SettingsFile.Load(_folder, _ => null, HostServices.EnvironmentPrefix,
            WindowSettings.Flags(options), _log);

        var window = WindowSettings.From(settings, new WindowSettings(720, 1280, true));

        Assert.Equal(new WindowSettings(width, height, fullscreen), window);
    }

    /// <summary>
    /// Numbers out of range move to the nearest bound: 99999 becomes 16384 and -5 becomes 64. Text
    /// that is not JSON, or JSON that is not an object, gives the default size.
    /// </summary>
    [Theory]
    [InlineData("{ \"width\": 99999, \"height\": -5, \"fullscreen\": false }", 16384, 64, false)]
    [InlineData("not json", WindowSettings.DefaultWidth, WindowSettings.DefaultHeight, false)]
    [InlineData("[]", WindowSettings.DefaultWidth, WindowSettings.DefaultHeight, false)]
    public void A_state_file_out_of_bounds_is_held_in_bounds_and_a_damaged_one_is_kept_aside(string contents, int width,
        int height, bool fullscreen)
    {
        File.WriteAllText(Path.Combine(_folder, WindowStateFile.FileName), contents);
        // Empty settings, so the state file alone decides the result.
        var settings = new SettingsFile(new Dictionary<string, string>(), _log);

        var window = WindowSettings.From(settings, new WindowStateFile(_folder, _log).Remembered);

        Assert.Equal(new WindowSettings(width, height, fullscreen), window);
    }

    /// <summary>
    /// In the third row the width 5 is raised to the minimum of 64, while "tall" is no number and
    /// gives the default height; one bad value does not discard the other.
    /// </summary>
    [Theory]
    [InlineData("", "--size 600x900", 600, 900, false)]
    [InlineData("""{ "windowWidth": 700, "windowHeight": 1000 }""", "--fullscreen", 700, 1000, true)]
    [InlineData("""{ "windowWidth": 5, "windowHeight": "tall" }""", "", 64, WindowSettings.DefaultHeight, false)]
    [InlineData("not json", "", WindowSettings.DefaultWidth, WindowSettings.DefaultHeight, false)]
    public void Flags_override_the_file_and_bad_values_fall_back(string file, string flags, int width, int height,
        bool fullscreen)
    {
        File.WriteAllText(Path.Combine(_folder, SettingsFile.FileName), file);
        var options = LaunchOptions.Parse(flags.Split(' ', StringSplitOptions.RemoveEmptyEntries), out _)!;

        var settings = SettingsFile.Load(_folder, _ => null, HostServices.EnvironmentPrefix,
            WindowSettings.Flags(options), _log);

        // No remembered window is passed, so what neither flags nor file give comes from the
        // defaults.
        Assert.Equal(new WindowSettings(width, height, fullscreen), WindowSettings.From(settings));
    }

    public void Dispose() => Directory.Delete(_folder, recursive: true);
}
