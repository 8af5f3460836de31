/*
 * Checks how DataFolders.Resolve picks the progress, settings and log folders for each platform.
 * The environment comes in as a lookup function and the home folder as a plain string, so the
 * cases do not depend on the variables of the machine that runs them. The DataFolders constructor
 * takes progress, settings and logs in that order, and the expected values follow it.
 */
using DiceBeat.Engine.Storage;

namespace DiceBeat.Engine.Tests;

public sealed class DataFoldersTests
{
    private const string Home = "/home/player";

    /// <summary>
    /// Each row holds the three variables, then the three expected folders. Unset, empty and
    /// relative values fall back to the default under the home folder, each variable on its own: in
    /// the last row "/data" is kept while "" and "relative" give way.
    /// </summary>
    public static TheoryData<string?, string?, string?, string, string, string> XdgCases => new()
    {
        { null, null, null, "/home/player/.local/share/DiceBeat", "/home/player/.config/DiceBeat",
            "/home/player/.local/state/DiceBeat" },
        { "/data", "/conf", "/state", "/data/DiceBeat", "/conf/DiceBeat", "/state/DiceBeat" },
        { "", "", "", "/home/player/.local/share/DiceBeat", "/home/player/.config/DiceBeat",
            "/home/player/.local/state/DiceBeat" },
        { "data", "./conf", "../state", "/home/player/.local/share/DiceBeat", "/home/player/.config/DiceBeat",
            "/home/player/.local/state/DiceBeat" },
        { "/data", "", "relative", "/data/DiceBeat", "/home/player/.config/DiceBeat",
            "/home/player/.local/state/DiceBeat" },
    };

    [Theory]
    [MemberData(nameof(XdgCases))]
    public void Linux_follows_the_xdg_variables_and_their_defaults(string? data, string? config, string? state,
        string progress, string settings, string logs)
    {
        var environment = new Dictionary<string, string?>
        {
            ["XDG_DATA_HOME"] = data,
            ["XDG_CONFIG_HOME"] = config,
            ["XDG_STATE_HOME"] = state
        };

        var folders = DataFolders.Resolve(name => environment.GetValueOrDefault(name), PlatformKind.Linux, Home,
            "DiceBeat", null);

        Assert.Equal(new DataFolders(progress, settings, logs), folders);
    }

    [Theory]
    [InlineData(PlatformKind.Linux)]
    [InlineData(PlatformKind.Windows)]
    [InlineData(PlatformKind.MacOS)]
    public void A_data_directory_holds_all_three(PlatformKind platform)
    {
        // The lookup answers "/elsewhere" to every name, so the result shows that a given
        // directory wins over the environment. It is used as it stands, without "DiceBeat" added.
        var folders = DataFolders.Resolve(_ => "/elsewhere", platform, Home, "DiceBeat", "/tmp/run");

        Assert.Equal(new DataFolders("/tmp/run", "/tmp/run", "/tmp/run"), folders);
    }

    [Fact]
    public void Windows_uses_local_and_roaming_application_data()
    {
        var environment = new Dictionary<string, string?> { ["LOCALAPPDATA"] = "L", ["APPDATA"] = "R" };

        var given = DataFolders.Resolve(name => environment.GetValueOrDefault(name), PlatformKind.Windows, "H",
            "DiceBeat", null);
        // Without APPDATA the settings folder is built up from the home folder "H".
        var unset = DataFolders.Resolve(_ => null, PlatformKind.Windows, "H", "DiceBeat", null);

        Assert.Equal(new DataFolders(Path.Combine("L", "DiceBeat"), Path.Combine("R", "DiceBeat"),
            Path.Combine("L", "DiceBeat", "Logs")), given);
        Assert.Equal(Path.Combine("H", "AppData", "Roaming", "DiceBeat"), unset.Settings);
    }
}
