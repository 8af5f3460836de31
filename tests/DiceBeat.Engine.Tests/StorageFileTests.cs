/*
 * Puts hostile things at the path of the preferences file, then drives a PreferenceStore through
 * loading and saving and looks at three results: the values it gives, what is left in the folder,
 * and the lines in the log. A second store on the same path usually proves what reached the disk,
 * because it can only know what it reads there. Each test has its own folder and log, so counts of
 * log lines cover that test alone.
 */
using System.Diagnostics;
using System.Runtime.Versioning;
using DiceBeat.Engine.Core;
using DiceBeat.Engine.Storage;

namespace DiceBeat.Engine.Tests;

/// <summary>What the data files meet outside the game: files it cannot read, things that are not files, other
/// processes' temporary files and disks that refuse.</summary>
[UnsupportedOSPlatform("windows")]
public sealed class StorageFileTests : IDisposable
{
    private const string Key = "HIGHSCORE";
    private readonly StorageTempFolder _folder = new();
    private readonly Log _log = new();

    private string PreferencesPath => _folder.File(PreferenceStore.FileName);

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void A_file_that_cannot_be_read_is_said_once_and_never_written_over()
    {
        // Reading this file fails with an input/output error, for any user (a permission would not stop root).
        File.CreateSymbolicLink(PreferencesPath, "/proc/self/mem");

        var store = new PreferenceStore(PreferencesPath, _log);
        // The value changes twice and both ways of saving are used, so neither may replace the
        // link and the second may not log again.
        store.SetInt(Key, 4);
        store.Save();
        store.SetInt(Key, 5);
        store.SaveIfChanged();

        Assert.Equal(5, store.GetInt(Key));
        // A save that renamed a new file over this path would have removed the link, so its target
        // shows that the path was left alone.
        Assert.Equal("/proc/self/mem", new FileInfo(PreferencesPath).LinkTarget);
        Assert.Empty(Directory.GetFiles(_folder.Path, "*.tmp"));
        Assert.Single(_log.RecentLines,
            line => line.Contains("cannot read") && line.Contains("leaving the file alone"));
        // The check above counts matching lines only; this one rules out lines of other wording,
        // such as a failed save.
        Assert.Single(_log.RecentLines);
    }

    [Theory]
    [InlineData("folder", "is a folder")]
    [InlineData("pipe", "is not a regular file")]
    [InlineData("endless device", "is not a regular file")]
    [InlineData("oversized file", "is larger than 4 MB")]
    public async Task What_is_not_a_data_file_gives_defaults_is_said_once_and_is_kept_aside(string kind, string said)
    {
        switch (kind)
        {
            case "folder":
                Directory.CreateDirectory(PreferencesPath);
                break;
            case "pipe":
                Run("mkfifo", PreferencesPath);
                break;
            case "endless device":
                File.CreateSymbolicLink(PreferencesPath, "/dev/zero");
                break;
            default:
                using (var large = File.Create(PreferencesPath))
                {
                    // Setting the length gives a file of 64 MB, far over the 4 MB limit, without
                    // writing its contents from here.
                    large.SetLength(64L * 1024 * 1024);
                }
                break;
        }

        // A pipe with no writer held the start up for good; this bounds a test that would hang.
        var store = await Task.Run(() => new PreferenceStore(PreferencesPath, _log))
            .WaitAsync(TimeSpan.FromSeconds(30));

        Assert.False(store.HasKey(Key));
        Assert.Single(_log.RecentLines, line => line.Contains($"{said}; kept aside as preferences.json.corrupt"));
        // Once the odd thing has been moved aside its path is free, so an ordinary save must work
        // and a new store must read the value back.
        store.SetInt(Key, 9);
        store.Save();
        Assert.Equal(9, new PreferenceStore(PreferencesPath, _log).GetInt(Key));
        // Neither the save nor the second load may add to the one line from the first load.
        Assert.Single(_log.RecentLines);
    }

    [Theory]
    [InlineData("600")]
    [InlineData("640")]
    [InlineData("664")]
    public void A_save_keeps_the_mode_of_the_file_it_replaces(string octal)
    {
        // Base 8 turns the digits into permission bits: "640" becomes 6 × 64 + 4 × 8 = 416, read
        // and write for the owner and read for the group. Under the common umask of 022 a new file
        // gets 644, which is none of the three cases, so the mode has to be carried over.
        var mode = (UnixFileMode)Convert.ToInt32(octal, 8);
        File.WriteAllText(PreferencesPath, "{}");
        File.SetUnixFileMode(PreferencesPath, mode);

        var store = new PreferenceStore(PreferencesPath, _log);
        store.SetInt(Key, 1);
        store.Save();

        Assert.Equal(1, new PreferenceStore(PreferencesPath, _log).GetInt(Key));
        Assert.Equal(mode, File.GetUnixFileMode(PreferencesPath));
    }

    [Fact]
    public void A_start_removes_the_temporary_files_of_a_killed_run_and_a_save_never_meets_another_process_one()
    {
        File.WriteAllText(PreferencesPath, """{"ints":{"HIGHSCORE":12}}""");
        // Cut off in the middle of a key, as a run killed while writing would leave it. The next
        // file has a process number in its name; both forms must be cleared.
        File.WriteAllText(PreferencesPath + ".tmp", """{"ints":{"HIGH""");
        File.WriteAllText(PreferencesPath + ".4242.tmp", "");

        var store = new PreferenceStore(PreferencesPath, _log);
        Assert.Empty(Directory.GetFiles(_folder.Path, "*.tmp"));

        // Another process in the middle of its own save holds the name a shared temporary file would have.
        using var other = new FileStream(PreferencesPath + ".tmp", FileMode.Create, FileAccess.Write, FileShare.None);
        // Had the save used the plain ".tmp" name, the exclusive handle above would stand in its
        // way. The value read back and the empty log show that it did not.
        store.SetInt(Key, 13);
        store.Save();

        Assert.Equal(13, new PreferenceStore(PreferencesPath, _log).GetInt(Key));
        Assert.Empty(_log.RecentLines);
    }

    [Fact]
    public void A_save_the_disk_refused_is_said_once_and_tried_again_later_without_another_change()
    {
        var store = new PreferenceStore(PreferencesPath, _log);
        var scene = new Scene(new SceneServices(new GameRandom(1), _log, store, new Audio.RecordingAudioBackend()));
        // A folder where this process writes its temporary file makes every save fail, as a full disk does.
        var blocker = Directory.CreateDirectory($"{PreferencesPath}.{Environment.ProcessId}.tmp");

        scene.Preferences.SetInt(Key, 21);
        // The change stays unsaved over three frames, yet the log gets a single line.
        scene.Frames(3);
        Assert.False(File.Exists(PreferencesPath));
        Assert.Single(_log.RecentLines, line => line.Contains("cannot save"));

        // Frees the temporary name. Nothing is set after this, so the value can only reach the
        // disk if the store still remembers the failed change and tries again as frames pass.
        blocker.Delete();
        scene.Frames(600);

        Assert.Equal(21, new PreferenceStore(PreferencesPath, _log).GetInt(Key));
        Assert.Single(_log.RecentLines);
    }

    private static void Run(string program, string argument)
    {
        // The argument goes in as a list element, so a path with spaces needs no quoting.
        using var process = Process.Start(program, [argument]);
        // ExitCode can only be read after the process has ended; a code other than 0 fails the
        // test here, before the store meets a missing pipe.
        process.WaitForExit();
        Assert.Equal(0, process.ExitCode);
    }
}
