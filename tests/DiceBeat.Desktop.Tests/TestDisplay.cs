using System.Diagnostics;
using System.Runtime.InteropServices;

namespace DiceBeat.Desktop.Tests;

/// <summary>An X display for window tests: the one in DISPLAY, else one private Xvfb for the whole test run.
/// One server for the run, not one per test class: windows opened in this process one after another on servers
/// that came and went crashed raylib's GL setup now and then.</summary>
public sealed partial class TestDisplay
{
    /// <summary>How long a loaded machine may take to bring Xvfb up.</summary>
    private static readonly TimeSpan StartLimit = TimeSpan.FromSeconds(60);

    private static readonly Lazy<string> PrivateServer = new(StartPrivateServer);

    public TestDisplay()
    {
        var given = Environment.GetEnvironmentVariable("DISPLAY");
        Name = !string.IsNullOrEmpty(given) || XvfbPath is null ? given : PrivateServer.Value;
    }

    /// <summary>Why window tests cannot run here, or null when they can.</summary>
    public static string? Unavailable =>
        !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) || XvfbPath is not null
            ? null
            : "no X display: DISPLAY is not set and Xvfb is not installed (apt-get install xvfb)";

    public string? Name { get; }

    private static string? XvfbPath
    {
        get
        {
            foreach (var folder in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator))
            {
                var candidate = Path.Combine(folder, "Xvfb");
                if (folder.Length > 0 && File.Exists(candidate))
                {
                    return candidate;
                }
            }
            return null;
        }
    }

    private static string StartPrivateServer()
    {
        // Xvfb picks a free display number itself and writes it to the given descriptor once it is ready, so
        // neither another run's server nor sockets left by killed ones can make the start fail.
        var process = Process.Start(new ProcessStartInfo(XvfbPath!, "-displayfd 1 -screen 0 1280x1024x24 -nolisten tcp")
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
        })!;
        // Drained so that its chatter can never fill the pipe and stall it.
        process.BeginErrorReadLine();
        var number = process.StandardOutput.ReadLineAsync();
        if (!number.Wait(StartLimit) || !int.TryParse(number.Result, out var display))
        {
            Stop(process);
            throw new InvalidOperationException($"Xvfb did not start within {StartLimit.TotalSeconds} s");
        }
        _ = process.StandardOutput.BaseStream.CopyToAsync(Stream.Null);
        AppDomain.CurrentDomain.ProcessExit += (_, _) => Stop(process);
        return $":{display}";
    }

    /// <summary>Asks the server to end, so that it removes its socket and lock file; kills it if it does not.</summary>
    private static void Stop(Process process)
    {
        if (!process.HasExited && (SendSignal(process.Id, Terminate) != 0 || !process.WaitForExit(5000)))
        {
            process.Kill();
            process.WaitForExit();
        }
        process.Dispose();
    }

    private const int Terminate = 15;

    [LibraryImport("libc", EntryPoint = "kill")]
    private static partial int SendSignal(int process, int signal);
}
