using DiceBeat.Platform.Ads;
using DiceBeat.Platform.Leaderboard;
using Tumbleway;

namespace DiceBeat.Game.Content;

/// <summary>The game's class-wide state (single instances, class-wide events and flags) is set back here when a
/// fresh scene is made, so that one process can run many games; a reload of the scene keeps it.</summary>
internal static class ClassWideState
{
    public static void Reset()
    {
        GameManager.ResetClassWide();
        PlayerController.ResetClassWide();
        GameScript.ResetClassWide();
        GameController.ResetClassWide();
        DiceSpawner.ResetClassWide();
        DiceInfo.ResetClassWide();
        BackgroundManager.ResetClassWide();
        PowerUpManager.ResetClassWide();
        CharacterManager.ResetClassWide();
        CharacterScroller.ResetClassWide();
        UIManager.ResetClassWide();
        PremiumFeaturesManager.ResetClassWide();
        AndroidBackButtonHandler.ResetClassWide();
        RatingRequester.ResetClassWide();
        ScoreManager.ResetClassWide();
        CoinManager.ResetClassWide();
        ValidationManager.ResetClassWide();
        ScoreReporter.ResetClassWide();
        AchievementUnlocker.ResetClassWide();
        DiceFlip.ResetClassWide();
        SoundManager.ResetClassWide();
        NetworkCheck.ResetClassWide();
        AdDisplayer.ResetClassWide();
        HouseCardScreen.ResetClassWide();
        OnlineLeaderboard.ResetClassWide();
        LeaderboardServer.ResetClassWide();
        BombTrigger.ResetClassWide();
        BoxerTrigger.ResetClassWide();
    }
}
