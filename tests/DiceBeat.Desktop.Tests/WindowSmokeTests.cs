using System.Diagnostics;
using DiceBeat.Desktop;
using Raylib_cs;

namespace DiceBeat.Desktop.Tests;

public sealed class WindowSmokeTests(TestDisplay display) : IClassFixture<TestDisplay>, IDisposable
{
    private const int Width = 540;
    private const int Height = 960;
    private readonly string _dataDir = Directory.CreateTempSubdirectory("dicebeat-smoke-").FullName;

    [WindowFact]
    public void The_window_renders_the_board_and_dice_into_a_screenshot()
    {
        Assert.NotNull(display.Name);
        var shot = Path.Combine(_dataDir, "shot.png");

        var (exitCode, output) = RunGame(display.Name, "--data-dir", _dataDir, "--seed", "7", "--frames", "30",
            "--size", $"{Width}x{Height}", "--screenshot", shot);

        Assert.True(exitCode == 0, $"the game exited with {exitCode}: {output}");
        Assert.True(File.Exists(shot), $"no screenshot was written: {output}");
        var image = Raylib.LoadImage(shot);
        try
        {
            Assert.Equal((Width, Height), (image.Width, image.Height));
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    public void Dispose() => Directory.Delete(_dataDir, recursive: true);

    private static (int, string) RunGame(string? displayName, params string[] args)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        start.ArgumentList.Add(typeof(Program).Assembly.Location);
        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }
        start.Environment["DISPLAY"] = displayName;
        using var game = Process.Start(start)!;
        var stdout = game.StandardOutput.ReadToEndAsync();
        var stderr = game.StandardError.ReadToEndAsync();
        if (!game.WaitForExit(TimeSpan.FromMinutes(2)))
        {
            game.Kill();
        }
        game.WaitForExit();
        return (game.ExitCode, stdout.Result + stderr.Result);
    }
}
