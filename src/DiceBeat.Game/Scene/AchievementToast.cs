using System.Numerics;
using DiceBeat.Engine.Core;
using DiceBeat.Engine.Ui;
using DiceBeat.Platform.GameServices;
using Tumbleway;

namespace DiceBeat.Game.Content;

/// <summary>A card that names an achievement for a few seconds when a score unlocks it. Between times it stays on
/// the canvas, clear, laid out with the longest name, so that showing it costs nothing.</summary>
internal sealed class AchievementToast : Component
{
    private const float ShownSeconds = 2.5f;
    private const string HideName = "Hide";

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
        label.Text = Text(names.MaxBy(name => name.Length) ?? "");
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

    private void Show(int achievement)
    {
        label.Text = _texts[achievement];
        SetShown(true);
        CancelInvoke(HideName);
        Invoke(HideName, ShownSeconds);
    }

    private void SetShown(bool shown)
    {
        card.Color = shown ? _cardColour : _cardColour with { W = 0f };
        label.Color = shown ? _textColour : _textColour with { W = 0f };
    }
}
