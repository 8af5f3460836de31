using System.Numerics;
using DiceBeat.Engine.Core;
using DiceBeat.Engine.Maths;
using DiceBeat.Engine.Physics;

/// <summary>
/// Reads which face of its die points up, every frame: a die at rest is probed by a ray cast straight down through
/// its centre against its own collider, and the face whose direction lies closest to the hit direction (each
/// component within <see cref="margin"/>) is its <see cref="value"/>; 0 when none does. A moving die, or a probe
/// that misses, keeps the last value.
/// </summary>
public abstract class Die : Component
{
    private const float RestLimit = 0.1f;

    /// <summary>The face found by the latest reading; 0 until a reading finds one.</summary>
    public int value;

    /// <summary>Where the latest probe met the die, in the die's own coordinates, scaled to length 1.</summary>
    public Vector3 hitVector;

    public float margin = 0.45f;

    private Rigidbody _body = null!;
    private Collider _collider = null!;
    private int _probedPlacement = -1;

    /// <summary>Direction of face n + 1 in the die's own coordinates.</summary>
    protected abstract IReadOnlyList<Vector3> FaceDirections { get; }

    protected override void Awake()
    {
        _body = GameObject.GetComponent<Rigidbody>()!;
        _collider = GameObject.GetComponent<Collider>()!;
    }

    protected override void Update()
    {
        if (_body.Velocity.LengthSquared() >= RestLimit || _body.AngularVelocity.LengthSquared() >= RestLimit)
        {
            return;
        }
        // The probe's answer depends on the die's placement alone: while it stands still, the last answer holds.
        var placement = Transform.PlacementVersion;
        if (placement == _probedPlacement)
        {
            return;
        }
        _probedPlacement = placement;
        var reach = Transform.LocalScale.Length();
        var probe = new Ray(Transform.Position + (Vector3.UnitY * (2f * reach)), -Vector3.UnitY);
        if (!_collider.Raycast(probe, 3f * reach, out var hit))
        {
            return;
        }
        var local = Transform.InverseTransformPoint(hit.Point);
        hitVector = local.Length() > 0.00001f ? Vector3.Normalize(local) : Vector3.Zero;
        value = FaceFor(hitVector);
    }

    /// <summary>The face that points along <paramref name="worldDirection"/> now (a rolled die brings the face that
    /// looked against the roll up); 0 when none does clearly.</summary>
    public int FaceTowards(Vector3 worldDirection) =>
        FaceFor(Transform.InverseTransformDirection(worldDirection));

    /// <summary>The face whose direction is within the margin of <paramref name="direction"/> on every axis and
    /// closest to it in summed distance; the lower face on a tie; 0 when none is.</summary>
    private int FaceFor(Vector3 direction)
    {
        var face = 0;
        var best = 1f;
        var faces = FaceDirections;
        for (var i = 0; i < faces.Count; i++)
        {
            var d = Vector3.Abs(direction - faces[i]);
            if (d.X < margin && d.Y < margin && d.Z < margin)
            {
                var e = d.X + d.Y + d.Z;
                if (e < best)
                {
                    face = i + 1;
                    best = e;
                }
            }
        }
        return face;
    }
}
