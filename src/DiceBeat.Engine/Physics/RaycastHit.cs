/*
 * Carries one ray hit as a value, compared field by field.
 */
using System.Numerics;

namespace DiceBeat.Engine.Physics;

public readonly record struct RaycastHit(Collider Collider, Vector3 Point, Vector3 Normal, float Distance);
