using DiceBeat.Engine.Rendering;

namespace DiceBeat.Game.Content;

/// <summary>The game's own meshes beside the engine's primitives; the host builds their geometry.</summary>
public static class GameShapes
{
    /// <summary>A die: a cube with chamfered edges and pips, each face naming its value as its entry of the face
    /// palette (<see cref="Palette.DieFaces"/>).</summary>
    public static readonly Shape Die = Shape.Custom(0);
}
