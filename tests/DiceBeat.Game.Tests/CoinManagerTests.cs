/*
 * Checks the coin balance through three views that must agree: the manager's property, the stored
 * preference and the values announced by the static event. The fixture field is built before the
 * constructor body subscribes, so the list hears only later changes.
 */
using Tumbleway;

namespace DiceBeat.Game.Tests;

public sealed class CoinManagerTests
{
    private readonly GameFixture _game = new();
    private readonly List<int> _updates = [];

    public CoinManagerTests() => CoinManager.CoinsUpdated += _updates.Add;

    private CoinManager Coins => CoinManager.Instance!;

    private int Stored => _game.Scene.Preferences.GetInt(CoinManager.PPK_COINS);

    private void SetBalance(int balance)
    {
        // Goes through zero so that the second call lands exactly on the wanted balance, for
        // example 300 to 0 to 40, then drops both announcements.
        Coins.AddCoins(-Coins.Coins);
        Coins.AddCoins(balance);
        _updates.Clear();
    }

    [Fact]
    public void A_first_start_has_the_initial_coins_and_stores_nothing_until_a_change()
    {
        Assert.Equal(300, Coins.Coins);
        Assert.False(_game.Scene.Preferences.HasKey(CoinManager.PPK_COINS));
    }

    /// <summary>
    /// The last two rows stop at the limits of int: four below the sum in one, four above it in the
    /// other.
    /// </summary>
    [Theory]
    [InlineData(40, -50, -10)]
    [InlineData(300, 25, 325)]
    [InlineData(int.MaxValue - 1, 5, int.MaxValue)]
    [InlineData(int.MinValue + 1, -5, int.MinValue)]
    public void Adding_is_signed_stored_announced_and_never_wraps(int balance, int amount, int expected)
    {
        SetBalance(balance);

        Coins.AddCoins(amount);

        Assert.Equal((expected, expected), (Coins.Coins, Stored));
        Assert.Equal([expected], _updates);
    }

    [Fact]
    public void Removing_takes_the_amount_and_a_tampered_balance_does_not_wrap()
    {
        Coins.RemoveCoins(250);
        Assert.Equal((50, 50), (Coins.Coins, Stored));

        SetBalance(int.MinValue);
        Coins.RemoveCoins(1);
        Assert.Equal(int.MinValue, Coins.Coins);
    }
}
