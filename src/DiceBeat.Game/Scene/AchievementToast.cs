using System.Numerics;
using DiceBeat.Engine.Core;
using DiceBeat.Engine.Ui;
using DiceBeat.Platform.GameServices;
using Tumbleway;

namespace DiceBeat.Game.Content;

/// <summary>A card that names an achievement for a few seconds when a score unlocks it. Between times it stays on
/// the canvas, clear, laid out with the longest name, so that showing it costs nothing. It shows above the board in a
/// portrait window, and in a landscape one, where the board reaches the top, beside it on the right, made smaller
/// where the room beside the board is narrower than the card.</summary>
internal sealed class AchievementToast : Component
{
    private const float ShownSeconds = 2.5f;
    private const string HideName = "Hide";

    /// <summary>Kept free between the card and the board or the window's edge, in reference units.</summary>
    private const float Margin = 60f;

    public static readonly Vector2 PortraitPosition = new(0f, 400f);

    public UiPanel card = null!;
    public UiLabel label = null!;
    public IGameServices? gameServices;
    public string[] names = [];

    private bool[] _unlocked = [];
    private string[] _texts = [];
    private bool _scoreChanged;
    private Vector4 _cardColour;
    private Vector4 _textColour;

    protected override void Start()
    {
        _cardColour = card.Color;
        _textColour = label.Color;
        label.Text = Text(Longest(names));
        SetShown(false);
        _unlocked = new bool[names.Length];
        _texts = new string[names.Length];
        for (var i = 0; i < names.Length; i++)
        {
            _unlocked[i] = gameServices?.IsUnlocked(names[i]) ?? false;
            _texts[i] = Text(names[i]);
        }
    }

    protected override void OnEnable() => ScoreManager.ScoreUpdated += OnScoreUpdated;

    protected override void OnDisable() => ScoreManager.ScoreUpdated -= OnScoreUpdated;

    // Checked after the frame's updates, when the unlocker has had its turn with the new score.
    protected override void LateUpdate()
    {
        if (!_scoreChanged || gameServices is null)
        {
            return;
        }
        _scoreChanged = false;
        for (var i = 0; i < names.Length; i++)
        {
            if (!_unlocked[i] && gameServices.IsUnlocked(names[i]))
            {
                _unlocked[i] = true;
                Show(i);
            }
        }
    }

    protected override void InvokeNamed(string name)
    {
        if (name == HideName)
        {
            SetShown(false);
        }
    }

    private void OnScoreUpdated(int score) => _scoreChanged = true;

    private static string Text(string name) => "ACHIEVEMENT UNLOCKED\n" + name.ToUpperInvariant();

    /// <summary>The first of the longest names, or an empty one. A loop: a query's code for these types is compiled at
    /// the first call (in the first frame) rather than ahead.</summary>
    private static string Longest(string[] names)
    {
        var longest = "";
        foreach (var name in names)
        {
            if (name.Length > longest.Length)
            {
                longest = name;
            }
        }
        return longest;
    }

    private void Show(int achievement)
    {
        label.Text = _texts[achievement];
        Place();
        SetShown(true);
        CancelInvoke(HideName);
        Invoke(HideName, ShownSeconds);
    }

    private void Place()
    {
        var rect = card.Rect!;
        if (!PlayLayout.IsLandscape(Scene.Screen) || Scene.MainCamera is not { } camera)
        {
            rect.Place(anchor: Ui.Top, position: PortraitPosition, size: rect.Size);
            card.Transform.LocalScale = Vector3.One;
            return;
        }
        var boardRight = float.MinValue;
        foreach (var z in (ReadOnlySpan<float>)[BoardGeometry.Min.Y, BoardGeometry.Max.Y])
        {
            boardRight = MathF.Max(boardRight, camera.WorldToScreenPoint(new Vector3(BoardGeometry.Max.X, 0f, z)).X);
        }
        var room = ((Scene.Screen.Width - boardRight) / Scene.Ui.CanvasScale) - (2f * Margin);
        var scale = Math.Clamp(room / rect.Size.X, 0f, 1f);
        rect.Place(anchor: new Vector2(1f, 0.5f), position: new Vector2(-Margin, 0f), size: rect.Size);
        card.Transform.LocalScale = new Vector3(scale, scale, 1f);
    }

    private void SetShown(bool shown)
    {
        card.Color = shown ? _cardColour : _cardColour with { W = 0f };
        label.Color = shown ? _textColour : _textColour with { W = 0f };
    }
}
