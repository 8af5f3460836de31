/*
 * Turns the arguments into an immutable record, or returns null with a message for the caller to
 * print. Parse takes the dump path first, then reads flags from left to right and stops at the
 * first bad one.
 */
using System.Globalization;

namespace DiceBeat.FrameBaseline;

/// <summary>The baseline's command line: the dump, then its flags.</summary>
public sealed record BaselineOptions(string Dump, int Frames, bool Bench, string? Screenshot)
{
    private const int DefaultFrames = 1200;

    public static BaselineOptions? Parse(IReadOnlyList<string> args, out string? error)
    {
        error = null;
        if (args.Count == 0 || args[0].StartsWith("--", StringComparison.Ordinal))
        {
            error = "the first argument is the frame dump to draw";
            return null;
        }
        var options = new BaselineOptions(args[0], DefaultFrames, false, null);
        for (var i = 1; i < args.Count; i++)
        {
            // Only a peek, null after the last argument; a flag that uses the value advances i
            // itself, or the value would be read as a flag.
            var value = i + 1 < args.Count ? args[i + 1] : null;
            switch (args[i])
            {
                case "--bench":
                    options = options with { Bench = true };
                    break;
                // NumberStyles.None accepts digits only, so "-5" and "+5" fail. A failed guard
                // falls to default, which names the flag.
                case "--frames" when int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture,
                    out var frames) && frames > 0:
                    options = options with { Frames = frames };
                    i++;
                    break;
                case "--screenshot" when value is { Length: > 0 }:
                    options = options with { Screenshot = value };
                    i++;
                    break;
                default:
                    error = $"unknown flag or bad value: {args[i]}";
                    return null;
            }
        }
        return options;
    }
}
