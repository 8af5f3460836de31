using DiceBeat.Engine.Core;
using DiceBeat.Platform.GameServices;

namespace Tumbleway;

/// <summary>Unlocks the achievement of the highest threshold a new score has reached. First instance wins and
/// persists.</summary>
public sealed class AchievementUnlocker : Component
{
    public bool disable;

    /// <summary>Highest threshold first; only the first entry at or below the score is unlocked.</summary>
    public Achievement[] achievements = [];

    /// <summary>The platform's game services; without them nothing is unlocked.</summary>
    public IGameServices? gameServices;

    public static AchievementUnlocker? Instance { get; private set; }

    internal static void ResetClassWide() => Instance = null;

    protected override void Awake()
    {
        if (SingleInstance.FirstWins(Instance, this))
        {
            Instance = this;
        }
    }

    protected override void OnEnable() => ScoreManager.ScoreUpdated += OnScoreUpdated;

    protected override void OnDisable() => ScoreManager.ScoreUpdated -= OnScoreUpdated;

    protected override void OnDestroy()
    {
        if (Instance == this)
        {
            Instance = null;
        }
    }

    private void OnScoreUpdated(int score)
    {
        if (disable)
        {
            return;
        }
        foreach (var achievement in achievements)
        {
            if (achievement.scoreToUnlock <= score)
            {
                if (!string.IsNullOrEmpty(achievement.achievementName))
                {
                    gameServices?.UnlockAchievement(achievement.achievementName);
                }
                return;
            }
        }
    }

    /// <summary>An achievement and the score that unlocks it.</summary>
    public sealed class Achievement
    {
        public string achievementName = "";
        public int scoreToUnlock;
    }
}
