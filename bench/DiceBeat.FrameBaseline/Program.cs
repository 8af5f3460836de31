using System.Diagnostics;
using DiceBeat.Desktop.Bench;
using Raylib_cs;

namespace DiceBeat.FrameBaseline;

/// <summary>
/// The same-content baseline: reads a frame dump the game wrote (<c>--dump-frame</c>) and draws exactly that frame
/// every frame, with raylib alone (no engine, no game), in a window made as the game makes its own (its size, MSAA,
/// HiDPI, no vsync). With <c>--bench</c> it prints at exit the JSON line the game's <c>--bench</c> prints.
/// Usage: DiceBeat.FrameBaseline DUMP [--frames N] [--bench] [--screenshot FILE].
/// </summary>
public static class Program
{
    private const string Usage = "usage: DiceBeat.FrameBaseline DUMP [--frames N] [--bench] [--screenshot FILE]";

    public static int Main(string[] args)
    {
        if (BaselineOptions.Parse(args, out var error) is not { } options)
        {
            Console.Error.WriteLine($"DiceBeat.FrameBaseline: {error}. {Usage}");
            return 2;
        }
        FrameDump dump;
        try
        {
            dump = FrameDumpFile.Read(options.Dump);
        }
        catch (FrameDumpException e)
        {
            Console.Error.WriteLine($"DiceBeat.FrameBaseline: {e.Message}");
            return 2;
        }
        var flags = ConfigFlags.ResizableWindow | (dump.Window.Msaa4X ? ConfigFlags.Msaa4xHint : 0)
            | (dump.Window.HighDpi ? ConfigFlags.HighDpiWindow : 0);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(dump.Window.Width, dump.Window.Height, "DiceBeat frame baseline");
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("DiceBeat.FrameBaseline: no window can be opened here");
            return 1;
        }
        var status = Run(options, dump);
        Raylib.CloseWindow();
        return status;
    }

    private static int Run(BaselineOptions options, FrameDump dump)
    {
        if (Raylib.GetRenderWidth() != dump.Window.RenderWidth || Raylib.GetRenderHeight() != dump.Window.RenderHeight)
        {
            Console.Error.WriteLine($"DiceBeat.FrameBaseline: the framebuffer is {Raylib.GetRenderWidth()}x" +
                $"{Raylib.GetRenderHeight()}, the game's was {dump.Window.RenderWidth}x{dump.Window.RenderHeight}");
            return 1;
        }
        using var frame = new DumpedFrame(dump);
        var stats = new FrameStats(options.Frames);
        var saved = true;
        while (!Raylib.WindowShouldClose() && stats.Frames < options.Frames)
        {
            stats.BeginFrame();
            Raylib.BeginDrawing();
            frame.Draw();
            if (stats.Frames + 1 == options.Frames && options.Screenshot is { } path)
            {
                saved = Screenshot(path);
            }
            Raylib.EndDrawing();
            stats.EndFrame(frame.DrawCalls, Stopwatch.GetTimestamp());
        }
        if (options.Bench)
        {
            Console.WriteLine(stats.Report().ToJson());
        }
        if (!saved)
        {
            Console.Error.WriteLine($"DiceBeat.FrameBaseline: cannot write the screenshot {options.Screenshot}");
            return 1;
        }
        return 0;
    }

    private static bool Screenshot(string path)
    {
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        var written = Raylib.ExportImage(image, path);
        Raylib.UnloadImage(image);
        return written;
    }
}
