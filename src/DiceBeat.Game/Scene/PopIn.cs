using System.Numerics;
using DiceBeat.Engine.Core;

namespace DiceBeat.Game.Content;

/// <summary>Each time its object is shown, it starts a little larger and settles to its size within a fifth of a
/// second; with reduced motion it simply shows.</summary>
internal sealed class PopIn : Component
{
    private const float Seconds = 0.2f;
    private const float Overshoot = 0.4f;

    public bool reduceMotion;

    private float _age;

    protected override void OnEnable()
    {
        _age = reduceMotion ? Seconds : 0f;
        Scale();
    }

    protected override void Update()
    {
        if (_age < Seconds)
        {
            _age = MathF.Min(Seconds, _age + Scene.Time.DeltaTime);
            Scale();
        }
    }

    private void Scale()
    {
        var left = 1f - (_age / Seconds);
        Transform.LocalScale = new Vector3(1f + (Overshoot * left * left));
    }
}
