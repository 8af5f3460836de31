using DiceBeat.Engine.Core;

namespace DiceBeat.Desktop;

/// <summary>A first picture until the game builds its own scene: the board, the back wall, a few dice, a camera.</summary>
public static class PreviewScene
{
    public static void Build(Scene scene)
    {
    }
}
