/*
 * Tests what the local game services keep in their file and what they ignore while signed out.
 * Each case has a temporary folder of its own, as xUnit builds a new instance per case, and
 * Dispose removes it. A restart is played by building a second LocalGameServices on the same path,
 * which knows only what the first one wrote.
 */
using DiceBeat.Engine.Benchmarks;
using DiceBeat.Engine.Core;
using DiceBeat.Platform.GameServices;

namespace DiceBeat.Game.Tests;

public sealed class ReporterGameServicesTests : IDisposable
{
    private readonly DirectoryInfo _folder = Directory.CreateTempSubdirectory("dicebeat-services-");

    private string FilePath => Path.Combine(_folder.FullName, LocalGameServices.FileName);

    public void Dispose() => _folder.Delete(recursive: true);

    [Fact]
    public void Best_scores_and_achievements_survive_a_restart()
    {
        var services = new LocalGameServices(FilePath, new Log());
        services.SignIn();
        services.ReportScore(100, "Top Score");
        services.ReportScore(50, "Top Score");
        services.ReportScore(7, "Timed Top Score");
        services.UnlockAchievement("First Blood");

        var again = new LocalGameServices(FilePath, new Log());
        // Neither a score on the board nor null, so the test fails if the callback has not run
        // before the asserts.
        long? answer = -1;
        again.SignIn();
        again.LoadLocalUserScore("Top Score", score => answer = score);

        Assert.Equal(100, answer);
        Assert.Equal(7, again.BestScore("Timed Top Score"));
        Assert.Null(again.BestScore("Character Mode Top Score"));
        Assert.True(again.IsUnlocked("First Blood"));
    }

    // A new best on a board never scored before and a first achievement, each saved at once, as in play.
    [Fact]
    public void Scores_and_unlocks_in_play_are_saved_without_allocating_and_everything_comes_back()
    {
        var services = new LocalGameServices(FilePath, new Log());
        services.SignIn();
        // Quotes, angle brackets and an accented letter in the name have to come through the saved
        // text unchanged. These first saves stay outside the measured part, so what they allocate
        // is not counted.
        services.RecordGame(70, "Top \"Score\" <é>", continuesLast: false);
        services.RecordGame(90, "Top \"Score\" <é>", continuesLast: false);
        services.ReportScore(90, "Top \"Score\" <é>");

        var allocated = AllocationMeter.Measure(() =>
        {
            services.ReportScore(120, "Timed Top Score");
            services.ReportScore(150, "Timed Top Score");
            services.UnlockAchievement("First Blood");
        });

        Assert.Equal(0, allocated);
        var again = new LocalGameServices(FilePath, new Log());
        // Read without signing in: what the file holds is available once the services are built.
        Assert.Equal(150, again.BestScore("Timed Top Score"));
        Assert.Equal(90, again.BestScore("Top \"Score\" <é>"));
        Assert.True(again.IsUnlocked("First Blood"));
        Assert.Equal(services.TopScores("Top \"Score\" <é>"), again.TopScores("Top \"Score\" <é>"));
    }

    [Fact]
    public void Signed_out_nothing_is_kept_and_no_score_is_answered()
    {
        var services = new LocalGameServices();
        var logins = 0;
        services.LoginSucceeded += () => logins++;
        services.ReportScore(100, "Top Score");
        services.UnlockAchievement("First Blood");
        long? answer = -1;
        services.LoadLocalUserScore("Top Score", score => answer = score);

        // Signed out, the callback still runs, with null in place of the -1.
        Assert.Null(answer);
        Assert.Null(services.BestScore("Top Score"));
        Assert.False(services.IsUnlocked("First Blood"));
        services.SignIn();
        Assert.Equal(1, logins);
    }

    /// <summary>
    /// The last text is well formed apart from its nulls, so it is not set aside; the others are
    /// kept under the name with .corrupt added. Either way the path must take new scores, which the
    /// third assert checks by loading it afresh.
    /// </summary>
    [Theory]
    [InlineData("", true)]
    [InlineData("{ \"bestScores\": ", true)]
    [InlineData("null", true)]
    [InlineData("{ \"bestScores\": \"many\" }", true)]
    [InlineData("{ \"bestScores\": null, \"unlockedAchievements\": [null, \"First Blood\"] }", false)]
    public void A_damaged_file_starts_empty_and_is_kept_aside(string contents, bool keptAside)
    {
        File.WriteAllText(FilePath, contents);
        var log = new Log();

        var services = new LocalGameServices(FilePath, log);
        services.SignIn();
        services.ReportScore(5, "Top Score");

        Assert.Equal(5, services.BestScore("Top Score"));
        Assert.Equal(keptAside, File.Exists(FilePath + ".corrupt"));
        Assert.Equal(5, new LocalGameServices(FilePath, log).BestScore("Top Score"));
    }
}
