using DiceBeat.Engine.Input;
using DiceBeat.Engine.Ui;
using DiceBeat.Game.Autoplay;
using Tumbleway;

namespace DiceBeat.Game.Tests;

/// <summary>
/// 100,000 frames in each mode on the real scene, of random input and of the bot's play, games ending and
/// starting again through the menus, with the registry's invariants checked on every frame of a round and no error
/// line nor exception.
/// </summary>
public sealed class SoakTests
{
    private const int FrameCount = 100_000;
    private const int AwayEvery = 25_000;
    private const int AwayFrames = 9_000;

    private GameFixture _game = null!;
    private ErrorLines _errors = null!;
    private readonly RegistryInvariants _invariants = new();
    private int _mode;
    private int _frame;

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Random_input_keeps_the_registry_whole_over_100000_frames_of_play_and_restarts(int mode)
    {
        _mode = mode;
        _game = new GameFixture((ulong)(40 + mode));
        _errors = new ErrorLines();
        _game.Scene.Log.AddSink(_errors);
        var random = new Random(40 + mode);
        var player = new RandomPlayer(_game, random, classic: mode >= 2);
        var games = 0;
        var menuAt = -1;

        while (_frame < FrameCount)
        {
            var state = _game.Session.GameState;
            if (state == GameState.Prepare)
            {
                player.Release();
                StartAgain(random);
                games++;
                continue;
            }
            if (state != GameState.GameOver)
            {
                menuAt = -1;
            }
            else if (menuAt < 0)
            {
                // The menu button shows a second after the game ends; random input goes on meanwhile.
                menuAt = _frame + random.Next(60, 240);
            }
            else if (_frame >= menuAt)
            {
                player.Release();
                LeaveGameOver(random);
                continue;
            }
            player.Next();
            Step();
        }

        Assert.True(games >= 2, $"mode {mode}: no game ended and started again in {FrameCount} frames");
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void The_bot_plays_100000_frames_with_the_registry_whole_scoring_and_starting_again_through_menus(int mode)
    {
        _mode = mode;
        _game = new GameFixture((ulong)(70 + mode));
        _errors = new ErrorLines();
        _game.Scene.Log.AddSink(_errors);
        var random = new Random(70 + mode);
        var bot = new Autoplayer(_game.Scene, (ulong)(70 + mode), mode);
        var careless = new RandomPlayer(_game, random, classic: mode >= 2);
        var (games, scored, attacks, rockets) = (0, 0, 0, 0);
        var (state, score, attacksLeft, padsUp) = (GameState.Prepare, 0, 0, false);

        while (_frame < FrameCount)
        {
            if (_game.Session.GameState == GameState.Prepare && state != GameState.Prepare)
            {
                // The chooser's pick for the game the bot starts next: a special character, so that the special
                // attack is played however the games go (the random-input soak walks every character).
                var specials = _game.Game.charaterList.Where(c => c.Tag == "SpecialCharacter").ToList();
                _game.Game.character = specials[random.Next(specials.Count)];
            }
            state = _game.Session.GameState;
            if (_frame % AwayEvery >= AwayEvery - AwayFrames)
            {
                // Now and then, for a while, the bot plays no more, and the games end sooner: in the timed modes
                // the player looks away and the dice pile up; in the counted ones careless rolls bring them.
                if (mode % 2 == 0)
                {
                    _game.Scene.Input.Set(default);
                }
                else
                {
                    careless.Next();
                }
            }
            else
            {
                bot.Next();
            }
            Step();
            var scores = ScoreManager.Instance!;
            scored += scores.Score > score ? 1 : 0;
            attacks += _game.Game.specialPowerupCounter < attacksLeft ? 1 : 0;
            games += state != GameState.GameOver && _game.Session.GameState == GameState.GameOver ? 1 : 0;
            var pads = PowerUpManager.Instance!.rocketPowerUp.ActiveSelf;
            rockets += padsUp && !pads ? 1 : 0;
            (score, attacksLeft, padsUp) = (scores.Score, _game.Game.specialPowerupCounter, pads);
        }

        Assert.True(games >= 2, $"mode {mode}: {games} games ended in {FrameCount} frames");
        Assert.True(scored >= 20, $"mode {mode}: {scored} explosions scored");
        Assert.True(mode < 2 || attacks > 0, $"mode {mode}: no special attack fired");
        Assert.True(rockets > 0, $"mode {mode}: no rocket fired");
    }

    /// <summary>From the game-over screen, once its dialogs are closed: the restart when it is offered, else the
    /// continue or its decline.</summary>
    private void LeaveGameOver(Random random)
    {
        CloseDialogs();
        if (_game.Find("Restart") is { ActiveSelf: true })
        {
            Click("Restart");
        }
        else if (_game.Find("Continue") is { ActiveSelf: true })
        {
            Click(random.Next(2) == 0 ? "Continue" : "No Thanks");
        }
        else
        {
            Step();
        }
    }

    /// <summary>The back key closes whatever dialog the random input left open.</summary>
    private void CloseDialogs()
    {
        while (_game.Scene.Ui.TopModal is not null)
        {
            _game.Scene.Input.SetKey(Key.Back, true);
            Step();
            _game.Scene.Input.SetKey(Key.Back, false);
            Step();
        }
    }

    /// <summary>From the start screen: a few turns of the mode button, back to the mode under test, a random
    /// character (as the chooser would pick it; the classic modes walk it), then PLAY.</summary>
    private void StartAgain(Random random)
    {
        CloseDialogs();
        for (var presses = random.Next(6); presses > 0; presses--)
        {
            Click("Mode");
        }
        while (_game.Game.gameMode != _mode)
        {
            // The rating dialog may open meanwhile, some seconds after the game over.
            CloseDialogs();
            Click("Mode");
        }
        var characters = _game.Game.charaterList;
        _game.Game.character = characters[random.Next(characters.Count)];
        CloseDialogs();
        Click("Play");
        Assert.True(_game.Session.GameState == GameState.Playing,
            $"mode {_mode}, frame {_frame}: PLAY left the game in {_game.Session.GameState}");
    }

    /// <summary>Presses and releases the pointer over a button as <see cref="GameFixture.Click"/> does, with every
    /// frame checked.</summary>
    private void Click(string name)
    {
        var target = _game.Find(name) ?? throw new InvalidOperationException($"no UI object {name}");
        var centre = _game.Scene.Ui.ScreenRect(target.GetComponent<UiRect>()!).Center;
        // Up first, so that the press is a new one whatever the pointer did before.
        _game.Scene.Input.SetPointer(centre, false);
        Step();
        _game.Scene.Input.SetPointer(centre, true);
        Step();
        _game.Scene.Input.SetPointer(centre, false);
        Step();
    }

    private void Step()
    {
        try
        {
            _game.Scene.Frame();
        }
        catch (Exception e)
        {
            Assert.Fail($"mode {_mode}, frame {_frame}: the frame threw {e}");
        }
        _frame++;
        if (_errors.First is { } line)
        {
            Assert.Fail($"mode {_mode}, frame {_frame}: the log says \"{line}\"");
        }
        if (_game.Session.GameState == GameState.Playing && _game.RoundDriver is { isAlreadyPlaying: true }
            && _invariants.Broken(_game.Spawner) is { } broken)
        {
            Assert.Fail($"mode {_mode}, frame {_frame}: {broken}");
        }
    }
}
