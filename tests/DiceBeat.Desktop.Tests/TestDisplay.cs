using System.Diagnostics;

namespace DiceBeat.Desktop.Tests;

/// <summary>An X display for window tests: the one in DISPLAY, else a private Xvfb started for the test run.</summary>
public sealed class TestDisplay : IDisposable
{
    private readonly Process? _xvfb;

    public TestDisplay()
    {
        Name = Environment.GetEnvironmentVariable("DISPLAY");
        if (!string.IsNullOrEmpty(Name) || XvfbPath is not { } xvfb)
        {
            return;
        }
        // Xvfb picks a display number no other server holds and writes it to its standard output once it takes
        // connections: two test runs on one machine can never share (and so kill) each other's display.
        var process = Process.Start(new ProcessStartInfo(xvfb, "-displayfd 1 -screen 0 1280x1024x24 -nolisten tcp")
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
        })!;
        var number = new TaskCompletionSource<string>(TaskCreationOptions.RunContinuationsAsynchronously);
        process.OutputDataReceived += (_, line) =>
        {
            if (!string.IsNullOrWhiteSpace(line.Data))
            {
                number.TrySetResult(line.Data.Trim());
            }
        };
        // Both drained so that its chatter can never fill a pipe and stall it.
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        if (number.Task.Wait(TimeSpan.FromSeconds(10)) && !process.HasExited)
        {
            _xvfb = process;
            Name = $":{number.Task.Result}";
        }
        else if (!process.HasExited)
        {
            process.Kill();
        }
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

    public void Dispose()
    {
        if (_xvfb is { HasExited: false })
        {
            _xvfb.Kill();
            _xvfb.WaitForExit();
        }
        _xvfb?.Dispose();
    }
}
