using System.Diagnostics;

namespace DiceBeat.Desktop.Tests;

/// <summary>An X display for window tests: the one in DISPLAY, else a private Xvfb started for the test run.</summary>
public sealed class TestDisplay : IDisposable
{
    private readonly Process? _xvfb;

    /// <summary>How long a loaded machine may take to bring Xvfb up.</summary>
    private static readonly TimeSpan StartLimit = TimeSpan.FromSeconds(60);

    public TestDisplay()
    {
        Name = Environment.GetEnvironmentVariable("DISPLAY");
        if (!string.IsNullOrEmpty(Name) || XvfbPath is not { } xvfb)
        {
            return;
        }
        // Xvfb picks a free display number itself and writes it to the given descriptor once it is ready, so
        // sockets left in /tmp/.X11-unix by killed servers cannot make the start fail.
        var process = Process.Start(new ProcessStartInfo(xvfb, "-displayfd 1 -screen 0 1280x1024x24 -nolisten tcp")
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
        })!;
        // Drained so that its chatter can never fill the pipe and stall it.
        process.BeginErrorReadLine();
        var number = process.StandardOutput.ReadLineAsync();
        if (!number.Wait(StartLimit) || !int.TryParse(number.Result, out var display))
        {
            if (!process.HasExited)
            {
                process.Kill();
            }
            process.Dispose();
            throw new InvalidOperationException($"Xvfb did not start within {StartLimit.TotalSeconds} s");
        }
        _ = process.StandardOutput.BaseStream.CopyToAsync(Stream.Null);
        _xvfb = process;
        Name = $":{display}";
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
