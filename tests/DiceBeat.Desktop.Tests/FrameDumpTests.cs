/*
 * Checks that a frame captured from the game can be written to a file, read back and redrawn by a
 * separate baseline program. The round trip and the refusals work on files made from Sample(), a
 * small valid dump that the fault cases damage in one place at a time. The picture test runs the
 * game and then the baseline as child processes, through GameProcess.Run and RunBaseline, and
 * compares their screenshots with DifferentPixels. Files go into a temporary folder that Dispose
 * deletes.
 */
using System.Diagnostics;
using DiceBeat.Desktop.Bench;
using Raylib_cs;

namespace DiceBeat.Desktop.Tests;

public sealed class FrameDumpTests(TestDisplay display) : IClassFixture<TestDisplay>, IDisposable
{
    /// <summary>
    /// A 4 by 4 identity matrix as sixteen floats; it reads the same by rows as by columns, so the
    /// tests do not depend on the storage order.
    /// </summary>
    private static readonly float[] Identity = [1, 0, 0, 0, 0, 1, 0, 0, 0, 0, 1, 0, 0, 0, 0, 1];
    /// <summary>
    /// The test framework makes a new instance for each test case, so cases that use the same file
    /// names do not meet in one folder.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("dicebeat-dump-").FullName;

    [Fact]
    public void A_dump_reads_back_exactly_as_it_was_written()
    {
        var path = Path.Combine(_folder, "frame.json");
        FrameDumpFile.Write(path, Sample());

        var read = FrameDumpFile.Read(path);

        var again = Path.Combine(_folder, "again.json");
        FrameDumpFile.Write(again, read);
        // Writing the read dump again and comparing bytes also covers the fields that are not
        // asserted one by one below.
        Assert.Equal(File.ReadAllBytes(path), File.ReadAllBytes(again));
        Assert.Equal((42, 1080, 1920), (read.Frame, read.Window.RenderWidth, read.Window.RenderHeight));
        // Compared as bit patterns because -0f equals 0f as a float, so a lost sign would pass
        // unseen; the sample holds both -0f and float.Epsilon.
        Assert.Equal(Sample().Meshes[0].Positions.Select(BitConverter.SingleToInt32Bits),
            read.Meshes[0].Positions.Select(BitConverter.SingleToInt32Bits));
        Assert.Equal(Sample().Textures[0].Pixels, read.Textures[0].Pixels);
        Assert.Equal([0, 480, 540, 480], read.Views[0].Viewport!);
        Assert.Null(read.Views[1].Viewport);
        Assert.Equal("vec4", read.Views[0].Draws[0].Uniforms[1].Type);
    }

    /// <summary>
    /// Only the start of the message is compared, so where the expected text ends in an open
    /// bracket the detail after it is left free. The version is judged before the rest of the
    /// content: version 1 with nothing else gets the version message, while version 2 with nothing
    /// else is no frame dump.
    /// </summary>
    [Theory]
    [InlineData("", "is not a frame dump (")]
    [InlineData("frame 42: dice", "is not a frame dump (")]
    [InlineData("[1, 2]", "is not a frame dump (")]
    [InlineData("{\"format\": \"a picture\", \"version\": 1}", "is not a frame dump")]
    [InlineData("{\"version\": 1}", "is not a frame dump")]
    [InlineData("{\"format\": \"dicebeat-frame\", \"version\": 1}",
        "is a frame dump of version 1; this program reads version 2")]
    [InlineData("{\"format\": \"dicebeat-frame\", \"version\": 2}", "is not a frame dump (")]
    [InlineData("{\"format\": \"dicebeat-frame\", \"version\": 2, \"frame\": 3", "is not a frame dump (")]
    public void A_file_that_is_not_a_dump_of_this_version_is_refused_with_one_line(string content, string expected)
    {
        var path = Path.Combine(_folder, "frame.json");
        File.WriteAllText(path, content);

        var refused = Assert.Throws<FrameDumpException>(() => FrameDumpFile.Read(path));

        Assert.StartsWith($"{path} {expected}", refused.Message);
        Assert.DoesNotContain('\n', refused.Message);
    }

