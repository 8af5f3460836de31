using System.Numerics;
using DiceBeat.Engine.Core;
using DiceBeat.Engine.Ui;
using Tumbleway;

namespace DiceBeat.Game.Content;

/// <summary>
/// Makes the dice that burst in one frame read as one explosion: a "+N" of the points they earned rises from the
/// middle of the group, the camera shakes and the screen flashes briefly (never more than three flashes a second).
/// With reduced motion only the "+N" shows. Each die's explosion effect reports itself here when it is shown.
/// </summary>
internal sealed class ExplosionFeedback : Component
{
    private const float FlashSeconds = 0.15f;
    private const float FlashAlpha = 0.22f;
    private const double FlashSpacing = 1.0 / 3.0;

    /// <summary>How far above the group's middle the "+N" starts, in world units.</summary>
    private static readonly Vector3 PopupLift = new(0f, 0.8f, 0f);

    public ScorePopup[] popups = [];
    public UiPanel flash = null!;
    public bool reduceMotion;

    private Vector3 _sum;
    private int _count;
    private Vector4 _colour;
    private int _lastScore;
    private int _nextPopup;
    private double _flashStart = double.NegativeInfinity;

    /// <summary>A die burst at <paramref name="world"/> in its face colour <paramref name="colour"/>.</summary>
    public void Exploded(Vector3 world, Vector4 colour)
    {
        _sum += world;
        _count++;
        _colour = colour;
    }

    protected override void LateUpdate()
    {
        var score = ScoreManager.Instance?.Score ?? 0;
        var gained = score - _lastScore;
        _lastScore = score;
        FadeFlash();
        if (_count == 0)
        {
            return;
        }
        var centre = _sum / _count;
        _sum = Vector3.Zero;
        _count = 0;
        // Only an explosion that scored shows points: a rocket or a special attack takes dice off for none.
        if (gained > 0 && Scene.MainCamera is { } camera)
        {
            var screen = camera.WorldToScreenPoint(centre + PopupLift);
            popups[_nextPopup].Show(new Vector2(screen.X, screen.Y) / Scene.Ui.CanvasScale, gained, _colour);
            _nextPopup = (_nextPopup + 1) % popups.Length;
        }
        if (!reduceMotion)
        {
            Scene.MainCamera?.GameObject.GetComponent<CameraController>()?.ShakeCamera();
            Flash();
        }
    }

    private void Flash()
    {
        var now = Scene.Time.Time;
        if (now - _flashStart < FlashSpacing)
        {
            return;
        }
        _flashStart = now;
        flash.Color = flash.Color with { W = FlashAlpha };
        flash.GameObject.SetActive(true);
    }

    private void FadeFlash()
    {
        if (!flash.GameObject.ActiveSelf)
        {
            return;
        }
        var shown = (float)(Scene.Time.Time - _flashStart);
        if (shown >= FlashSeconds)
        {
            flash.GameObject.SetActive(false);
            return;
        }
        flash.Color = flash.Color with { W = FlashAlpha * (1f - (shown / FlashSeconds)) };
    }
}
