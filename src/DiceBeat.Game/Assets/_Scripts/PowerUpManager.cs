using DiceBeat.Engine.Core;

/// <summary>The power-ups of the play screen. The newest instance wins.</summary>
public sealed class PowerUpManager : Component
{
    /// <summary>[0] the extra-life object, [1] the power-up object; all hidden at the end of a round.</summary>
    public GameObject[] powerUps = new GameObject[1];

    /// <summary>The set of rocket launch pads.</summary>
    public GameObject rocketPowerUp = null!;

    public GameObject rocketPowerUpBtn = null!;

    public GameObject timerPowerUpBtn = null!;

    public GameObject enableRocketPowerUpBtn = null!;

    public GameObject enableTimerPowerUpBtn = null!;

    public GameObject selectPowerUpPanel = null!;

    /// <summary>Roll credits: counted rolls that do not count towards the next spawn.</summary>
    public int rollPowerUpCounter;

    /// <summary>Direct purchases made this round.</summary>
    public int powerUpsLimit = 3;

    public static PowerUpManager? Instance { get; private set; }

    internal static void ResetClassWide() => Instance = null;

    protected override void Awake()
    {
        SingleInstance.NewestWins(Instance, this);
        Instance = this;
    }
}
