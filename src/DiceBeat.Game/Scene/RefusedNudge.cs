using System.Numerics;
using DiceBeat.Engine.Core;

namespace DiceBeat.Game.Content;

/// <summary>A die's answer to a roll it may not make: its model leans briefly towards where it was sent and comes
/// back (a <see cref="Nudge"/>).</summary>
internal sealed class RefusedNudge : Component
{
    public Transform model = null!;

    private readonly Nudge _nudge = new();

    /// <summary>Leans towards <paramref name="worldDirection"/>, a board axis.</summary>
    public void Refuse(Vector3 worldDirection) => _nudge.Refuse(worldDirection, Scene.Time.Time);

    protected override void Update()
    {
        if (!_nudge.IsLeaning)
        {
            return;
        }
        var lean = _nudge.Advance(Scene.Time.DeltaTime);
        // The model's position is in its die's frame, which rolls turn and the beat scales.
        var scale = MathF.Max(Transform.LocalScale.X, 1e-3f);
        model.LocalPosition = Transform.InverseTransformDirection(lean) / scale;
    }
}
