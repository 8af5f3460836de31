using System.Numerics;
using DiceBeat.Engine.Core;
using DiceBeat.Engine.Ui;

namespace DiceBeat.Game.Content;

/// <summary>A "+N" that rises from where points were earned and fades out within a second. Between times it stays
/// on the canvas, clear, so that it is laid out once and showing it costs nothing.</summary>
internal sealed class ScorePopup : Component
{
    private const float Seconds = 1f;
    private const float Rise = 160f;
    private const float FadeFrom = 0.6f;

    public UiLabel label = null!;

    private Vector2 _start;
    private float _age = Seconds;
    private Vector4 _colour;

    private bool IsShown => _age < Seconds;

    /// <summary>Shows <paramref name="points"/> at <paramref name="canvasPoint"/> (reference units from the
    /// canvas's top-left corner), tinted towards <paramref name="colour"/>.</summary>
    public void Show(Vector2 canvasPoint, int points, Vector4 colour)
    {
        _start = canvasPoint;
        _age = 0f;
        _colour = Vector4.Lerp(colour, Vector4.One, 0.35f) with { W = 1f };
        label.SetNumber(points, "+");
        Place();
    }

    protected override void Update()
    {
        if (IsShown)
        {
            _age += Scene.Time.DeltaTime;
            Place();
        }
    }

    private void Place()
    {
        var share = MathF.Min(1f, _age / Seconds);
        label.Rect!.AnchoredPosition = _start - new Vector2(0f, Rise * share);
        var fade = share <= FadeFrom ? 1f : 1f - ((share - FadeFrom) / (1f - FadeFrom));
        label.Color = _colour with { W = fade };
    }
}
