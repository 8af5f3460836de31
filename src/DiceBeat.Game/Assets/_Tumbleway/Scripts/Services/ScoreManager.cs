using DiceBeat.Engine.Core;

namespace Tumbleway;

/// <summary>The score of the current game and the best score on this device. First instance wins and
/// persists.</summary>
public sealed class ScoreManager : Component
{
    public const string HIGHSCORE = "HIGHSCORE";

    public static ScoreManager? Instance { get; private set; }

    /// <summary>Raised after every addition with the new score.</summary>
    public static event Action<int> ScoreUpdated = delegate { };

    /// <summary>Raised after every rise of the best score with the new best.</summary>
    public static event Action<int> HighscoreUpdated = delegate { };

    public int Score { get; private set; }

    public int HighScore { get; private set; }

    public bool HasNewHighScore { get; private set; }

    internal static void ResetClassWide()
    {
        Instance = null;
        ScoreUpdated = delegate { };
        HighscoreUpdated = delegate { };
    }

    protected override void Awake()
    {
        if (SingleInstance.FirstWins(Instance, this))
        {
            Instance = this;
            // The sign-in at start-up may answer before the first frame: it must already compare with the stored best.
            HighScore = StoredHighScore;
        }
    }

    protected override void Start() => Reset();

    protected override void OnDestroy()
    {
        if (Instance == this)
        {
            Instance = null;
        }
    }

    public void Reset()
    {
        Score = 0;
        HighScore = StoredHighScore;
        HasNewHighScore = false;
    }

    public void AddScore(int amount)
    {
        Score += amount;
        ScoreUpdated(Score);
        if (Score > HighScore)
        {
            UpdateHighScore(Score);
            HasNewHighScore = true;
        }
        else
        {
            HasNewHighScore = false;
        }
    }

    public void UpdateHighScore(int newHighScore)
    {
        if (newHighScore <= HighScore)
        {
            return;
        }
        HighScore = newHighScore;
        // The stored best never goes down, even when it was changed after this instance last read it.
        if (HighScore > StoredHighScore)
        {
            Scene.Preferences.SetInt(HIGHSCORE, HighScore);
        }
        HighscoreUpdated(HighScore);
    }

    private int StoredHighScore => Scene.Preferences.GetInt(HIGHSCORE);

    /// <summary>Bound to scene controls: asks the menus to show the combo title.</summary>
    public void Combo() => UIManager.Instance?.ComboSet();
}
