using System.Numerics;
using DiceBeat.Engine.Maths;

namespace DiceBeat.Engine.Core;

/// <summary>
/// Place of a scene object: local position, rotation and scale relative to its parent, and the world values
/// derived from them (see <see cref="Conventions"/> for the axes and the rotation sense).
/// World values are cached: worked out from the parents when first read after a move, and kept until this
/// transform or one above it moves again.
/// </summary>
public sealed class Transform
{
    private readonly List<Transform> _children = [];
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;

    // World placement, kept until this transform or one above it moves.
    private bool _stale = true;
    private bool _matrixStale = true;
    private Vector3 _position;
    private Quaternion _rotation;
    private Quaternion _inverseRotation;
    private Vector3 _lossyScale;
    private Matrix4x4 _localToWorld;
    private int _placementVersion;

    internal Transform(GameObject owner) => GameObject = owner;

    public GameObject GameObject { get; }

    public Transform? Parent { get; private set; }

    public IReadOnlyList<Transform> Children => _children;

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set
        {
            if (_localPosition == value)
            {
                return;
            }
            _localPosition = value;
            MarkMoved();
        }
    }

    public Quaternion LocalRotation
    {
        get => _localRotation;
        set
        {
            if (_localRotation == value)
            {
                return;
            }
            _localRotation = value;
            MarkMoved();
        }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set
        {
            if (_localScale == value)
            {
                return;
            }
            _localScale = value;
            MarkMoved();
        }
    }

    public Vector3 LocalEulerAngles
    {
        get => Conventions.ToEuler(LocalRotation);
        set => LocalRotation = Conventions.Euler(value);
    }

    public Vector3 Position
    {
        get
        {
            Refresh();
            return _position;
        }
        set => LocalPosition = Parent is null ? value : Parent.InverseTransformPoint(value);
    }

    public Quaternion Rotation
    {
        get
        {
            Refresh();
            return _rotation;
        }
        set => LocalRotation = Parent is null ? value : Parent.InverseRotation * value;
    }

    public Vector3 EulerAngles
    {
        get => Conventions.ToEuler(Rotation);
        set => Rotation = Conventions.Euler(value);
    }

    /// <summary>Product of the local scales from the root down to this transform.</summary>
    public Vector3 LossyScale
    {
        get
        {
            Refresh();
            return _lossyScale;
        }
    }

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);

    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    /// <summary>Row-vector matrix (System.Numerics order) taking local points to world points.</summary>
    public Matrix4x4 LocalToWorld
    {
        get
        {
            Refresh();
            if (_matrixStale)
            {
                var local = Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation) *
                            Matrix4x4.CreateTranslation(_localPosition);
                _localToWorld = Parent is null ? local : local * Parent.LocalToWorld;
                _matrixStale = false;
            }
            return _localToWorld;
        }
    }

    /// <summary>Changes whenever the world placement has changed since it was last asked for, so a reader can
    /// tell that a result it worked out from the placement still holds.</summary>
    public int PlacementVersion
    {
        get
        {
            Refresh();
            return _placementVersion;
        }
    }

    private Quaternion InverseRotation
    {
        get
        {
            Refresh();
            return _inverseRotation;
        }
    }

    public Vector3 TransformPoint(Vector3 local)
    {
        Refresh();
        return _position + Vector3.Transform(local * _lossyScale, _rotation);
    }

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        Refresh();
        return Vector3.Transform(world - _position, _inverseRotation) / _lossyScale;
    }

    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);

    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, InverseRotation);

    /// <summary>Turns this transform by <paramref name="degrees"/> about the world line through
    /// <paramref name="point"/> along <paramref name="axis"/>: both its position and its orientation change.</summary>
    public void RotateAround(Vector3 point, Vector3 axis, float degrees)
    {
        var turn = Conventions.AxisAngle(axis, degrees);
        Position = point + Vector3.Transform(Position - point, turn);
        Rotation = Quaternion.Normalize(turn * Rotation);
    }

    /// <summary>Turns by Euler angles in the object's own frame (applied to its own axes first).</summary>
    public void RotateLocal(Vector3 eulerDegrees) =>
        LocalRotation = Quaternion.Normalize(LocalRotation * Conventions.Euler(eulerDegrees));

    public void MoveForward(float distance) => Position += Forward * distance;

    public void Translate(Vector3 worldOffset) => Position += worldOffset;

    /// <summary>Copies another transform's world position, then its world rotation.</summary>
    public void CopyPlacement(Transform source)
    {
        Position = source.Position;
        Rotation = source.Rotation;
    }

    /// <summary>Moves this transform under <paramref name="parent"/>; with <paramref name="keepWorld"/> its world
    /// placement stays.</summary>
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
        MarkMoved();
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

    /// <summary>The first transform named <paramref name="name"/> below this one, depth first, shown or
    /// hidden.</summary>
    public Transform? FindInDescendants(string name)
    {
        foreach (var child in _children)
        {
            if ((child.GameObject.Name == name ? child : child.FindInDescendants(name)) is { } found)
            {
                return found;
            }
        }
        return null;
    }

    // A fresh transform has all its parents fresh, so a stale one has only stale transforms below it.
    private void MarkMoved()
    {
        if (_stale)
        {
            return;
        }
        _stale = true;
        _matrixStale = true;
        for (var i = 0; i < _children.Count; i++)
        {
            _children[i].MarkMoved();
        }
    }

    private void Refresh()
    {
        if (!_stale)
        {
            return;
        }
        if (Parent is null)
        {
            _position = _localPosition;
            _rotation = _localRotation;
            _lossyScale = _localScale;
        }
        else
        {
            Parent.Refresh();
            _position = Parent._position + Vector3.Transform(_localPosition * Parent._lossyScale, Parent._rotation);
            _rotation = Parent._rotation * _localRotation;
            _lossyScale = Parent._lossyScale * _localScale;
        }
        _inverseRotation = Quaternion.Inverse(_rotation);
        _placementVersion++;
        _stale = false;
    }
}
