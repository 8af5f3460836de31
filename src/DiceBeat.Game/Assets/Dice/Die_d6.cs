using System.Numerics;

/// <summary>The face reader of a six-sided die: opposite faces add up to 7, and face 5 is up when the die is
/// unturned.</summary>
public sealed class Die_d6 : Die
{
    private static readonly Vector3[] Faces =
    [
        Vector3.UnitZ,
        -Vector3.UnitY,
        -Vector3.UnitX,
        Vector3.UnitX,
        Vector3.UnitY,
        -Vector3.UnitZ,
    ];

    protected override IReadOnlyList<Vector3> FaceDirections => Faces;
}
