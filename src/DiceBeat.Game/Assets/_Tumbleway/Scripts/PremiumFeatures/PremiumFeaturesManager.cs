using DiceBeat.Engine.Core;

namespace Tumbleway;

/// <summary>Switches the leaderboard, share and watch-for-coins features on. The newest instance wins.</summary>
public sealed class PremiumFeaturesManager : Component
{
    /// <summary>The setting that turns the features off when false.</summary>
    public const string Setting = "premiumFeatures";

    public bool enablePremiumFeatures = true;

    public static PremiumFeaturesManager? Instance { get; private set; }

    internal static void ResetClassWide() => Instance = null;

    protected override void Awake()
    {
        SingleInstance.NewestWins(Instance, this);
        Instance = this;
    }

    protected override void OnDestroy()
    {
        if (Instance == this)
        {
            Instance = null;
        }
    }
}
