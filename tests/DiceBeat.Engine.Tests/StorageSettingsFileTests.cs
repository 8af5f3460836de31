/*
 * Checks how SettingsFile merges three sources, with flags over environment variables over the
 * JSON file, and how its typed getters fall back to the caller's default. Load builds the settings
 * from the test's own folder, dictionaries and log, so a test must fill these before calling it.
 */
using DiceBeat.Engine.Core;
using DiceBeat.Engine.Storage;

namespace DiceBeat.Engine.Tests;

public sealed class StorageSettingsFileTests : IDisposable
{
    private readonly StorageTempFolder _folder = new();
    private readonly Log _log = new();
    /// <summary>
    /// Stands in for the process environment through the lookup passed to Load, so variables of the
    /// machine running the tests cannot change a result.
    /// </summary>
    private readonly Dictionary<string, string?> _environment = [];
    private readonly Dictionary<string, string> _flags = [];

    public void Dispose() => _folder.Dispose();

    private SettingsFile Load() =>
        SettingsFile.Load(_folder.Path, name => _environment.GetValueOrDefault(name), "DICEBEAT_", _flags, _log);

    [Fact]
    public void Flags_override_the_environment_which_overrides_the_file()
    {
        // The comment and the comma after the last entry are not strict JSON; a hand-edited file
        // may contain both.
        File.WriteAllText(_folder.File(SettingsFile.FileName), """
            {
              // hand-edited
              "musicVolume": 0.5, "width": 720, "height": 1280, "fullscreen": true, "probeUrl": "http://file",
            }
            """);
        _environment["DICEBEAT_WIDTH"] = "900";
        _environment["DICEBEAT_HEIGHT"] = "1600";
        // An empty variable counts as not set, so fullscreen keeps the file's true.
        _environment["DICEBEAT_FULLSCREEN"] = "";
        _flags["height"] = "1700";

        var settings = Load();

        Assert.Equal(0.5f, settings.GetFloat("musicVolume", 1f));
        Assert.Equal(900, settings.GetInt("width", 0));
        // Height is in all three sources, and the flag's 1700 wins over 1600 and 1280. The
        // capitals show that keys ignore case.
        Assert.Equal(1700, settings.GetInt("HEIGHT", 0));
        Assert.True(settings.GetBool("fullscreen", false));
        Assert.Equal("http://file", settings.GetString("probeurl"));
        Assert.Equal("none", settings.GetString("eventLogCode", "none"));
        // Keys come sorted, each once, in the file's spelling.
        Assert.Equal(["fullscreen", "height", "musicVolume", "probeUrl", "width"], settings.Keys());
        Assert.Empty(_log.RecentLines);
    }

    [Fact]
    public void A_value_of_the_wrong_type_gives_the_default_and_is_said_once_without_its_value()
    {
        File.WriteAllText(_folder.File(SettingsFile.FileName),
            """{ "width": 1.5, "volume": "loud", "reduceMotion": "maybe", "list": [1], "eventLogCode": "s3cret" }""");

        var settings = Load();

        Assert.Equal(720, settings.GetInt("width", 720));
        // Asked twice on purpose: the second request gives the default again but no second line.
        Assert.Equal(720, settings.GetInt("width", 720));
        Assert.Equal(1f, settings.GetFloat("volume", 1f));
        Assert.False(settings.GetBool("reduceMotion", false));
        Assert.Equal(-1, settings.GetInt("eventLogCode", -1));
        Assert.False(settings.HasKey("list"));
        // One line each for width, volume, reduceMotion, eventLogCode and list.
        Assert.Equal(5, _log.RecentLines.Count);
        Assert.Single(_log.RecentLines, line => line.Contains("width"));
        Assert.DoesNotContain(_log.RecentLines,
            line => line.Contains("s3cret") || line.Contains("loud") || line.Contains("1.5"));
    }

    [Theory]
    [InlineData("")]
    [InlineData("{ \"width\": ")]
    [InlineData("\"just text\"")]
    public void A_corrupt_file_means_defaults_and_is_kept_aside(string contents)
    {
        File.WriteAllText(_folder.File(SettingsFile.FileName), contents);

        var settings = Load();

        Assert.Equal(720, settings.GetInt("width", 720));
        Assert.True(File.Exists(_folder.File(SettingsFile.FileName + ".corrupt")));
        // Reading width from the defaults adds nothing to the line about the file.
        Assert.Single(_log.RecentLines);
    }

    [Fact]
    public void A_missing_file_means_defaults_quietly()
    {
        Assert.Equal(720, Load().GetInt("width", 720));
        Assert.Empty(_log.RecentLines);
    }
}