    /// <summary>
    /// The first argument selects an arm of the switch in the test, so its text must match that arm
    /// exactly.
    /// </summary>
    [Theory]
    [InlineData("a mesh of one vertex", "mesh shape0's arrays do not hold whole triangles")]
    [InlineData("a draw of a mesh not in the dump", "a draw names a mesh that is not in the dump (shape6)")]
    [InlineData("a draw with a shader not in the dump",
        "a draw of shape0 names a shader that is not in the dump (glow)")]
    [InlineData("two shaders of one name", "two shaders have the same name")]
    [InlineData("a part of a matrix", "the instances of a draw of shape0 are not whole matrices")]
    [InlineData("a uniform of no known type", "a uniform of a draw of shape0 has an unknown type")]
    [InlineData("a UI draw from a texture not in the dump", "a UI draw names texture 9, which is not in the dump")]
    [InlineData("half a triangle", "a UI draw's arrays do not hold whole triangles")]
    [InlineData("pixels short of the texture's size", "texture 2's pixels do not fill its size")]
    [InlineData("a colour over 255", "the clear colour is not four values from 0 to 255")]
    [InlineData("a view of no width", "a view's viewport is not x, y, width and height")]
    public void A_dump_whose_parts_do_not_fit_together_is_refused_with_one_line(string fault, string expected)
    {
        var sample = Sample();
        var view = sample.Views[0];
        var draw = view.Draws[0];
        // Each arm breaks one thing in a valid dump, so the refusal can be traced to one check:
        // dropping the first float of Identity, for instance, leaves 15 where a matrix takes 16.
        // The view of no width has no arm of its own and falls to the last one, so a new case
        // added without an arm would silently test the viewport instead.
        var broken = fault switch
        {
            "a mesh of one vertex" => sample with { Meshes = [sample.Meshes[0] with { Positions = [1, 2, 3] }] },
            "a draw of a mesh not in the dump" => WithDraw(sample, draw with { Mesh = "shape6" }),
            "a draw with a shader not in the dump" => WithDraw(sample, draw with { Shader = "glow" }),
            "two shaders of one name" => sample with { Shaders = [sample.Shaders[0], sample.Shaders[0]] },
            "a part of a matrix" => WithDraw(sample, draw with { Instances = [.. Identity.Skip(1)] }),
            "a uniform of no known type" => WithDraw(sample, draw with { Uniforms = [new("m", "mat4", Identity)] }),
            "a UI draw from a texture not in the dump" => sample with { Ui = [sample.Ui[0] with { Texture = 9 }] },
            "half a triangle" => sample with { Ui = [new FrameUiDraw(2, [0, 0, 1, 0], [0, 0, 1, 0], new byte[8])] },
            "pixels short of the texture's size" => sample with
            {
                Textures = [sample.Textures[0] with { Pixels = [1, 2, 3] }],
            },
            "a colour over 255" => sample with { ClearColor = [46, 66, 256, 255] },
            _ => sample with { Views = [view with { Viewport = [0, 480, 0, 480] }] },
        };
        var path = Path.Combine(_folder, "frame.json");
        // Write has to accept the damaged dump without complaint, because the refusal under test
        // is the one Read gives.
        FrameDumpFile.Write(path, broken);

        var refused = Assert.Throws<FrameDumpException>(() => FrameDumpFile.Read(path));

        Assert.StartsWith($"{path} is a broken frame dump: {expected}", refused.Message);
    }

    [Fact]
    public void The_baseline_given_a_broken_dump_says_so_in_one_line_and_exits_2()
    {
        var path = Path.Combine(_folder, "frame.json");
        File.WriteAllText(path, "{\"format\": \"dicebeat-frame\", \"version\": 7}");

        var (exitCode, output, errors) = RunBaseline(null, path, "--frames", "5");

        Assert.Equal(2, exitCode);
        // Nothing may reach standard output: the complaint belongs on standard error alone, with
        // exit status 2.
        Assert.Equal("", output);
        Assert.Equal($"DiceBeat.FrameBaseline: {path} is a frame dump of version 7; this program reads version 2",
            errors.TrimEnd());
    }

    [WindowTheory]
    [InlineData("--seed", "7", "--frames", "30")]
    [InlineData("--seed", "1", "--mode", "0", "--autoplay", "--frames", "300")]
    public void The_baseline_draws_from_the_dump_the_very_picture_the_game_drew(params string[] flags)
    {
        var (dump, gameShot, baselineShot) = (Path.Combine(_folder, "frame.json"), Path.Combine(_folder, "game.png"),
            Path.Combine(_folder, "baseline.png"));
        // One run of the game gives both the dump and its own screenshot, so the two can be
        // compared; the baseline then gets the dump and not the flags that led to it.
        var (gameExit, gameOutput, gameErrors) = GameProcess.Run(display.Name,
            [.. flags, "--data-dir", _folder, "--size", "540x960", "--dump-frame", dump, "--screenshot", gameShot]);
        Assert.True(gameExit == 0, $"the game exited with {gameExit}: {gameOutput}{gameErrors}");

        var (exitCode, output, errors) = RunBaseline(display.Name, dump, "--frames", "3", "--screenshot",
            baselineShot);

        Assert.True(exitCode == 0, $"the baseline exited with {exitCode}: {output}{errors}");
        var read = FrameDumpFile.Read(dump);
        // Equal pictures would prove little if the frame were nearly empty, so the dump must hold
        // a shadow pass and UI draws.
        Assert.Contains(read.Views.SelectMany(v => v.Draws), d => d.Pass == "shadows");
        Assert.NotEmpty(read.Ui);
        Assert.Equal(0, DifferentPixels(gameShot, baselineShot));
    }

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// A dump whose parts agree: the draw names shader lit and mesh shape0, the UI draw names
    /// texture 2, and nine position floats make one triangle. Two identity matrices give the draw
    /// two instances, and the second view covers a null viewport with no draws. It must stay valid,
    /// since each fault case relies on its own change being the only thing wrong.
    /// </summary>
    private static FrameDump Sample()
    {
        FrameInstancedDraw draw = new("world", "lit", "shape0",
            [new("pipCount", "int", [1]), new("ambient", "vec4", [0.3f, 0.3f, 0.3f, 1f])],
            [.. Identity, .. Identity]);
        return new FrameDump(FrameDumpFile.FormatName, FrameDumpFile.CurrentVersion, 42,
            new FrameWindow(540, 960, 1080, 1920, Msaa4X: true, HighDpi: true), [46, 66, 59, 255],
            [new FrameShader("lit", "#version 330\nvoid main() {}", "#version 330\nvoid main() {}", "mvp",
                "instanceTransform")],
            [new FrameMesh("shape0", [0.1f, -0f, 1e-7f, 1, 2, 3, float.Epsilon, 5.5f, -6.25e12f], new float[9],
                [1, 0, 0, 0, 0, 0], [255, 0, 0, 255, 0, 255, 0, 255, 0, 0, 255, 128])],
            [new FrameView([0, 480, 540, 480], Identity, Identity, [draw]),
                new FrameView(null, Identity, Identity, [])],
            [new FrameTexture(2, 2, 1, 2, 9729, 9729, 10497, 10497, [1, 2, 3, 4])],
            [new FrameUiDraw(2, [0, 0, 1, 0, 1, 1], [0, 0, 1, 0, 1, 1], new byte[12])]);
    }

