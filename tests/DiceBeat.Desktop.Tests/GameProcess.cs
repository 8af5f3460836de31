using System.Diagnostics;

namespace DiceBeat.Desktop.Tests;

/// <summary>The real program run as a child process, as a player's shell runs it: for what only another process
/// shows (a lock, a kill, a closed output, an exit status).</summary>
internal sealed class GameProcess : IDisposable
{
    private static readonly TimeSpan Patience = TimeSpan.FromMinutes(2);
    private readonly Process _process;
    private readonly Task<string> _stdout;
    private readonly Task<string> _stderr;

    private GameProcess(ProcessStartInfo start)
    {
        start.RedirectStandardOutput = true;
        start.RedirectStandardError = true;
        // The connectivity probe stays on this machine: a closed port on loopback.
        start.Environment["DICEBEAT_PROBEADDRESS"] = "http://127.0.0.1:9/";
        _process = Process.Start(start)!;
        _stdout = _process.StandardOutput.ReadToEndAsync();
        _stderr = _process.StandardError.ReadToEndAsync();
    }

    /// <summary>The program with these flags, on the given display (none when null).</summary>
    public static GameProcess Start(string? display, params string[] args)
    {
        var start = new ProcessStartInfo("dotnet");
        start.ArgumentList.Add(Program);
        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }
        if (display is not null)
        {
            start.Environment["DISPLAY"] = display;
        }
        return new GameProcess(start);
    }

    /// <summary>The program started by the shell with <paramref name="redirection"/> applied to it (for example
    /// <c>&gt;&amp;-</c>, which closes its standard output).</summary>
    public static GameProcess StartInShell(string redirection, params string[] args)
    {
        var start = new ProcessStartInfo("/bin/sh");
        start.ArgumentList.Add("-c");
        start.ArgumentList.Add($"exec dotnet \"$0\" \"$@\" {redirection}");
        start.ArgumentList.Add(Program);
        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }
        return new GameProcess(start);
    }

    public static (int ExitCode, string Output, string Errors) Run(string? display, params string[] args)
    {
        using var game = Start(display, args);
        return game.WaitForExit();
    }

    /// <summary>Waits for the end (a bounded time, after which the process is killed) and gives what it said.</summary>
    public (int ExitCode, string Output, string Errors) WaitForExit()
    {
        if (!_process.WaitForExit(Patience))
        {
            _process.Kill();
        }
        _process.WaitForExit();
        return (_process.ExitCode, _stdout.Result, _stderr.Result);
    }

    /// <summary>Ends it at once, as kill -9 does: nothing in the program runs after it.</summary>
    public void Kill()
    {
        _process.Kill();
        _process.WaitForExit();
    }

    public void Dispose()
    {
        if (!_process.HasExited)
        {
            Kill();
        }
        _process.Dispose();
    }

    private static string Program => typeof(DiceBeat.Desktop.Program).Assembly.Location;
}
