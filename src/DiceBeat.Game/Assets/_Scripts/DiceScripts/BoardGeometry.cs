using System.Numerics;
using DiceBeat.Engine.Maths;

/// <summary>
/// Where the board is and how big: 7 × 7 cells one unit wide around the world point (0, 0, 60), the tiles' tops at
/// world height 0. The dice stand in their own frame, 50 units lower, so that board-local x equals world x, board-local
/// z plus 60 equals world z, a die on a cell has its centre at frame height 50.5 and a parked die waits at 0.5, under
/// its cell and out of sight.
/// </summary>
public static class BoardGeometry
{
    /// <summary>Cells along each side.</summary>
    public const int Side = 7;

    public const int Cells = Side * Side;

    /// <summary>The outermost column and row: board-local x and z run from −Reach to Reach.</summary>
    public const int Reach = Side / 2;

    public const float CellSize = 1f;

    /// <summary>From the board's centre to its edge, in x and in z.</summary>
    public const float HalfExtent = Side * CellSize / 2f;

    /// <summary>Height of the centre of a die standing on the board, in the dice's frame.</summary>
    public const float LiveHeight = 50.5f;

    /// <summary>Height of a die parked under the board, out of play, in the dice's frame.</summary>
    public const float ParkedHeight = 0.5f;

    /// <summary>Scale of a die's model child; the model is drawn at 1/49 of it, so the die fills its cell.</summary>
    public const float ModelScale = 98f;

    /// <summary>The middle of the board, on the tiles' tops.</summary>
    public static readonly Vector3 Centre = new(0f, 0f, 60f);

    /// <summary>The origin of the dice's frame in the world.</summary>
    public static readonly Vector3 DiceFrame = Centre - new Vector3(0f, LiveHeight - ParkedHeight, 0f);

    /// <summary>The board's corners in world x and z.</summary>
    public static Vector2 Min => new(Centre.X - HalfExtent, Centre.Z - HalfExtent);

    public static Vector2 Max => new(Centre.X + HalfExtent, Centre.Z + HalfExtent);

    /// <summary>The slot of the cell under a world position (x and z rounded, ties to even).</summary>
    public static Vector3 CellUnder(Vector3 world) =>
        new(Conventions.Round(world.X - Centre.X), LiveHeight, Conventions.Round(world.Z - Centre.Z));
}
