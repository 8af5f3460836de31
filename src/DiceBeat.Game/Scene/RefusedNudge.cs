using System.Numerics;
using DiceBeat.Engine.Core;

namespace DiceBeat.Game.Content;

/// <summary>A die's answer to a roll it may not make: its model leans briefly towards where it was sent and comes
/// back, at most once in a while however long the drag is held there.</summary>
internal sealed class RefusedNudge : Component
{
    private const float Seconds = 0.16f;
    private const float Reach = 0.12f;
    private const float Spacing = 0.6f;

    public Transform model = null!;

    private Vector3 _direction;
    private float _age = float.MaxValue;
    private double _last = double.NegativeInfinity;

    /// <summary>Leans towards <paramref name="worldDirection"/>, a board axis.</summary>
    public void Refuse(Vector3 worldDirection)
    {
        var now = Scene.Time.Time;
        if (now - _last < Spacing)
        {
            return;
        }
        _last = now;
        _direction = worldDirection;
        _age = 0f;
    }

    protected override void Update()
    {
        if (_age >= Seconds)
        {
            return;
        }
        _age += Scene.Time.DeltaTime;
        var lean = _age >= Seconds ? 0f : MathF.Sin(MathF.PI * _age / Seconds) * Reach;
        // The model's position is in its die's frame, which rolls turn and the beat scales.
        var scale = MathF.Max(Transform.LocalScale.X, 1e-3f);
        model.LocalPosition = Transform.InverseTransformDirection(_direction * lean) / scale;
    }
}
