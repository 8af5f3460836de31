using DiceBeat.Engine.Core;
using DiceBeat.Platform.GameServices;
using Tumbleway;

namespace DiceBeat.Game.Content;

/// <summary>A card that names an achievement for a few seconds when a score unlocks it.</summary>
internal sealed class AchievementToast : Component
{
    private const float ShownSeconds = 2.5f;
    private const string HideName = "Hide";

    public DiceBeat.Engine.Ui.UiLabel label = null!;
    public IGameServices? gameServices;
    public string[] names = [];

    private bool[] _unlocked = [];
    private bool _scoreChanged;

    protected override void Start()
    {
        _unlocked = new bool[names.Length];
        for (var i = 0; i < names.Length; i++)
        {
            _unlocked[i] = gameServices?.IsUnlocked(names[i]) ?? false;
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
                Show(names[i]);
            }
        }
    }

    protected override void InvokeNamed(string name)
    {
        if (name == HideName)
        {
            label.Transform.Parent!.GameObject.SetActive(false);
        }
    }

    private void OnScoreUpdated(int score) => _scoreChanged = true;

    private void Show(string name)
    {
        label.Text = "ACHIEVEMENT UNLOCKED\n" + name.ToUpperInvariant();
        label.Transform.Parent!.GameObject.SetActive(true);
        CancelInvoke(HideName);
        Invoke(HideName, ShownSeconds);
    }
}