    /// <summary>
    /// Puts the given draw in place of all the draws of the first view and keeps the later views;
    /// the dump passed in is left unchanged.
    /// </summary>
    private static FrameDump WithDraw(FrameDump dump, FrameInstancedDraw draw) =>
        dump with { Views = [dump.Views[0] with { Draws = [draw] }, .. dump.Views.Skip(1)] };

    /// <summary>
    /// Counts the pixels whose colours differ; a pixel counts once however many of its channels are
    /// off, and a result of 0 means the same picture.
    /// </summary>
    private static int DifferentPixels(string first, string second)
    {
        var a = Raylib.LoadImage(first);
        var b = Raylib.LoadImage(second);
        try
        {
            // The loops take their bounds from the first image, so the second must have the same
            // size. The check stands inside the try so that both images are unloaded when it
            // fails.
            Assert.Equal((a.Width, a.Height, a.Format), (b.Width, b.Height, b.Format));
            var different = 0;
            for (var y = 0; y < a.Height; y++)
            {
                for (var x = 0; x < a.Width; x++)
                {
                    different += Raylib.GetImageColor(a, x, y).Equals(Raylib.GetImageColor(b, x, y)) ? 0 : 1;
                }
            }
            return different;
        }
        finally
        {
            Raylib.UnloadImage(a);
            Raylib.UnloadImage(b);
        }
    }

    /// <summary>The baseline, built beside these tests in the same configuration, run as a program.</summary>
    private static (int ExitCode, string Output, string Errors) RunBaseline(string? displayName, params string[] args)
    {
        var output = Path.GetDirectoryName(typeof(FrameDumpTests).Assembly.Location)!;
        // The last two folder names of the tests' own output are taken as configuration and
        // framework, which leads to the baseline built the same way. Nothing here builds it, so it
        // must already exist.
        var (framework, configuration) = (Path.GetFileName(output), Path.GetFileName(Path.GetDirectoryName(output)));
        var root = output;
        // Climbs one folder at a time until one holds DiceBeat.slnx; at the file system's root
        // GetDirectoryName gives null, and the search ends in an exception instead of looping.
        while (!File.Exists(Path.Combine(root, "DiceBeat.slnx")))
        {
            root = Path.GetDirectoryName(root) ?? throw new InvalidOperationException("no repository above the tests");
        }
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        // ArgumentList passes each entry on as one argument, so paths with spaces need no quoting.
        start.ArgumentList.Add(Path.Combine(root, "bench", "DiceBeat.FrameBaseline", "bin", configuration!, framework,
            "DiceBeat.FrameBaseline.dll"));
        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }
        // With a null name the child inherits whatever DISPLAY this process has; the variable is
        // not removed.
        if (displayName is not null)
        {
            start.Environment["DISPLAY"] = displayName;
        }
        using var process = Process.Start(start)!;
        // Both streams are read while the child runs: if one pipe filled up with nobody reading
        // it, the child would block on its write and never exit.
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        // A baseline that hangs is killed after two minutes, so the test fails on its exit code
        // instead of waiting for ever.
        if (!process.WaitForExit(TimeSpan.FromMinutes(2)))
        {
            process.Kill();
        }
        // Kill only asks for the end and may return before it, and ExitCode throws while the
        // process is still running.
        process.WaitForExit();
        return (process.ExitCode, stdout.Result, stderr.Result);
    }
}
