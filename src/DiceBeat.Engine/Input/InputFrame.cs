using System.Numerics;

namespace DiceBeat.Engine.Input;

/// <summary>The raw input of one frame as a host hands it to <see cref="InputState"/>: the pointer, the keys the
/// game reads (one bit per <see cref="Key"/>), the axes and "Jump". Recordings keep it; replays give it
/// back.</summary>
public readonly record struct InputFrame(Vector2 PointerPosition, bool PointerDown, int Keys, Vector2 Axes, bool Jump)
{
    /// <summary>Every key of <see cref="Key"/> has a bit below this mask.</summary>
    public const int KeyMask = (1 << (int)Key.Count) - 1;

    public bool IsDown(Key key) => (Keys & (1 << (int)key)) != 0;
}
