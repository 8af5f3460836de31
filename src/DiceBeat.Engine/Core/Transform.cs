using System.Numerics;
using DiceBeat.Engine.Maths;

namespace DiceBeat.Engine.Core;

/// <summary>
/// Place of a scene object: local position, rotation and scale relative to its parent, and the world values
/// derived from them (see <see cref="Conventions"/> for the axes and the rotation sense).
/// World values are computed on request by walking up the parents; the scene is shallow.
/// </summary>
public sealed class Transform
{
    private readonly List<Transform> _children = [];

    internal Transform(GameObject owner) => GameObject = owner;

    public GameObject GameObject { get; }

    public Transform? Parent { get; private set; }

    public IReadOnlyList<Transform> Children => _children;

    public Vector3 LocalPosition { get; set; }

    public Quaternion LocalRotation { get; set; } = Quaternion.Identity;

    public Vector3 LocalScale { get; set; } = Vector3.One;

    public Vector3 LocalEulerAngles
    {
        get => Conventions.ToEuler(LocalRotation);
        set => LocalRotation = Conventions.Euler(value);
    }

    public Vector3 Position
    {
        get => Parent is null ? LocalPosition : Parent.TransformPoint(LocalPosition);
        set => LocalPosition = Parent is null ? value : Parent.InverseTransformPoint(value);
    }

    public Quaternion Rotation
    {
        get => Parent is null ? LocalRotation : Parent.Rotation * LocalRotation;
        set => LocalRotation = Parent is null ? value : Quaternion.Inverse(Parent.Rotation) * value;
    }

    public Vector3 EulerAngles
    {
        get => Conventions.ToEuler(Rotation);
        set => Rotation = Conventions.Euler(value);
    }

    /// <summary>Product of the local scales from the root down to this transform.</summary>
    public Vector3 LossyScale => Parent is null ? LocalScale : Parent.LossyScale * LocalScale;

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);

    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    /// <summary>Row-vector matrix (System.Numerics order) taking local points to world points.</summary>
    public Matrix4x4 LocalToWorld
    {
        get
        {
            var local = Matrix4x4.CreateScale(LocalScale) * Matrix4x4.CreateFromQuaternion(LocalRotation) *
                        Matrix4x4.CreateTranslation(LocalPosition);
            return Parent is null ? local : local * Parent.LocalToWorld;
        }
    }

    public Vector3 TransformPoint(Vector3 local) => Position + Vector3.Transform(local * LossyScale, Rotation);

    public Vector3 InverseTransformPoint(Vector3 world) =>
        Vector3.Transform(world - Position, Quaternion.Inverse(Rotation)) / LossyScale;

    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);

    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(Rotation));

    /// <summary>Turns this transform by <paramref name="degrees"/> about the world line through <paramref name="point"/>
    /// along <paramref name="axis"/>: both its position and its orientation change.</summary>
    public void RotateAround(Vector3 point, Vector3 axis, float degrees)
    {
        var turn = Conventions.AxisAngle(axis, degrees);
        Position = point + Vector3.Transform(Position - point, turn);
        Rotation = Quaternion.Normalize(turn * Rotation);
    }

    /// <summary>Turns by Euler angles in the object's own frame (applied to its own axes first).</summary>
    public void RotateLocal(Vector3 eulerDegrees) => LocalRotation = Quaternion.Normalize(LocalRotation * Conventions.Euler(eulerDegrees));

    public void MoveForward(float distance) => Position += Forward * distance;

    public void Translate(Vector3 worldOffset) => Position += worldOffset;

    /// <summary>Copies another transform's world position, then its world rotation.</summary>
    public void CopyPlacement(Transform source)
    {
        Position = source.Position;
        Rotation = source.Rotation;
    }

    /// <summary>Moves this transform under <paramref name="parent"/>; with <paramref name="keepWorld"/> its world placement stays.</summary>
    public void SetParent(Transform? parent, bool keepWorld = false)
    {
        if (parent == Parent)
        {
            return;
        }
        var position = Position;
        var rotation = Rotation;
        Parent?._children.Remove(this);
        Parent = parent;
        parent?._children.Add(this);
        if (keepWorld)
        {
            Position = position;
            Rotation = rotation;
        }
        GameObject.OnParentChanged();
    }

    public bool IsChildOf(Transform other)
    {
        for (var t = this; t is not null; t = t.Parent)
        {
            if (t == other)
            {
                return true;
            }
        }
        return false;
    }

    public Transform? Find(string name)
    {
        foreach (var child in _children)
        {
            if (child.GameObject.Name == name)
            {
                return child;
            }
        }
        return null;
    }
}
