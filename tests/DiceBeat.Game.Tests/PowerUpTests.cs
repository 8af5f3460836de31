/*
 * Covers buying and using rockets and stop-timers: prices, charges, limits, and the holding and
 * releasing of the next die. The tests click the buttons by name where these are visible and call
 * the PowerUpManager methods directly where a button is hidden or must be bypassed. Results are
 * read from the coins, the counters, the labels and the list of logged records. A round has to be
 * started before any purchase, and much depends on its mode: odd modes count rolls, even modes
 * count seconds.
 */
using System.Globalization;
using Tumbleway;

namespace DiceBeat.Game.Tests;

public sealed class PowerUpTests : IDisposable
{
    /// <summary>
    /// xUnit creates the class anew for each test, so coins, charges and records do not carry over
    /// between tests.
    /// </summary>
    private readonly AdsGame _game = new();

    public void Dispose() => _game.Dispose();

    private PowerUpManager PowerUps => _game.PowerUps;

    private GameScript Game => _game.Game;

    /// <summary>A round in <paramref name="mode"/> past its intro, with spawning allowed.</summary>
    private void Play(int mode, int coins)
    {
        _game.Fixture.StartGame(mode);
        _game.Fixture.Seconds(1.5f);
        // Set after the round has begun, so the balance is exactly the test's number when the
        // first purchase comes.
        _game.Coins = coins;
    }

    private void Click(string name) => _game.Fixture.Click(name);

    [Fact]
    public void Three_stop_timer_charges_cost_100_coins_and_their_use_button_goes_after_the_third()
    {
        Play(mode: 1, coins: 120);

        Click("Buy Stop-timers");
        Assert.Equal((20, 3, "X3"),
            (_game.Coins, PowerUps.timerPowerUpRemaining, PowerUps.timerPowerUpRemainingText.Text));
        Assert.True(_game.Shown("Use Stop-timer"));
        Assert.False(_game.Shown("Buy Stop-timers"));
        Assert.False(Game.canUsePowerup);
        PowerUps.LogPowerupStatus();

        var labels = new List<string>();
        for (var use = 0; use < 3; use++)
        {
            Click("Use Stop-timer");
            labels.Add(PowerUps.timerPowerUpRemainingText.Text);
        }
        Assert.Equal(["X2", "X1", "X0"], labels);
        Assert.False(_game.Shown("Use Stop-timer"));
        // A fourth use with no charge left must change nothing: the counter below stays at 3 * 50
        // = 150.
        PowerUps.EnableStopTimerPowerUp3();
        PowerUps.LogPowerupStatus();
        PowerUps.LogContinue();

        Assert.Equal(150, PowerUps.rollPowerUpCounter);
        Assert.Equal(20, _game.Coins);
        Assert.Equal(["Game_1", "ENC_", "ESPC1_", "DSPC1_", "NOT_"], _game.Records());
    }

    /// <summary>
    /// The labels follow from the 3 moves or 3 seconds left that the test sets up: 3 + 50 = 53 in
    /// modes 1 and 3, 3 + 60 = 63 in modes 0 and 2.
    /// </summary>
    public static TheoryData<int, string, string> StopTimers => new()
    {
        { 1, "use a charge", "53" },
        { 3, "use a charge", "53" },
        // A direct or pop-up stop-timer in a counted mode gives the counted effect, not seconds nothing counts.
        { 1, "direct", "53" },
        { 3, "pop-up", "53" },
        { 0, "use a charge", "63" },
        { 2, "direct", "63" },
        { 0, "pop-up", "63" },
    };

    [Theory]
    [MemberData(nameof(StopTimers))]
    public void A_stop_timer_gives_50_roll_credits_in_the_counted_modes_and_60_seconds_in_the_timed_ones(int mode,
        string entry, string label)
    {
        _game.Fixture.StartGame(mode);
        // One charge is granted directly, so that the charge entry has something to spend without
        // a purchase.
        PowerUps.timerPowerUpRemaining = 1;
        var validation = ValidationManager.Instance!;
        // A limit of 5 with 2 rolls made leaves 3 moves.
        validation.rollCounter = 5;
        Game.rollCount = 2;
        Game.thisSpawnSpeed = 3;

        Action buy = entry switch
        {
            "use a charge" => PowerUps.EnableStopTimerPowerUp3,
            "direct" => PowerUps.EnableStopTimerPowerUp,
            _ => PowerUps.EnableStopTimerPowerUp4,
        };
        buy();

        Assert.Equal(label, _game.MovesLeft);
        var timed = mode % 2 == 0;
        // Checks both counters, so that an effect landing on the wrong one for the mode shows up.
        Assert.Equal((timed ? 0 : 50, timed ? 63 : 3), (PowerUps.rollPowerUpCounter, Game.thisSpawnSpeed));
        if (timed)
        {
            // The countdown goes on from 63.
            _game.Fixture.Seconds(1.5f);
            // The label runs one ahead of the counter: it still shows 63 when the counter has gone
            // down to 62.
            Assert.Equal(("63", 62), (_game.MovesLeft, Game.thisSpawnSpeed));
        }
    }

