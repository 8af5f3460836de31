/*
 * Runs the game as real child processes through GameProcess, all headless and on one temporary
 * data folder per test case. A test first puts files into the folder or picks a shell redirection,
 * then starts one or more copies and judges them by exit status, captured output and the files
 * they leave. WaitUntil and ReadShared let it follow the log of a copy that is still running.
 */
using DiceBeat.Desktop;
using DiceBeat.Engine.Core;
using DiceBeat.Engine.Storage;

namespace DiceBeat.Desktop.Tests;

/// <summary>The program as a process: what a second copy, a kill and a closed output do to it.</summary>
public sealed class HostProcessTests : IDisposable
{
    private readonly string _dataDir = Directory.CreateTempSubdirectory("dicebeat-host-").FullName;

    public void Dispose() => Directory.Delete(_dataDir, recursive: true);

    private string DataFile(string name) => Path.Combine(_dataDir, name);

    [Fact]
    public void A_second_copy_on_the_same_data_folder_says_so_and_exits_1_and_a_kill_frees_the_folder()
    {
        // The huge frame count keeps this copy alive until it is killed below; the using also ends
        // it if an assertion fails first.
        using var first = GameProcess.Start(null, "--data-dir", _dataDir, "--headless", "--frames", "100000000");
        // The second copy must not start until the first holds the folder, and the starting line
        // in the log is taken as the sign of that. Without the wait, either copy could win.
        WaitUntil(() => File.Exists(DataFile(HostServices.LogFileName))
            && ReadShared(DataFile(HostServices.LogFileName)).Contains("DiceBeat starting", StringComparison.Ordinal));

        var second = GameProcess.Run(null, "--data-dir", _dataDir, "--headless", "--frames", "5");

        Assert.Equal((1, "", DataFolderInUseException.Notice), (second.ExitCode, second.Output, second.Errors.Trim()));
        // A bot's run writes nothing into the folders, so it may run beside the game.
        var bot = GameProcess.Run(null, "--data-dir", _dataDir, "--headless", "--autoplay", "--frames", "5");
        Assert.True(bot.ExitCode == 0, bot.Errors);
        // Neither touched anything: the first one's log is whole.
        Assert.Contains("DiceBeat starting", ReadShared(DataFile(HostServices.LogFileName)), StringComparison.Ordinal);

        first.Kill();
        // Imitates a save cut off midway: incomplete JSON under a temporary name. The next start
        // must run in spite of it and clear it away.
        File.WriteAllText(DataFile(PreferenceStore.FileName + ".4242.tmp"), "{\"ints\":{\"HIGH");
        var third = GameProcess.Run(null, "--data-dir", _dataDir, "--headless", "--frames", "5");

        Assert.True(third.ExitCode == 0, third.Errors);
        Assert.Empty(Directory.GetFiles(_dataDir, "*.tmp"));
    }

    /// <summary>
    /// The values are the best in the preferences, the best on the board and the best expected
    /// afterwards: the larger one wins whichever file holds it, so 4 stored and 16 on the board
    /// gives 16.
    /// </summary>
    [Theory]
    [InlineData(16, 4, 16)]
    [InlineData(4, 16, 16)]
    public void A_plain_start_never_lowers_the_stored_best(int stored, int onBoard, int best)
    {
        // With three dollar signs only triple braces mark a value to insert, so the JSON's own
        // single braces stay as text.
        File.WriteAllText(DataFile(PreferenceStore.FileName),
            $$$"""{"ints":{"HIGHSCORE":{{{stored}}}},"floats":{},"strings":{}}""");
        File.WriteAllText(DataFile("game-services.json"),
            $$$"""{"bestScores":{"Character Mode Top Score":{{{onBoard}}}},"unlockedAchievements":[]}""");

        var run = GameProcess.Run(null, "--data-dir", _dataDir, "--headless", "--frames", "5");

        Assert.True(run.ExitCode == 0, run.Errors);
        Assert.Equal(best, new PreferenceStore(DataFile(PreferenceStore.FileName), new Log()).GetInt("HIGHSCORE"));
    }

