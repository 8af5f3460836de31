using System.Globalization;

namespace DiceBeat.Desktop;

/// <summary>The command line, parsed. <see cref="Parse"/> gives either the options or a one-line error.</summary>
public sealed record LaunchOptions
{
    public const string Usage =
        "usage: DiceBeat [--data-dir DIR] [--seed N] [--frames N] [--screenshot FILE] [--dump-frame FILE] " +
        "[--size WxH] [--fullscreen] [--headless] [--bench] [--profile] [--log-console] [--mode 0-3] " +
        "[--export-sounds DIR] [--autoplay] [--record FILE] [--replay FILE] [--events-dir DIR] [--digest] " +
        "[--digest-every N] [--bench-dice 0-49]";

    public string? DataDir { get; init; }

    public ulong? Seed { get; init; }

    public int? Frames { get; init; }

    public string? Screenshot { get; init; }

    /// <summary>Writes a description of everything the last frame drew into this file.</summary>
    public string? DumpFrame { get; init; }

    public (int Width, int Height)? Size { get; init; }

    public bool Fullscreen { get; init; }

    public bool Headless { get; init; }

    public bool Bench { get; init; }

    /// <summary>The bench's report with the time of each pass of the frame; the GL finishes after each pass.</summary>
    public bool Profile { get; init; }

    public bool LogConsole { get; init; }

    public int? Mode { get; init; }

    /// <summary>Writes the game's sounds as WAV files into this folder, then quits.</summary>
    public string? ExportSounds { get; init; }

    public bool Help { get; init; }

    /// <summary>The bot plays instead of the devices.</summary>
    public bool Autoplay { get; init; }

    public string? Record { get; init; }

    public string? Replay { get; init; }

    /// <summary>Where a bot's, a recorded or a replayed run appends its event records (its own event log, apart
    /// from the player's); none when null.</summary>
    public string? EventsDir { get; init; }

    /// <summary>Prints the game state's digest as the last line at exit.</summary>
    public bool Digest { get; init; }

    public int? DigestEvery { get; init; }

    /// <summary>With <c>--mode</c>: the board is set to this many dice, no two neighbours alike, at frame
    /// <see cref="RunScript.BenchBoardFrame"/>, so that a frame can be measured at a known board.</summary>
    public int? BenchDice { get; init; }

    /// <summary>A bot's, a recorded or a replayed game starts from fresh progress kept in memory and asks nothing
    /// of the network, so that it plays the same anywhere and leaves the player's own progress alone.</summary>
    public bool Sandboxed => Autoplay || Record is not null || Replay is not null;

    /// <summary>Scripted runs (headless, or a set number of frames) step a fixed 1/60 s a frame so they repeat
    /// exactly.</summary>
    public bool FixedStep => Headless || Frames is not null;