    // Seconds bought while the timer waits on a held spawn were lost: the die came as soon as the spawn was let go.
    [Fact]
    public void Seconds_bought_while_the_timer_waits_on_a_held_spawn_still_delay_the_next_die_by_a_minute()
    {
        _game.Fixture.StartGame(0);
        // Spawning is forbidden again before each frame, so that the running game cannot allow it
        // in between. The loop ends once the countdown falls below zero, or after 600 frames.
        for (var frame = 0; frame < 600 && Game.thisSpawnSpeed >= 0; frame++)
        {
            Game.canSpawn = false;
            _game.Fixture.Frames(1);
        }
        Game.canSpawn = false;
        _game.Fixture.Seconds(0.5f);
        // At -1 the countdown has run out and only the held spawn keeps the die back.
        Assert.Equal(-1, Game.thisSpawnSpeed);
        Assert.Equal("Waiting To Spawn", _game.Scene.Log.RecentLines.Last());

        PowerUps.EnableStopTimerPowerUp();
        Game.canSpawn = true;
        _game.Fixture.Seconds(30f);

        // -1 + 60 is 59, and 30 seconds later about 29 remain; the range leaves room for one tick
        // either way.
        Assert.InRange(Game.thisSpawnSpeed, 28, 30);
        Assert.Equal((Game.thisSpawnSpeed + 1).ToString(CultureInfo.InvariantCulture), _game.MovesLeft);
    }

    /// <summary>
    /// The flag says whether the failed purchase holds the spawn while the coins panel is open.
    /// Only the rocket charges leave it running.
    /// </summary>
    public static TheoryData<string, bool> ShortOfCoins => new()
    {
        { "Direct Rocket", true },
        { "Buy Rockets", false },
        { "Direct Stop-timer", true },
        { "Buy Stop-timers", true },
    };

    // Closing the panel of a purchase that held the spawn let nothing go, so no die came again.
    [Theory]
    [MemberData(nameof(ShortOfCoins))]
    public void Short_of_coins_a_purchase_opens_the_coins_panel_and_closing_it_lets_a_held_spawn_go(string button,
        bool holdsSpawn)
    {
        Play(mode: 1, coins: 40);
        // Spawning must be allowed beforehand, or the check after the click would prove nothing
        // about the purchase.
        Assert.True(Game.canSpawn);

        Click(button);
        Assert.True(_game.Shown("Free Coins"));
        Assert.Equal(!holdsSpawn, Game.canSpawn);
        Assert.Equal(40, _game.Coins);

        Click("Close Free Coins");
        Assert.False(_game.Shown("Free Coins"));
        Assert.True(Game.canSpawn);
        Assert.Equal(["Game_1"], _game.Records());
    }

    [Fact]
    public void Four_direct_purchases_a_round_the_fourth_hiding_the_panel_and_a_fifth_does_nothing()
    {
        Play(mode: 1, coins: 1000);

        for (var purchase = 0; purchase < 4; purchase++)
        {
            Assert.True(_game.Shown("Power-ups"));
            Click("Direct Stop-timer");
        }
        Assert.False(_game.Shown("Power-ups"));
        // The panel is hidden by now, so the fifth attempts go straight to the methods, which have
        // to refuse by themselves.
        PowerUps.EnableStopTimerPowerUp();
        PowerUps.EnableRocketPowerUp();

        // Four purchases took 4 * 100 coins and gave 4 * 50 credits.
        Assert.Equal((600, 200), (_game.Coins, PowerUps.rollPowerUpCounter));
        Assert.False(PowerUps.rocketPowerUp.ActiveSelf);
    }

