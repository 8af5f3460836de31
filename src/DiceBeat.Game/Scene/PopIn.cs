using System.Numerics;
using DiceBeat.Engine.Core;
using DiceBeat.Engine.Ui;

namespace DiceBeat.Game.Content;

/// <summary>Each time its label is shown, it drops into place from a little above and fades in within a fifth of a
/// second (its size never changes, so no font is laid out anew); with reduced motion it simply shows.</summary>
internal sealed class PopIn : Component
{
    private const float Seconds = 0.2f;
    private const float Drop = 90f;

    public bool reduceMotion;

    private UiLabel _label = null!;
    private Vector2 _rest;
    private Vector4 _colour;
    private float _age;

    protected override void Awake()
    {
        _label = GameObject.GetComponent<UiLabel>()!;
        _colour = _label.Color;
    }

    // The place it rests at is taken as it shows, and given back as it hides, so a layout may move it meanwhile.
    protected override void OnEnable()
    {
        _rest = _label.Rect!.AnchoredPosition;
        _age = reduceMotion ? Seconds : 0f;
        Place();
    }

    protected override void OnDisable()
    {
        _age = Seconds;
        Place();
    }

    protected override void Update()
    {
        if (_age < Seconds)
        {
            _age = MathF.Min(Seconds, _age + Scene.Time.DeltaTime);
            Place();
        }
    }

    private void Place()
    {
        var share = _age / Seconds;
        var left = 1f - share;
        _label.Rect!.AnchoredPosition = _rest - new Vector2(0f, Drop * left * left);
        _label.Color = _colour with { W = _colour.W * (0.3f + (0.7f * share)) };
    }
}
