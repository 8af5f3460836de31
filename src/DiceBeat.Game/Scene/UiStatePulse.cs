using System.Numerics;
using DiceBeat.Engine.Core;
using DiceBeat.Engine.Effects;

namespace DiceBeat.Game.Content;

/// <summary>Turns an animator state of a UI object into motion: for a moment after the state is entered, the object
/// swells and settles back.</summary>
internal sealed class UiStatePulse : Component
{
    public string state = "";
    public float seconds = 0.3f;
    public float swell = 0.25f;

    private Animator _animator = null!;

    protected override void Awake() => _animator = GameObject.GetComponent<Animator>()!;

    protected override void LateUpdate()
    {
        var t = _animator.CurrentState == state ? _animator.TimeInState / seconds : 1f;
        var scale = t < 1f ? 1f + (swell * MathF.Sin(MathF.PI * t)) : 1f;
        Transform.LocalScale = new Vector3(scale, scale, 1f);
    }
}