    // A rocket bought or a charge used while the pads were up was paid for and never fired: one launch hides them all.
    [Fact]
    public void No_rocket_is_sold_nor_charge_spent_while_the_pads_are_up()
    {
        Play(mode: 1, coins: 1000);
        Click("Buy Rockets");
        Click("Direct Rocket");
        Assert.True(PowerUps.rocketPowerUp.ActiveSelf);

        Assert.True(_game.Shown("Fire Hint"));
        Assert.False(_game.Shown("Use Rocket"));
        // Tries a direct purchase, a pop-up purchase and a charge in turn. Coins, the count of
        // direct purchases and the charges must stay as the two clicks above left them.
        PowerUps.EnableRocketPowerUp();
        PowerUps.EnableRocketPowerUp4();
        PowerUps.EnableRocketPowerUp3();
        Assert.Equal((900, 1, "X3"), (_game.Coins, PowerUps.powerUpsLimit, PowerUps.rocketPowerUpRemainingText.Text));

        // Hiding the pads stands in for a launch, and the frame after it lets the use button
        // return.
        PowerUps.rocketPowerUp.SetActive(false);
        _game.Fixture.Frames(1);
        Click("Use Rocket");
        Assert.True(PowerUps.rocketPowerUp.ActiveSelf);
        Assert.Equal("X2", PowerUps.rocketPowerUpRemainingText.Text);
    }

    // A second purchase of charges set the count to three, and the next round hid the use button of charges left.
    [Fact]
    public void Charges_add_up_across_rounds_and_a_round_with_charges_left_shows_their_use_button()
    {
        Play(mode: 1, coins: 1000);
        Click("Buy Rockets");
        Click("Use Rocket");
        _game.EndGame();

        Play(mode: 1, coins: 1000);
        Assert.True(_game.Shown("Use Rocket"));
        Assert.False(_game.Shown("Buy Rockets"));
        Assert.True(_game.Shown("Buy Stop-timers"));
        // Called directly because the buy button is hidden while charges are left. Three bought
        // and one used leave 2, and three more make 5.
        PowerUps.EnableRocketPowerUp2();
        Assert.Equal((5, "X5"), (PowerUps.rocketPowerUpRemaining, PowerUps.rocketPowerUpRemainingText.Text));

        for (var use = 0; use < 5; use++)
        {
            // The pads must be down before each use, since a charge is refused while they are up.
            PowerUps.rocketPowerUp.SetActive(false);
            PowerUps.EnableRocketPowerUp3();
        }
        Assert.False(_game.Shown("Use Rocket"));
        PowerUps.rocketPowerUp.SetActive(false);
        // A sixth use with none left must neither take the count below zero nor raise the pads.
        PowerUps.EnableRocketPowerUp3();
        Assert.Equal(0, PowerUps.rocketPowerUpRemaining);
        Assert.False(PowerUps.rocketPowerUp.ActiveSelf);
    }

    [Fact]
    public void The_pop_up_holds_the_spawn_while_open_and_its_purchases_apply_and_resume_play()
    {
        Play(mode: 0, coins: 300);

        Click("More Power-ups");
        Assert.True(_game.Shown("Use Power-up Panel"));
        Assert.False(Game.canSpawn);
        Click("Pop-up Rocket");
        Assert.True(PowerUps.rocketPowerUp.ActiveSelf);
        Assert.False(_game.Shown("Use Power-up Panel"));
        Assert.Equal((true, true, false), (Game.canSpawn, Game.canSwipe, Game.canUsePowerup));

        PowerUps.rocketPowerUp.SetActive(false);
        _game.Fixture.Frames(1);
        Click("More Power-ups");
        // Read just before the purchase, so that the difference is the 60 seconds bought.
        var countdown = Game.thisSpawnSpeed;
        Click("Pop-up Stop-timer");
        Assert.Equal(countdown + 60, Game.thisSpawnSpeed);
        Assert.Equal(150, _game.Coins);

        // 40 coins are too few, so the coins panel opens over the pop-up. Closing it leads back to
        // the pop-up, whose own back button then lets the spawn go.
        _game.Coins = 40;
        Click("More Power-ups");
        Click("Pop-up Stop-timer");
        Assert.True(_game.Shown("Free Coins 2"));
        Click("Close Free Coins 2");
        Click("Pop-up Back");
        Assert.False(_game.Shown("Use Power-up Panel"));
        Assert.True(Game.canSpawn);

        // Dialogs left open at the end of a round would hold the game-over screen.
        Click("More Power-ups");
        // Still short of coins, so this leaves both dialogs open when the round ends.
        Click("Pop-up Rocket");
        _game.Fixture.Session.GameOver();
        Assert.False(_game.Shown("Use Power-up Panel") || _game.Shown("Free Coins 2"));

        // The four openings each leave a DSPC0_ record and the two paid purchases one each; the
        // two failed purchases leave none.
        Assert.Equal(["Game_0", "DSPC0_", "ENR2_", "DSPC0_", "ENC2_", "DSPC0_", "DSPC0_", "GO_0"], _game.Records());
    }
}
