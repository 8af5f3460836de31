using System.Numerics;
using DiceBeat.Engine.Core;
using DiceBeat.Engine.Effects;
using DiceBeat.Engine.Maths;

namespace DiceBeat.Game.Content;

/// <summary>Turns a character's animator parameters into motion of its model: "11" (walking) bobs it and leans it
/// into its steps, "12" (the special attack) spins it twice round; a walk the character may not make nudges the model
/// towards where it was sent and back.</summary>
internal sealed class CharacterMotion : Component
{
    private const float SpinSeconds = 0.5f;
    private const float BobHeight = 0.08f;
    private const float StepsPerSecond = 4f;
    private const float WalkLean = 10f;

    public Transform model = null!;

    private readonly Nudge _nudge = new();
    private Animator _animator = null!;
    private float _walked;

    protected override void Awake() => _animator = GameObject.GetComponent<Animator>()!;

    /// <summary>Nudges the model towards <paramref name="worldDirection"/>, a board axis.</summary>
    public void Refuse(Vector3 worldDirection) => _nudge.Refuse(worldDirection, Scene.Time.Time);

    protected override void LateUpdate()
    {
        var walking = _animator.GetBool("11");
        if (walking)
        {
            _walked += Scene.Time.DeltaTime;
        }
        else
        {
            _walked = 0f;
        }
        var bob = MathF.Abs(MathF.Sin(_walked * StepsPerSecond * MathF.PI)) * BobHeight;
        var attacking = _animator.CurrentState == "12" && _animator.TimeInState < SpinSeconds;
        var spin = attacking ? _animator.TimeInState / SpinSeconds * 720f : 0f;
        var lean = Transform.InverseTransformDirection(_nudge.Advance(Scene.Time.DeltaTime));
        model.LocalPosition = new Vector3(0f, bob, 0f) + lean;
        model.LocalRotation = Conventions.Euler(walking ? WalkLean : 0f, spin, 0f);
    }
}
