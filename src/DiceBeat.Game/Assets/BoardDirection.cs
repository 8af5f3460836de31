using System.Numerics;
using DiceBeat.Engine.Core;
using DiceBeat.Engine.Maths;

/// <summary>
/// The four directions the character walks in, in the order the controls are tested, with the tests the walk
/// makes in each: the walk bound that keeps the character over the board, the edge of its die, the push window
/// and the cell and position a push leads to. x, y, z are the character's world position (board row z − 60),
/// die the local position of the die under it.
/// </summary>
public sealed class BoardDirection
{
    private const float AxisThreshold = 0.9f;

    public static readonly BoardDirection Right = new("RIGHT", 90f, 1, 0);
    public static readonly BoardDirection Left = new("LEFT", -90f, -1, 0);
    public static readonly BoardDirection Down = new("DOWN", -180f, 0, -1);
    public static readonly BoardDirection Up = new("UP", 0f, 0, 1);

    private readonly int _dx;
    private readonly int _dz;

    private BoardDirection(string word, float facing, int dx, int dz)
    {
        Word = word;
        Facing = facing;
        _dx = dx;
        _dz = dz;
    }

    /// <summary>The word kept in the character's <c>movement</c>.</summary>
    public string Word { get; }

    /// <summary>Yaw in degrees the character turns to.</summary>
    public float Facing { get; }

    /// <summary>The direction as a unit step along the board's x or z.</summary>
    public Vector3 Axis => new(_dx, 0f, _dz);

    /// <summary>The direction the two axes ask for: one axis at 0.9 or more in magnitude while the other stays under;
    /// none otherwise.</summary>
    public static BoardDirection? For(float x, float y)
    {
        var yInside = y > -AxisThreshold && y < AxisThreshold;
        var xInside = x > -AxisThreshold && x < AxisThreshold;
        if (x >= AxisThreshold && yInside)
        {
            return Right;
        }
        if (x <= -AxisThreshold && yInside)
        {
            return Left;
        }
        if (y <= -AxisThreshold && xInside)
        {
            return Down;
        }
        return y >= AxisThreshold && xInside ? Up : null;
    }

    public GameObject Button(GameScript game) => Word switch
    {
        "RIGHT" => game.DpadRight,
        "LEFT" => game.DpadLeft,
        "DOWN" => game.DpadDown,
        _ => game.DpadUp,
    };

    /// <summary>One more unit of walk stays over the board.</summary>
    public bool WithinWalkBound(Vector3 p) => Word switch
    {
        "RIGHT" => p.X + 1f < 4.2f,
        "LEFT" => p.X - 1f > -4.2f,
        "DOWN" => p.Z - 1.0 > 55.8,
        _ => p.Z + 1f < 64.2f,
    };

    /// <summary>The character has walked past the die's edge.</summary>
    public bool PassedEdge(Vector3 p, Vector3 die) => Word switch
    {
        "RIGHT" => p.X > die.X + 0.5f,
        "LEFT" => p.X < die.X - 0.5f,
        "DOWN" => p.Z - BoardGeometry.Centre.Z < die.Z - 0.5f,
        _ => p.Z - BoardGeometry.Centre.Z > die.Z + 0.5f,
    };

    /// <summary>The die under the character is not in the board's outer line in this direction.</summary>
    public bool InsidePushWindow(Vector3 p) => Word switch
    {
        "RIGHT" => p.X < 3f,
        "LEFT" => p.X > -3f,
        "DOWN" => p.Z > 57f,
        _ => p.Z < 63f,
    };

    /// <summary>The slot of the die's neighbour cell in this direction.</summary>
    public Vector3 NeighbourSlot(Vector3 die) =>
        new(Conventions.Round(die.X) + _dx, BoardGeometry.LiveHeight, Conventions.Round(die.Z) + _dz);

    /// <summary>Where the character ends when it pushes the die one cell on.</summary>
    public Vector3 PushTarget(Vector3 p, Vector3 die)
    {
        var y = Conventions.Round(p.Y);
        return _dx != 0 ? new Vector3(die.X + _dx, y, p.Z) : new Vector3(p.X, y, die.Z + _dz + BoardGeometry.Centre.Z);
    }
}