    /// <summary>
    /// The first redirection closes standard output; the second sends it to a device on which
    /// writes fail as if the disk were full.
    /// </summary>
    [Theory]
    [InlineData(">&-")]
    [InlineData(">/dev/full")]
    public void A_console_log_on_an_output_that_refuses_costs_one_line_on_standard_error(string redirection)
    {
        using var game = GameProcess.StartInShell(redirection, "--data-dir", _dataDir, "--headless", "--frames", "30",
            "--log-console");

        var (exitCode, _, errors) = game.WaitForExit();

        Assert.True(exitCode == 0, errors);
        Assert.DoesNotContain("Unhandled exception", errors, StringComparison.Ordinal);
        // Splitting an empty text still gives one entry, so this allows silence or a single line,
        // but no stack trace.
        Assert.True(errors.Trim().Split('\n').Length <= 1, errors);
        Assert.Contains("DiceBeat starting", File.ReadAllText(DataFile(HostServices.LogFileName)),
            StringComparison.Ordinal);
    }

    /// <summary>
    /// Here the output is the very thing asked for, so failing to write it must give status 1,
    /// while a failing console log still ends in 0.
    /// </summary>
    [Theory]
    [InlineData(">&-", "--help")]
    [InlineData(">/dev/full", "--help")]
    [InlineData(">&-", "--bench")]
    [InlineData(">/dev/full", "--bench")]
    [InlineData(">&-", "--digest")]
    public void A_result_that_cannot_be_written_to_standard_output_is_one_line_and_exit_status_1(string redirection,
        string flag)
    {
        using var game = GameProcess.StartInShell(redirection, "--data-dir", _dataDir, "--headless", "--frames", "5",
            flag);

        var (exitCode, _, errors) = game.WaitForExit();

        Assert.True(exitCode == 1, $"exit {exitCode}: {errors}");
        Assert.StartsWith("DiceBeat: cannot write to standard output", Assert.Single(errors.Trim().Split('\n')));
    }

    // The log and the list of what the start compiled are written afresh at every start: neither may follow a
    // link out of the folder, nor wait on a pipe.
    [Theory]
    [InlineData(HostServices.LogFileName, "pipe")]
    [InlineData(HostServices.LogFileName, "symbolic link")]
    [InlineData(JitProfile.FileName, "pipe")]
    [InlineData(JitProfile.FileName, "symbolic link")]
    public void A_file_written_at_every_start_is_written_afresh_whatever_stood_in_its_place(string name, string kind)
    {
        var written = DataFile(name);
        var target = DataFile("elsewhere.txt");
        File.WriteAllText(target, "keep me\n");
        // Opening a pipe for writing waits until someone reads it, so a program that did so would
        // hang until GameProcess kills it; writing through the link would overwrite elsewhere.txt.
        if (kind == "pipe")
        {
            using var mkfifo = System.Diagnostics.Process.Start("mkfifo", [written]);
            mkfifo.WaitForExit();
        }
        else
        {
            File.CreateSymbolicLink(written, target);
        }

        var run = GameProcess.Run(null, "--data-dir", _dataDir, "--headless", "--frames", "5");

        Assert.True(run.ExitCode == 0, run.Errors);
        // A link still in place would have a LinkTarget, and a pipe still in place would have
        // length 0, so these two checks show that a regular file now stands there.
        Assert.Null(new FileInfo(written).LinkTarget);
        Assert.True(new FileInfo(written).Length > 0, $"nothing was written to {name}");
        Assert.StartsWith("DiceBeat starting", File.ReadAllText(DataFile(HostServices.LogFileName)),
            StringComparison.Ordinal);
        Assert.Equal("keep me\n", File.ReadAllText(target));
    }

    private static string ReadShared(string path)
    {
        // The running game may still have the file open for writing, so this reader has to allow
        // that; File.ReadAllText shares reading only and could be refused.
        using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        return new StreamReader(file).ReadToEnd();
    }

    /// <summary>Waits a bounded real time for the other process.</summary>
    private static void WaitUntil(Func<bool> done)
    {
        var deadline = DateTime.UtcNow.AddMinutes(1);
        while (!done() && DateTime.UtcNow < deadline)
        {
            Thread.Sleep(20);
        }
        // Asks once more after the loop, so running out of time fails the test here, while a
        // condition met just at the deadline still passes.
        Assert.True(done());
    }
}
