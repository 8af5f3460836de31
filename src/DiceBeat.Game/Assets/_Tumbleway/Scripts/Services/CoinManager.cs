using DiceBeat.Engine.Core;

namespace Tumbleway;

/// <summary>The player's stored coin balance. First instance wins and persists.</summary>
public sealed class CoinManager : Component
{
    public const string PPK_COINS = "ZELTA_COINS";

    public static CoinManager? Instance { get; private set; }

    /// <summary>Raised after every change with the new balance.</summary>
    public static event Action<int> CoinsUpdated = delegate { };

    /// <summary>The balance of a device that has none stored.</summary>
    public int initialCoins;

    private int _coins;

    public int Coins => _coins;

    internal static void ResetClassWide()
    {
        Instance = null;
        CoinsUpdated = delegate { };
    }

    protected override void Awake()
    {
        if (SingleInstance.FirstWins(Instance, this))
        {
            Instance = this;
        }
    }

    protected override void Start() => _coins = Scene.Preferences.GetInt(PPK_COINS, initialCoins);

    protected override void OnDestroy()
    {
        if (Instance == this)
        {
            Instance = null;
        }
    }

    /// <summary>Adds a signed amount; spending is adding a negative one.</summary>
    public void AddCoins(int amount) => Store(Saturated((long)_coins + amount));

    public void RemoveCoins(int amount) => Store(Saturated((long)_coins - amount));

    // A tampered stored balance near the integer's limits must not wrap round.
    private static int Saturated(long balance) => (int)Math.Clamp(balance, int.MinValue, int.MaxValue);

    private void Store(int balance)
    {
        _coins = balance;
        Scene.Preferences.SetInt(PPK_COINS, _coins);
        CoinsUpdated(_coins);
    }
}
