using DiceBeat.Desktop;
using DiceBeat.Engine.Core;
using DiceBeat.Engine.Storage;

namespace DiceBeat.Desktop.Tests;

public sealed class WindowSettingsTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("dicebeat-window-").FullName;
    private readonly Log _log = new();

    [Fact]
    public void The_window_is_remembered_in_the_settings_file_beside_the_other_settings()
    {
        File.WriteAllText(Path.Combine(_folder, SettingsFile.FileName),
            """{ "musicVolume": 0.5, "windowWidth": 300 }""");

        new WindowSettings(720, 1280, true).Save(_folder, _log);

        var settings = SettingsFile.Load(_folder, _ => null, new Dictionary<string, string>(), _log);
        Assert.Equal(new WindowSettings(720, 1280, true), WindowSettings.From(settings));
        Assert.Equal(0.5f, settings.GetFloat("musicVolume", 0f));
    }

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

        var settings = SettingsFile.Load(_folder, _ => null, WindowSettings.Flags(options), _log);

        Assert.Equal(new WindowSettings(width, height, fullscreen), WindowSettings.From(settings));
    }

    public void Dispose() => Directory.Delete(_folder, recursive: true);
}