    public static LaunchOptions? Parse(IReadOnlyList<string> args, out string? error)
    {
        var options = new LaunchOptions();
        string? problem = null;
        for (var i = 0; i < args.Count && problem is null; i++)
        {
            var flag = args[i];
            string? Value()
            {
                // An empty value is none: an empty folder would mean the home folders, not the one meant.
                if (i + 1 < args.Count && args[i + 1] is { Length: > 0 } next
                    && !next.StartsWith("--", StringComparison.Ordinal))
                {
                    return args[++i];
                }
                problem = $"{flag} needs a value";
                return null;
            }
            switch (flag)
            {
                case "--data-dir":
                    options = Value() is { } dir ? options with { DataDir = dir } : options;
                    break;
                case "--seed":
                    options = SeedValue(flag, Value(), ref problem) is { } seed
                        ? options with { Seed = seed } : options;
                    break;
                case "--frames":
                    options = IntValue(flag, Value(), 1, int.MaxValue, ref problem) is { } frames
                        ? options with { Frames = frames } : options;
                    break;
                case "--screenshot":
                    options = Value() is { } file ? options with { Screenshot = file } : options;
                    break;
                case "--dump-frame":
                    options = Value() is { } dump ? options with { DumpFrame = dump } : options;
                    break;
                case "--size":
                    options = SizeValue(flag, Value(), ref problem) is { } size
                        ? options with { Size = size } : options;
                    break;
                case "--mode":
                    options = IntValue(flag, Value(), 0, 3, ref problem) is { } mode
                        ? options with { Mode = mode } : options;
                    break;
                case "--export-sounds":
                    options = Value() is { } sounds ? options with { ExportSounds = sounds } : options;
                    break;
                case "--record":
                    options = Value() is { } record ? options with { Record = record } : options;
                    break;
                case "--replay":
                    options = Value() is { } replay ? options with { Replay = replay } : options;
                    break;
                case "--events-dir":
                    options = Value() is { } events ? options with { EventsDir = events } : options;
                    break;
                case "--digest-every":
                    options = IntValue(flag, Value(), 1, int.MaxValue, ref problem) is { } every
                        ? options with { DigestEvery = every } : options;
                    break;
                case "--bench-dice":
                    options = IntValue(flag, Value(), 0, 49, ref problem) is { } dice
                        ? options with { BenchDice = dice } : options;
                    break;
                case "--autoplay":
                    options = options with { Autoplay = true };
                    break;
                case "--digest":
                    options = options with { Digest = true };
                    break;
                case "--fullscreen":
                    options = options with { Fullscreen = true };
                    break;
                case "--headless":
                    options = options with { Headless = true };
                    break;
                case "--bench":
                    options = options with { Bench = true };
                    break;
                case "--profile":
                    options = options with { Bench = true, Profile = true };
                    break;
                case "--log-console":
                    options = options with { LogConsole = true };
                    break;
                case "--help" or "-h":
                    options = options with { Help = true };
                    break;
                default:
                    problem = $"unknown flag {flag}";
                    break;
            }
        }
        if (problem is null && options.Screenshot is not null && (options.Frames is null || options.Headless))
        {
            problem = "--screenshot needs --frames and a window";
        }
        if (problem is null && options.DumpFrame is not null && (options.Frames is null || options.Headless))
        {
            problem = "--dump-frame needs --frames and a window";
        }
        if (problem is null && options.Replay is not null
            && (options.Autoplay || options.Record is not null || options.Seed is not null || options.Mode is not null))
        {
            problem = "--replay takes its seed, mode and input from the recording " +
                "(no --seed, --mode, --autoplay or --record with it)";
        }
        if (problem is null && options.EventsDir is not null && !options.Sandboxed)
        {
            problem = "--events-dir is for --autoplay, --record and --replay runs (a game keeps its event log " +
                "in its data folder)";
        }
        if (problem is null && options.BenchDice is not null && (options.Mode is null || options.Sandboxed))
        {
            problem = "--bench-dice needs --mode, and no --autoplay, --record or --replay";
        }
        error = problem;
        return problem is null ? options : null;
    }

    // One reader a type, none generic: the runtime compiles a generic method for each type at its first call, which
    // every start would pay for.
    private static int? IntValue(string flag, string? value, int min, int max, ref string? problem)
    {
        var parsed = value is null ? null : ParseInt(value, min, max);
        problem ??= BadValue(flag, value, parsed is null);
        return parsed;
    }

    private static ulong? SeedValue(string flag, string? value, ref string? problem)
    {
        var parsed = value is null ? null : ParseSeed(value);
        problem ??= BadValue(flag, value, parsed is null);
        return parsed;
    }

    private static (int, int)? SizeValue(string flag, string? value, ref string? problem)
    {
        var parsed = value is null ? null : ParseSize(value);
        problem ??= BadValue(flag, value, parsed is null);
        return parsed;
    }

    /// <summary>The problem with a value that was given (not null) but did not read.</summary>
    private static string? BadValue(string flag, string? value, bool unread) =>
        value is not null && unread ? $"bad value for {flag}: {value}" : null;

    private static ulong? ParseSeed(string value) =>
        ulong.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var seed) ? seed : null;

    private static int? ParseInt(string value, int min, int max) =>
        int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n >= min && n <= max ? n
            : null;

    private static (int, int)? ParseSize(string value)
    {
        var x = value.IndexOf('x', StringComparison.Ordinal);
        if (x < 0)
        {
            return null;
        }
        var width = ParseInt(value[..x], 64, 16384);
        var height = ParseInt(value[(x + 1)..], 64, 16384);
        return width is null || height is null ? null : (width.Value, height.Value);
    }
}
