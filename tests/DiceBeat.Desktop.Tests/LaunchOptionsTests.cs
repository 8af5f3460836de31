/*
 * Checks how the command line is understood. Refused flags go through Program.Main, to see the
 * exit status and the usage line a user would get; accepted ones go to LaunchOptions.Parse alone,
 * and its result is compared.
 */
using DiceBeat.Desktop;

namespace DiceBeat.Desktop.Tests;

public class LaunchOptionsTests
{
    /// <summary>
    /// Rows fail for an unknown flag, a missing, empty or malformed value, a number out of range,
    /// or flags that do not go together. A screenshot, for example, is refused without --frames and
    /// also with --headless, and --replay is refused beside --seed, --mode, --autoplay or --record.
    /// </summary>
    [Theory]
    [InlineData("--bogus")]
    [InlineData("--seed")]
    [InlineData("--seed", "-1")]
    [InlineData("--seed", "abc")]
    [InlineData("--frames", "0")]
    [InlineData("--frames", "12x")]
    [InlineData("--size", "540")]
    [InlineData("--size", "0x960")]
    [InlineData("--size", "540x-960")]
    [InlineData("--mode", "4")]
    [InlineData("--data-dir", "--headless")]
    [InlineData("--data-dir", "")]
    [InlineData("--headless", "--frames", "5", "--data-dir", "")]
    [InlineData("--export-sounds", "")]
    [InlineData("--export-sounds")]
    [InlineData("--screenshot", "shot.png")]
    [InlineData("--headless", "--frames", "5", "--screenshot", "shot.png")]
    [InlineData("--dump-frame", "frame.json")]
    [InlineData("--headless", "--frames", "5", "--dump-frame", "frame.json")]
    [InlineData("--frames", "5", "--dump-frame")]
    [InlineData("--digest-every", "0")]
    [InlineData("--record")]
    [InlineData("--replay", "game.rec", "--seed", "3")]
    [InlineData("--replay", "game.rec", "--mode", "1")]
    [InlineData("--replay", "game.rec", "--autoplay")]
    [InlineData("--replay", "game.rec", "--record", "again.rec")]
    [InlineData("--events-dir", "out")]
    [InlineData("--autoplay", "--events-dir")]
    [InlineData("--bench-dice", "50")]
    [InlineData("--bench-dice", "49")]
    [InlineData("--mode", "1", "--bench-dice", "49", "--autoplay")]
    public void Bad_flags_exit_2_with_a_one_line_usage_error(params string[] args)
    {
        var error = new StringWriter();
        var before = Console.Error;
        // Console.Error belongs to the whole process, so it is put back in the finally; otherwise
        // later tests would write into this StringWriter.
        Console.SetError(error);
        try
        {
            // The flags must be refused before anything starts: a row that was accepted would run
            // the program inside the test.
            Assert.Equal(2, Program.Main(args));
        }
        finally
        {
            Console.SetError(before);
        }
        var lines = error.ToString().TrimEnd().Split('\n');
        Assert.Single(lines);
        Assert.Contains("usage: DiceBeat", lines[0]);
    }

    [Fact]
    public void Good_flags_are_parsed()
    {
        var options = LaunchOptions.Parse(
            ["--data-dir", "/tmp/d", "--seed", "18446744073709551615", "--frames", "120", "--screenshot", "s.png",
             "--dump-frame", "f.json", "--size", "720x1280", "--fullscreen", "--bench", "--profile", "--log-console",
             "--mode", "3", "--export-sounds", "out", "--bench-dice", "49"],
                 out var error);

        Assert.Null(error);
        // Equality is by value over the whole object, so an option not listed here must have kept
        // its default. The seed given is the largest a ulong can hold.
        Assert.Equal(new LaunchOptions
        {
            DataDir = "/tmp/d",
            Seed = ulong.MaxValue,
            Frames = 120,
            Screenshot = "s.png",
            DumpFrame = "f.json",
            Size = (720, 1280),
            Fullscreen = true,
            Bench = true,
            Profile = true,
            LogConsole = true,
            Mode = 3,
            ExportSounds = "out",
            BenchDice = 49,
        }, options);
        Assert.True(options!.FixedStep);
    }

    /// <summary>
    /// Either --headless or --frames is enough to fix the step; a plain start does not.
    /// </summary>
    [Theory]
    [InlineData(new string[0], false)]
    [InlineData(new[] { "--headless" }, true)]
    [InlineData(new[] { "--frames", "1" }, true)]
    public void Only_scripted_runs_step_a_fixed_time(string[] args, bool fixedStep) =>
        Assert.Equal(fixedStep, LaunchOptions.Parse(args, out _)!.FixedStep);
}
