/*
 * Draws a fixed scene for a set number of frames, times each one and prints the results as one
 * JSON line. Main runs everything in order: it reads the arguments, opens the window, loads the
 * shader and models, runs the timed loop, unloads, then sorts and reports. The window has to exist
 * before anything is loaded, because loading needs its GL context. The times have to be sorted
 * before Percentile reads them.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Raylib_cs;

namespace DiceBeat.BareRender;

/// <summary>
/// The bare program the game's frame is measured against: raylib alone, no engine and no game, drawing 49 lit tiles
/// and 45 lit cubes on them (one draw call each, a small lit shader of its own) in a window made as the game makes
/// its own (MSAA, HiDPI, no vsync). Prints one JSON line with the figures the game's <c>--bench</c> gives the same
/// names: median, p95, p99 and max frame time after the warm-up frames, and the time from launch to the first frame.
/// Usage: DiceBeat.BareRender [--size WxH] [--frames N].
/// </summary>
public static class Program
{
    /// <summary>
    /// The attribute and uniform names are those raylib looks up by itself when it loads a shader,
    /// so renaming one leaves it unbound. Using mat3(matModel) on normals is enough because the
    /// models are only moved and scaled evenly.
    /// </summary>
    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        uniform mat4 mvp;
        uniform mat4 matModel;
        out vec3 fragNormal;
        void main()
        {
            fragNormal = normalize(mat3(matModel) * vertexNormal);
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// Brightness runs from 0.45 for a face turned away from the light to 1.2 for one facing it. A
    /// top face has a dot product of about 0.81, giving 0.45 + 0.81 * 0.75, about 1.06.
    /// </summary>
    private const string FragmentSource = """
        #version 330
        in vec3 fragNormal;
        uniform vec4 colDiffuse;
        out vec4 finalColor;
        void main()
        {
            float diffuse = max(dot(normalize(fragNormal), normalize(vec3(0.4, 1.0, 0.6))), 0.0);
            finalColor = vec4(colDiffuse.rgb * (0.45 + diffuse * 0.75), colDiffuse.a);
        }
        """;

    public static int Main(string[] args)
    {
        var (width, height, frames) = (540, 960, 1200);
        // Arguments are read in pairs, so a last one without a partner is ignored, as is a pair
        // whose flag is unknown.
        for (var i = 0; i + 1 < args.Length; i += 2)
        {
            if (args[i] == "--size" && args[i + 1].Split('x') is [var w, var h])
            {
                (width, height) = (Number(w), Number(h));
            }
            else if (args[i] == "--frames")
            {
                // At least 10 frames keeps warmUp at 1 or more and leaves 9 or more times to rank.
                frames = Math.Max(10, Number(args[i + 1]));
            }
        }
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // raylib reads these flags when it creates the window, so they must be set before
        // InitWindow.
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint | ConfigFlags.HighDpiWindow);
        Raylib.InitWindow(width, height, "bare tiles and cubes");
        var shader = Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);
        var tile = Raylib.LoadModelFromMesh(Raylib.GenMeshCube(0.96f, 0.2f, 0.96f));
        var cube = Raylib.LoadModelFromMesh(Raylib.GenMeshCube(0.9f, 0.9f, 0.9f));
        SetShader(tile, shader);
        SetShader(cube, shader);
        var camera = new Camera3D(new Vector3(0f, 11f, 8f), Vector3.Zero, Vector3.UnitY, 45f,
            CameraProjection.Perspective);
        // A tenth of the run, 120 at most: 1200 frames leave 1080 timed, 300 leave 270.
        var warmUp = Math.Min(120, frames / 10);
        var times = new float[frames - warmUp];
        var firstFrameMs = 0.0;
        for (var frame = 0; frame < frames && !Raylib.WindowShouldClose(); frame++)
        {
            var start = Stopwatch.GetTimestamp();
            Raylib.BeginDrawing();
            Raylib.ClearBackground(new Color(40, 52, 48, 255));
            Raylib.BeginMode3D(camera);
            for (var cell = 0; cell < 49; cell++)
            {
                // Lays the cells out in 7 by 7, centred on the origin: cell 10 lands at x = 0, z =
                // -2.
                var at = new Vector3((cell % 7) - 3, 0f, (cell / 7) - 3);
                Raylib.DrawModel(tile, at, 1f, new Color(236, 232, 222, 255));
                if (cell < 45)
                {
                    // 0.55 is half the tile's height (0.1) plus half the cube's (0.45), so the
                    // cube rests on the tile.
                    Raylib.DrawModel(cube, at + new Vector3(0f, 0.55f, 0f), 1f, CubeColor(cell));
                }
            }
            Raylib.EndMode3D();
            Raylib.EndDrawing();
            if (frame == 0)
            {
                // Measured from the process start, so runtime start-up, window creation and
                // loading all count.
                firstFrameMs = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;
            }
            else if (frame >= warmUp)
            {
                times[frame - warmUp] = (float)Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            }
        }
        // Unloading a model leaves its shader alone, so the shared shader is unloaded once by
        // itself. CloseWindow comes last because it destroys the context these calls need.
        Raylib.UnloadModel(tile);
        Raylib.UnloadModel(cube);
        Raylib.UnloadShader(shader);
        Raylib.CloseWindow();
        Array.Sort(times);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{{\"frames\":{frames},\"measuredFrames\":{times.Length},\"medianMs\":{Percentile(times, 0.5)}," +
            $"\"p95Ms\":{Percentile(times, 0.95)},\"p99Ms\":{Percentile(times, 0.99)},\"maxMs\":{times[^1]:0.###}," +
            $"\"peakWorkingSetBytes\":{Process.GetCurrentProcess().PeakWorkingSet64}," +
            $"\"launchToFirstFrameMs\":{firstFrameMs:0.0}}}"));
        return 0;
    }

    private static int Number(string text) => int.Parse(text, CultureInfo.InvariantCulture);

    /// <summary>
    /// The model is passed by value, but Materials is a pointer, so the write reaches the caller's
    /// model too.
    /// </summary>
    private static unsafe void SetShader(Model model, Shader shader) => model.Materials[0].Shader = shader;

    private static Color CubeColor(int cell) => (cell % 6) switch
    {
        0 => new Color(230, 80, 70, 255),
        1 => new Color(70, 140, 230, 255),
        2 => new Color(250, 200, 60, 255),
        3 => new Color(90, 190, 110, 255),
        4 => new Color(230, 120, 200, 255),
        _ => new Color(250, 150, 50, 255),
    };

    /// <summary>
    /// Takes the nearest rank from an ascending array, without interpolation. With 1080 times, 0.5
    /// reads index 539 and 0.99 reads index 1069 (1069.2 rounded up, less one).
    /// </summary>
    private static string Percentile(float[] sorted, double fraction) =>
        sorted[(int)Math.Min(sorted.Length - 1, Math.Ceiling(fraction * sorted.Length) - 1)]
            .ToString("0.###", CultureInfo.InvariantCulture);
}
