using DiceBeat.Engine.Core;
using DiceBeat.Platform.GameServices;

namespace Tumbleway;

/// <summary>Reports scores to the game-services leaderboard of the current mode and takes a higher best score
/// from there after a sign-in. First instance wins and persists; a later copy removes itself at the end of the
/// frame.</summary>
public sealed class ScoreReporter : Component
{
    private static readonly string[] LeaderboardsByMode =
    [
        "Timed Top Score",
        "Top Score",
        "Character Mode Top Score",
        "Character Mode Untimed Top Score",
    ];

    /// <summary>When set, nothing is reported.</summary>
    public bool disable;

    public string leaderboardName = "Score";

    /// <summary>The platform's game services; without them nothing is reported or loaded.</summary>
    public IGameServices? gameServices;

    private readonly Action<long?> _onScoreLoaded;

    public ScoreReporter() => _onScoreLoaded = OnScoreLoaded;

    public static ScoreReporter? Instance { get; private set; }

    /// <summary>The leaderboard of a game mode (0–3).</summary>
    public static string LeaderboardFor(int gameMode) => LeaderboardsByMode[gameMode];

    internal static void ResetClassWide() => Instance = null;

    protected override void Awake()
    {
        if (SingleInstance.FirstWins(Instance, this, atFrameEnd: true))
        {
            Instance = this;
        }
    }

    protected override void OnEnable()
    {
        if (Instance != this)
        {
            return;
        }
        GameManager.GameStateChanged += OnGameStateChanged;
        if (gameServices is not null)
        {
            gameServices.LoginSucceeded += OnLoginSucceeded;
        }
    }

    protected override void OnDisable()
    {
        GameManager.GameStateChanged -= OnGameStateChanged;
        if (gameServices is not null)
        {
            gameServices.LoginSucceeded -= OnLoginSucceeded;
        }
    }

    protected override void OnDestroy()
    {
        if (Instance == this)
        {
            Instance = null;
        }
    }

    public void ReportScore(int score, string leaderboard) => gameServices?.ReportScore(score, leaderboard);

    private void OnGameStateChanged(GameState state, GameState previous)
    {
        if (state != GameState.GameOver || disable)
        {
            return;
        }
        // The board of the mode just played, never the default name of a new reporter.
        leaderboardName = LeaderboardFor(GameScript.Instance!.gameMode);
        ReportScore(ScoreManager.Instance!.Score, leaderboardName);
        // The list of best games: a continued game (its flag is cleared only after this game over) takes its first
        // part's place.
        gameServices?.RecordGame(ScoreManager.Instance.Score, leaderboardName,
            UIManager.Instance?.isContinueSucceed == true);
    }

    private void OnLoginSucceeded()
    {
        if (disable || gameServices is null)
        {
            return;
        }
        leaderboardName = LeaderboardFor(GameScript.Instance!.gameMode);
        gameServices.LoadLocalUserScore(leaderboardName, _onScoreLoaded);
    }

    private void OnScoreLoaded(long? score)
    {
        var scores = ScoreManager.Instance;
        if (score is not { } value || scores is null || value <= scores.HighScore)
        {
            return;
        }
        scores.UpdateHighScore((int)Math.Min(value, int.MaxValue));
    }
}
