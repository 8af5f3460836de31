/*
 * Checks how a dragged die rolls, and then lets an Autoplayer play boards, start screens and an ad
 * card in place of a person. The bot tests share one rhythm: Next lets the bot act, then Frame
 * advances the scene by one frame. Their loops stop at the awaited state or at a frame limit, so a
 * bot that gets stuck shows up as a failed assertion after the loop and not as a hang. Some
 * results are read through static Instance properties, which are used once the fixture has built
 * its scene.
 */
using System.Numerics;
using DiceBeat.Engine.Core;
using DiceBeat.Game.Autoplay;
using DiceBeat.Platform.Ads;
using Tumbleway;

namespace DiceBeat.Game.Tests;

public sealed class AutoplayTests
{
    /// <summary>
    /// The four rolls along the board's axes, as unit vectors; negating one gives the side the die
    /// rolls away from.
    /// </summary>
    private static readonly Vector3[] Rolls = [Vector3.UnitX, -Vector3.UnitX, Vector3.UnitZ, -Vector3.UnitZ];

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    public void A_roll_brings_up_the_face_that_looked_against_it(int face)
    {
        var board = new ValidationBoard();
        foreach (var roll in Rolls)
        {
            // A new die with the same face up is laid for each direction, so one roll's result
            // does not become the next one's start.
            board.Clear();
            var die = board.Lay((0, 0, face))[0];
            // Read before the drag, because the roll changes which face looks where.
            var expected = die.GetComponent<Die>()!.FaceTowards(-roll);

            die.GetComponent<DragDice>()!.DragBy(roll * 1.3f);
            board.Fixture.Seconds(0.5f);

            // Guards the test itself: a side face can be neither the upper one nor its opposite.
            // With 5 up, 5 and 2 are ruled out, and 0 is refused as no face.
            Assert.True(expected != 0 && expected != face && expected != 7 - face,
                $"face {face}, roll {roll}: {expected} looked against it");
            Assert.Equal(expected, die.GetComponent<Die>()!.value);
        }
    }

    // Face 5 up: a roll to the right brings up the 3 that looked left, beside two 3s that wait for a third.
    [Fact]
    public void The_bot_drags_the_die_that_completes_a_group()
    {
        var board = new ValidationBoard();
        var dice = board.Lay((0, 0, 5), (2, 0, 3), (2, 1, 3));
        var bot = new Autoplayer(board.Scene, 1, mode: 1);

        PlayUntilBeating(board.Scene, bot, 120);

        // The die laid at (0, 0) must be registered one cell to the right, next to the 3 at (2,
        // 0).
        Assert.Equal(GameFixture.Slot(1, 0), dice[0].GetComponent<DiceFlip>()!.RegisteredSlot);
        Assert.Equal(dice.ToHashSet(), board.Validation.diceForDestroy.ToHashSet());
    }

    // The character stands on a 2 above the 5; the 3s wait for a third, which a push of either die can bring.
    [Fact]
    public void The_bot_walks_to_a_die_that_completes_a_group_and_pushes_it()
    {
        var play = new ClassicPlay();
        play.Die(0, 1, ClassicPlay.Two);
        play.Die(0, 0, ClassicPlay.Five);
        var threes = new[] { play.Die(2, 0, ClassicPlay.Three), play.Die(2, 1, ClassicPlay.Three) };
        play.Stand(0f, 1f);
        var bot = new Autoplayer(play.Scene, 1, mode: 3);

        PlayUntilBeating(play.Scene, bot, 600);

        var beating = ValidationManager.Instance!.diceForDestroy;
        // Exactly three dice beat and both 3s are among them; the third is left open, since either
        // the 2 or the 5 may have been pushed there.
        Assert.Equal(3, beating.Count);
        Assert.Subset(beating.ToHashSet(), threes.ToHashSet());
    }

