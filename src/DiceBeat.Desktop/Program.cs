/*
 * Takes the program from its command line to its exit code. Main settles what needs no host first
 * (a bad command line, help, the sound export, an unreadable replay), then opens the host
 * services, the script and the quit signal, and hands them to the headless or the window loop. A
 * refused command line or replay exits with 2; a busy data folder, a script that does not open or
 * failed output gives at least 1.
 */
using System.Diagnostics;
using DiceBeat.Desktop.Bench;
using DiceBeat.Game.Content.Sounds;

namespace DiceBeat.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        var entered = Stopwatch.GetTimestamp();
        var options = LaunchOptions.Parse(args, out var error);
        if (options is null)
        {
            HostConsole.Complain($"DiceBeat: {error}. {LaunchOptions.Usage}");
            return 2;
        }
        if (options.Help)
        {
            HostConsole.Say(LaunchOptions.Usage);
            return HostConsole.OutputFailed ? 1 : 0;
        }
        if (options.ExportSounds is { } folder)
        {
            return ExportSounds(folder);
        }
        var replay = RunScript.ReadReplay(options, out var replayError);
        if (replayError is not null)
        {
            HostConsole.Complain($"DiceBeat: {replayError}");
            return 2;
        }
        if (replay is not null)
        {
            // Parse refuses --seed and --mode beside --replay, so nothing the user typed is
            // overwritten. This must come before StartHost, which reads the options.
            options = options with { Seed = replay.Seed, Mode = replay.Mode };
        }
        var start = options.Profile ? new StartClock(entered, "command line") : null;
        // The using declarations are disposed in reverse order, so the host outlives the script
        // and the quit signal.
        using var host = StartHost(options);
        if (host is null)
        {
            HostConsole.Complain(DataFolderInUseException.Notice);
            return 1;
        }
        if (!options.Sandboxed)
        {
            JitProfile.Start(host.Folders.Logs);
        }
        start?.Mark("host services");
        using var script = RunScript.Open(options, host.Seed, replay, out var scriptError);
        if (script is null)
        {
            HostConsole.Complain($"DiceBeat: {scriptError}");
            return 1;
        }
        using var quit = new QuitSignal();
        var status = options.Headless
            ? HeadlessHost.Run(options, host, quit, script)
            : WindowHost.Run(options, host, quit, script, start);
        // Failed output raises a status of 0 to 1 but leaves a higher one, such as 2, as it is.
        return HostConsole.OutputFailed ? Math.Max(status, 1) : status;
    }

    /// <summary>The host services, or null when another copy of the game uses the same data folder.</summary>
    private static HostServices? StartHost(LaunchOptions options)
    {
        // Only the folder clash becomes null; another exception from the constructor passes
        // through to Main, which does not catch it.
        try
        {
            return new HostServices(options);
        }
        catch (DataFolderInUseException)
        {
            return null;
        }
    }

    private static int ExportSounds(string folder)
    {
        try
        {
            foreach (var file in SoundExport.WriteAll(folder))
            {
                HostConsole.Say(file);
            }
            return HostConsole.OutputFailed ? 1 : 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            HostConsole.Complain($"DiceBeat: cannot write the sounds into {folder}: {e.Message}");
            return 1;
        }
    }
}
