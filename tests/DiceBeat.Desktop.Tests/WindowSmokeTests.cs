/*
 * Starts the game as a separate process on a test display and judges it by its exit code, its
 * error text and the files it leaves in a temporary data directory. The two picture tests load the
 * screenshot and sample pixels at places found by building the scene again in the test process,
 * headless and silent, and projecting world points through its cameras. The seed, data directory
 * and window size given to the process must therefore match those used by the two projection
 * helpers, or the samples land beside what was drawn.
 */
using System.Globalization;
using System.Numerics;
using DiceBeat.Desktop;
using DiceBeat.Engine.Audio;
using DiceBeat.Engine.Core;
using DiceBeat.Engine.Storage;
using Raylib_cs;

namespace DiceBeat.Desktop.Tests;

public sealed class WindowSmokeTests(TestDisplay display) : IClassFixture<TestDisplay>, IDisposable
{
    private const int Width = 540;
    private const int Height = 960;
    /// <summary>
    /// xUnit builds a new instance for each case, so no run sees settings, preferences or
    /// screenshots left by another, while the display fixture is shared by the whole class.
    /// </summary>
    private readonly string _dataDir = Directory.CreateTempSubdirectory("dicebeat-smoke-").FullName;

    // The first frame shown is already the whole picture: nothing is left to later frames.
    [WindowTheory]
    [InlineData(1)]
    [InlineData(30)]
    public void The_window_renders_the_board_and_dice_into_a_screenshot(int frames)
    {
        Assert.NotNull(display.Name);
        var shot = Path.Combine(_dataDir, "shot.png");

        var (exitCode, output, errors) =
            GameProcess.Run(display.Name, "--data-dir", _dataDir, "--seed", "7", "--mode", "0", "--frames",
            $"{frames}", "--size", $"{Width}x{Height}", "--screenshot", shot);

        Assert.True(exitCode == 0, $"the game exited with {exitCode}: {output}{errors}");
        Assert.True(File.Exists(shot), $"no screenshot was written: {output}{errors}");
        var image = Raylib.LoadImage(shot);
        try
        {
            Assert.Equal((Width, Height), (image.Width, image.Height));
            Assert.True(DistinctColours(image) >= 8, "the screenshot is nearly blank");
            var (board, background) = BoardOnScreen();
            // The grid has 17 × 9 = 153 samples, so at least 123 of them must differ from the
            // background.
            Assert.True(CoveredPixels(image, board, background) >= 0.8f,
                "the board's region shows the background colour");
        }
        finally
        {
            // The pixels live in native memory that the garbage collector does not free, hence the
            // finally, which also runs when an assertion throws.
            Raylib.UnloadImage(image);
        }
    }