    [Fact]
    public void On_a_classic_start_screen_the_bot_buys_the_character_its_coins_reach_and_then_plays_it()
    {
        var game = new GameFixture();
        var bot = new Autoplayer(game.Scene, 1, mode: 2);

        // Leaving Prepare ends the loop, so the purchase has to happen before the game starts; the
        // coins and the character are checked right after.
        for (var frame = 0; frame < 900 && game.Session.GameState == Tumbleway.GameState.Prepare; frame++)
        {
            bot.Next();
            game.Scene.Frame();
        }

        Assert.Equal(Tumbleway.GameState.Playing, game.Session.GameState);
        Assert.Equal((50, 1), (Tumbleway.CoinManager.Instance!.Coins, game.Scene.Preferences.GetInt("ROBO")));
        Assert.Same(game.Game.charaterList[1], game.Game.character);
    }

    [Fact]
    public void From_a_touch_mode_start_screen_the_bot_goes_to_the_chooser_to_buy_then_plays_its_own_mode()
    {
        var game = new GameFixture();
        game.StartGame(0);
        game.Session.GameOver();
        game.Seconds(1.5f);
        var bot = new Autoplayer(game.Scene, 1, mode: 0);

        // Waits for Playing itself, so passing through other states on the way to the chooser and
        // back does not end the loop early.
        for (var frame = 0; frame < 1500 && game.Session.GameState != Tumbleway.GameState.Playing; frame++)
        {
            bot.Next();
            game.Scene.Frame();
        }

        // Mode 0 shows that the visit to the chooser did not change the mode the bot was given.
        Assert.Equal((Tumbleway.GameState.Playing, 0), (game.Session.GameState, game.Game.gameMode));
        Assert.Equal(1, game.Scene.Preferences.GetInt("ROBO"));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void The_bot_watches_an_ad_card_to_its_end_and_closes_it_then_plays_on(int mode)
    {
        var game = new GameFixture();
        game.StartGame(mode);
        var bot = new Autoplayer(game.Scene, 1, mode);
        AdShowCompletionState? ended = null;
        HouseCardScreen.Instance!.Show(AdsInitializer.RewardedPlacement, state => ended = state);

        // The callback given to Show sets ended, which stops the loop; if the card never closes,
        // ended stays null and the first assertion fails.
        for (var frame = 0; frame < 60 * 10 && ended is null; frame++)
        {
            bot.Next();
            game.Scene.Frame();
        }

        Assert.Equal(AdShowCompletionState.Completed, ended);
        Assert.Equal(GameState.Playing, game.Session.GameState);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    public void In_the_timed_modes_the_bot_looks_away_at_times_so_its_games_end_and_start_again(int mode)
    {
        var game = new GameFixture(11);
        game.StartGame(mode);
        var bot = new Autoplayer(game.Scene, 11, mode);
        var (ended, started, state) = (0, 0, GameState.Playing);

        for (var frame = 0; frame < 60_000; frame++)
        {
            bot.Next();
            game.Scene.Frame();
            var now = game.Session.GameState;
            // Counts changes of state, not frames spent in one. Playing, GameOver, GameOver,
            // Prepare, Playing gives one end and one start; the game already running at the
            // beginning is not counted as a start.
            ended += now == GameState.GameOver && state != GameState.GameOver ? 1 : 0;
            started += now == GameState.Playing && state == GameState.Prepare ? 1 : 0;
            state = now;
        }

        Assert.True(ended >= 1 && started >= 1, $"mode {mode}: {ended} games ended, {started} started again");
    }

    /// <summary>The bot plays until a group beats (at most <paramref name="frames"/> frames); the roll then
    /// ends.</summary>
    private static void PlayUntilBeating(Scene scene, Autoplayer bot, int frames)
    {
        // The count is tested before the bot acts, so it makes no further move once a group beats.
        // Reaching the limit is not reported here but left to the caller's assertions.
        for (var frame = 0; frame < frames && ValidationManager.Instance!.diceForDestroy.Count == 0; frame++)
        {
            bot.Next();
            scene.Frame();
        }
        scene.Frames(20);
    }
}
