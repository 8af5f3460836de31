using DiceBeat.Engine.Core;

namespace Tumbleway;

/// <summary>
/// The app shell's part of the player object: sets up the play screen for the mode whenever the session enters
/// play (also for the entry that creates this very object), and announces the end of the round.
/// </summary>
public sealed class PlayerController : Component
{
    /// <summary>Raised by <see cref="Die"/>; the session ends the game on it.</summary>
    public static event Action? PlayerDied;

    internal static void ResetClassWide() => PlayerDied = null;

    protected override void Awake()
    {
        if (GameManager.Instance?.GameState == GameState.Playing)
        {
            SetUpPlayScreen();
        }
    }

    protected override void OnEnable() => GameManager.GameStateChanged += OnGameStateChanged;

    protected override void OnDisable() => GameManager.GameStateChanged -= OnGameStateChanged;

    public void Die() => PlayerDied?.Invoke();

    private void OnGameStateChanged(GameState state, GameState previous)
    {
        if (state == GameState.Playing)
        {
            SetUpPlayScreen();
        }
    }

    private static void SetUpPlayScreen()
    {
        var game = GameScript.Instance!;
        var powerUps = PowerUpManager.Instance!;
        powerUps.rocketPowerUp.SetActive(false);
        game.wall.SetActive(true);
        var classic = game.IsClassicMode;
        game.switchView.SetActive(!classic);
        game.mobileControllerImage.Enabled = classic;
        game.mobileControllerBg.Enabled = classic;
        game.mobileDpad.SetActive(classic);
        game.character.SetActive(classic);
        game.text_swipe.SetActive(false);
        game.characterSelectionUI.SetActive(false);
        if (!classic)
        {
            game.specialPowerupCounter = 0;
            game.specialCharacterLockUI.SetActive(true);
        }
        // Charges bought in an earlier round are still there to use; their use button stands where the buy button
        // does, in its place.
        var rocketsLeft = powerUps.rocketPowerUpRemaining > 0;
        var stopTimersLeft = powerUps.timerPowerUpRemaining > 0;
        powerUps.rocketPowerUpBtn.SetActive(rocketsLeft);
        powerUps.timerPowerUpBtn.SetActive(stopTimersLeft);
        powerUps.enableRocketPowerUpBtn.SetActive(!rocketsLeft);
        powerUps.enableTimerPowerUpBtn.SetActive(!stopTimersLeft);
        powerUps.selectPowerUpPanel.SetActive(true);
        powerUps.powerUpsLimit = 0;
        game.powerupsPanel.SetActive(true);
        game.chainScoreLabel.SetActive(true);
        game.chainScore.SetActive(true);
        game.movesLeftLabel.SetActive(true);
        game.movesLeft.SetActive(true);
    }
}
