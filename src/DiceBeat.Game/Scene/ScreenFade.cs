using System.Numerics;
using DiceBeat.Engine.Core;
using DiceBeat.Engine.Ui;
using Tumbleway;

namespace DiceBeat.Game.Content;

/// <summary>A short transition between screens: when the session changes state, the new screen comes up out of a
/// dim shade within a quarter of a second. It never takes the pointer. With reduced motion screens simply
/// switch.</summary>
internal sealed class ScreenFade : Component
{
    private const float Seconds = 0.25f;
    private const float Depth = 0.55f;

    public UiPanel shade = null!;
    public bool reduceMotion;

    private float _age = Seconds;

    public static GameObject Build(bool reduceMotion)
    {
        var root = new GameObject("Screen Fade");
        root.AddComponent<UiRect>().Fill();
        var fade = root.AddComponent<ScreenFade>();
        fade.reduceMotion = reduceMotion;
        fade.shade = root.AddComponent<UiPanel>();
        fade.shade.Color = UiPalette.Backdrop with { W = 0f };
        return root;
    }

    protected override void OnEnable() => GameManager.GameStateChanged += OnGameStateChanged;

    protected override void OnDisable() => GameManager.GameStateChanged -= OnGameStateChanged;

    protected override void Update()
    {
        if (_age >= Seconds)
        {
            return;
        }
        _age = MathF.Min(Seconds, _age + Scene.Time.UnscaledDeltaTime);
        Shade();
    }

    private void OnGameStateChanged(GameState state, GameState previous)
    {
        if (!reduceMotion)
        {
            _age = 0f;
            Shade();
        }
    }

    private void Shade()
    {
        var left = 1f - (_age / Seconds);
        shade.Color = shade.Color with { W = Depth * left * left };
    }
}
