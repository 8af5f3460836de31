using System.Numerics;
using DiceBeat.Engine.Core;

namespace DiceBeat.Engine.Physics;

/// <summary>A body with a velocity and an angular velocity, moved by the scene each frame.</summary>
public sealed class Rigidbody : Component
{
    /// <summary>The step a force acts over: Δv = F / m × 0.02 s.</summary>
    public const float ForceStep = 0.02f;

    public float Mass { get; set; } = 1f;

    public bool UseGravity { get; set; }

    /// <summary>A kinematic body is placed by its transform only; velocities do not move it.</summary>
    public bool IsKinematic { get; set; }

    public Vector3 Velocity { get; set; }

    /// <summary>Radians per second about each world axis.</summary>
    public Vector3 AngularVelocity { get; set; }

    public void AddForce(Vector3 force) => Velocity += force / Mass * ForceStep;
}
