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
        for (var attempt = 0; attempt < 5 && _xvfb is null; attempt++)
        {
            var number = Random.Shared.Next(100, 900);
            var socket = $"/tmp/.X11-unix/X{number}";
            if (File.Exists(socket))
            {
                continue;
            }
            var process = Process.Start(new ProcessStartInfo(xvfb, $":{number} -screen 0 1280x1024x24 -nolisten tcp")
            {
                RedirectStandardError = true,
                RedirectStandardOutput = true,
            })!;
            // Drained so that its chatter can never fill the pipe and stall it.
            process.BeginOutputReadLine();
            process.BeginErrorReadLine();
            for (var wait = 0; wait < 50 && !File.Exists(socket) && !process.HasExited; wait++)
            {
                Thread.Sleep(100);
            }
            if (File.Exists(socket) && !process.HasExited)
            {
                _xvfb = process;
                Name = $":{number}";
            }
            else if (!process.HasExited)
            {
                process.Kill();
            }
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