    [WindowFact]
    public void The_start_screen_draws_the_chooser_over_the_board_the_free_character_in_colour_a_locked_one_dark()
    {
        var shot = Path.Combine(_dataDir, "chooser.png");
        File.WriteAllText(Path.Combine(_dataDir, "settings.json"), "{ \"probeAddress\": \"\" }");

        var (exitCode, output, errors) = GameProcess.Run(display.Name, "--data-dir", _dataDir, "--seed", "7",
            "--frames", "30", "--size", $"{Width}x{Height}", "--screenshot", shot);

        Assert.True(exitCode == 0, $"the game exited with {exitCode}: {output}{errors}");
        // The game has exited by now, so the scene built here does not share the data directory
        // with a running process.
        var (free, locked) = ChooserCharactersOnScreen();
        var image = Raylib.LoadImage(shot);
        try
        {
            var body = Raylib.GetImageColor(image, (int)free.X, (int)free.Y);
            // Asks for a warm colour rather than an exact one: (180, 120, 60) passes, while a grey
            // such as (120, 120, 120) fails because red must lead green by more than 30.
            Assert.True(body.R > 100 && body.R > body.G + 30 && body.G > body.B, $"the free character shows {body}");
            var silhouette = Raylib.GetImageColor(image, (int)locked.X, (int)locked.Y);
            // The three channels together stay below 90, so (29, 30, 30) still counts as dark and
            // (30, 30, 30) does not.
            Assert.True(silhouette.R + silhouette.G + silhouette.B < 90, $"the locked character shows {silhouette}");
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    // The installation time is written after the first picture is shown, not before it: still when the game quits
    // right after that picture.
    [WindowFact]
    public void A_first_start_that_quits_after_its_first_frame_has_kept_its_installation_time()
    {
        var (exitCode, output, errors) = GameProcess.Run(display.Name, "--data-dir", _dataDir, "--frames", "1");

        Assert.True(exitCode == 0, $"the game exited with {exitCode}: {output}{errors}");
        // A new store reads the file back from disk, so the value has to have been saved by the
        // process before it ended.
        var stored = new PreferenceStore(Path.Combine(_dataDir, PreferenceStore.FileName), new Log())
            .GetString(Tumbleway.RatingRequester.INSTALL_TIMESTAMP_PPK);
        Assert.True(DateTime.TryParse(stored, CultureInfo.InvariantCulture, out var installed), $"stored: {stored}");
        // Subtracting DateTimes ignores their kind, so both sides must be local time; a stored
        // time in the future gives a negative span and fails too.
        Assert.InRange(DateTime.Now - installed, TimeSpan.Zero, TimeSpan.FromMinutes(10));
    }

    [WindowFact]
    public void A_screenshot_that_cannot_be_written_is_one_line_and_exit_status_1_after_the_run()
    {
        // Three ways for the write to fail: the target is a directory, its parent is a regular
        // file, or the device behind it is full.
        var folder = Directory.CreateDirectory(Path.Combine(_dataDir, "shot.png")).FullName;
        var aFile = Path.Combine(_dataDir, "a-file");
        File.WriteAllText(aFile, "");
        var underAFile = Path.Combine(aFile, "shot.png");
        var fullDisk = Path.Combine(_dataDir, "full.png");
        // Linux's /dev/full can be opened but refuses each write with "no space left", which
        // covers a failure that comes after the file was opened.
        File.CreateSymbolicLink(fullDisk, "/dev/full");
        foreach (var shot in new[] { folder, underAFile, fullDisk })
        {
            var (exitCode, output, errors) = GameProcess.Run(display.Name, "--data-dir", _dataDir, "--frames", "3",
                "--screenshot", shot);

            Assert.True(exitCode == 1, $"{shot}: exit {exitCode}: {output}{errors}");
            Assert.StartsWith($"DiceBeat: cannot write the screenshot {shot} (", errors.Trim());
            // Together with the prefix check this rules out a stack trace or further messages on
            // the error stream.
            Assert.Single(errors.Trim().Split('\n'));
        }
    }

    /// <summary>
    /// The recursive delete removes the link to /dev/full itself and does not follow it.
    /// </summary>
    public void Dispose() => Directory.Delete(_dataDir, recursive: true);


    /// <summary>The board's centre in the window, from the same scene the game builds, and the camera's
    /// background.</summary>
    private (Vector2, Color) BoardOnScreen()
    {
        var options = LaunchOptions.Parse(["--data-dir", _dataDir, "--headless", "--seed", "7"], out _)!;
        using var host = new HostServices(options);
        var scene = host.CreateScene(new SilentAudioBackend());
        // The projection to pixels depends on the screen size, so it is set before the camera is
        // asked for a point.
        scene.Screen.Width = Width;
        scene.Screen.Height = Height;
        var camera = scene.MainCamera!;
        var centre = camera.WorldToScreenPoint(new Vector3(0f, 0f, 60f));
        return (new Vector2(centre.X, centre.Y), Rendering.SceneRenderer.ToColor(camera.BackgroundColor));
    }

    /// <summary>Where the chooser's camera shows the bodies of the free character in the centre and of its locked
    /// neighbour, from the same scene the game builds.</summary>
    private (Vector2 Free, Vector2 Locked) ChooserCharactersOnScreen()
    {
        var options = LaunchOptions.Parse(["--data-dir", _dataDir, "--headless", "--seed", "7"], out _)!;
        using var host = new HostServices(options);
        var scene = host.CreateScene(new SilentAudioBackend());
        scene.Screen.Width = Width;
        scene.Screen.Height = Height;
        // The frame runs after the size is set and before the chooser is read, so the positions
        // below are those after one update at the screenshot's size.
        scene.Frame();
        var chooser = Tumbleway.CharacterScroller.Instance!;
        var camera = chooser.characterScrollerCamera!.GetComponent<DiceBeat.Engine.Rendering.Camera>()!;
        Vector2 Body(int index)
        {
            // The point lies 0.2 above the character's origin in its own axes; TransformPoint
            // applies the object's position, turn and scale before the camera projects it.
            var copy = chooser.listCharacter[index].Transform;
            var point = camera.WorldToScreenPoint(copy.TransformPoint(new Vector3(0f, 0.2f, 0f)));
            return new Vector2(point.X, point.Y);
        }
        return (Body(0), Body(1));
    }

    /// <summary>
    /// Samples a grid of 81 × 41 pixels around the centre, every 5 pixels, and returns the share
    /// that differs from the background. A pixel counts when its channel differences add up to more
    /// than 12: 4 + 4 + 4 is still background, 5 + 4 + 4 is covered.
    /// </summary>
    private static float CoveredPixels(Image image, Vector2 centre, Color background)
    {
        var covered = 0;
        var total = 0;
        for (var dy = -20; dy <= 20; dy += 5)
        {
            for (var dx = -40; dx <= 40; dx += 5)
            {
                var c = Raylib.GetImageColor(image, (int)centre.X + dx, (int)centre.Y + dy);
                total++;
                covered += Math.Abs(c.R - background.R) + Math.Abs(c.G - background.G)
                    + Math.Abs(c.B - background.B) > 12 ? 1 : 0;
            }
        }
        return covered / (float)total;
    }

    /// <summary>
    /// Looks at every eighth pixel and sorts each channel into 16 steps, so slight shading does not
    /// pass for variety: (0, 0, 0) and (15, 15, 15) count as one colour, (16, 0, 0) as another.
    /// </summary>
    private static int DistinctColours(Image image)
    {
        var colours = new HashSet<(int, int, int)>();
        for (var y = 0; y < image.Height; y += 8)
        {
            for (var x = 0; x < image.Width; x += 8)
            {
                var c = Raylib.GetImageColor(image, x, y);
                colours.Add((c.R / 16, c.G / 16, c.B / 16));
            }
        }
        return colours.Count;
    }
}
