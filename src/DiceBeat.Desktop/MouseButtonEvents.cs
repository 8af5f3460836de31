using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace DiceBeat.Desktop;

/// <summary>
/// The left mouse button's every press and release, as GLFW reports them. raylib keeps only the button's state at
/// each frame, so a press and its release between two frames (a quick click, a touchpad tap) leave no trace there.
/// This puts a callback in front of raylib's own, which it still calls with the same event.
/// </summary>
public static unsafe class MouseButtonEvents
{
    private const int LeftButton = 0;
    private const int Release = 0;
    private const int Press = 1;

    private static delegate* unmanaged[Cdecl]<nint, int, int, int, void> _raylibCallback;
    private static PressLatch? _left;

    /// <summary>GLFW's function that sets the callback, or 0 where it cannot be found. Looking it up reads raylib's
    /// library file and needs no window, so it can be done on any thread while the window opens.</summary>
    public static nint FindHook() => RaylibSymbols.Find("glfwSetMouseButtonCallback");

    /// <summary>Hooks the window just opened through <paramref name="hook"/> (from <see cref="FindHook"/>); gives
    /// the latch of its left button, or null where GLFW's function could not be found (then raylib's state is all
    /// there is).</summary>
    public static PressLatch? Install(nint hook)
    {
        var setCallback = (delegate* unmanaged[Cdecl]<void*, nint, nint>)hook;
        var window = Raylib.GetWindowHandle();
        if (setCallback is null || window is null)
        {
            return null;
        }
        _left = new PressLatch();
        delegate* unmanaged[Cdecl]<nint, int, int, int, void> ours = &OnButton;
        _raylibCallback = (delegate* unmanaged[Cdecl]<nint, int, int, int, void>)setCallback(window, (nint)ours);
        return _left;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnButton(nint window, int button, int action, int modifiers)
    {
        if (button == LeftButton && action is Release or Press)
        {
            _left?.Change(action == Press);
        }
        if (_raylibCallback is not null)
        {
            _raylibCallback(window, button, action, modifiers);
        }
    }
}
