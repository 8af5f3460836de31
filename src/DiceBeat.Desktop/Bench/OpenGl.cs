using System.Runtime.InteropServices;

namespace DiceBeat.Desktop.Bench;

/// <summary>OpenGL functions raylib does not wrap, found in the system's GL library (OpenGL 1.x ones, which every
/// GL library exports by name).</summary>
public static class OpenGl
{
    private static readonly string[] Libraries =
        ["libGL.so.1", "libGL.so", "opengl32.dll", "/System/Library/Frameworks/OpenGL.framework/OpenGL"];

    /// <summary>The address of <paramref name="name"/>, or zero when no GL library has it.</summary>
    public static IntPtr Find(string name)
    {
        foreach (var library in Libraries)
        {
            if (NativeLibrary.TryLoad(library, out var handle) && NativeLibrary.TryGetExport(handle, name,
                    out var function))
            {
                return function;
            }
        }
        return IntPtr.Zero;
    }
}
