using System.Runtime.InteropServices;
using Raylib_cs;

namespace DiceBeat.Desktop.Tests;

/// <summary>A raylib window opened in the test's own process on the test display, closed on dispose.</summary>
public sealed partial class InProcessWindow : IDisposable
{
    public InProcessWindow(TestDisplay display, int width, int height)
    {
        // The window library reads the process's own environment, which Environment.SetEnvironmentVariable
        // leaves alone on Unix.
        if (display.Name is { } name && SetNativeVariable("DISPLAY", name, 1) != 0)
        {
            throw new InvalidOperationException("DISPLAY could not be set");
        }
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.Msaa4xHint);
        Raylib.InitWindow(width, height, "DiceBeat test");
        if (!Raylib.IsWindowReady())
        {
            throw new InvalidOperationException($"no window on display {display.Name}");
        }
    }

    public void Dispose() => Raylib.CloseWindow();

    [LibraryImport("libc", EntryPoint = "setenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int SetNativeVariable(string name, string value, int overwrite);
}
