using DiceBeat.Engine.Core;
using DiceBeat.Engine.Maths;
using Tumbleway;

namespace DiceBeat.Game.Tests;

public sealed class SessionTests
{
    [Fact]
    public void The_mode_button_steps_through_the_modes_and_relabels_the_screens()
    {
        var game = new GameFixture();
        var expected = new (int Mode, string Text, string Caption, bool Chooser)[]
        {
            (3, "CLASSIC MODE - NO TIMER", "MOVES BEFORE SPAWN", true),
            (0, "TOUCH AND DRAG MODE - TIMED", "TIME BEFORE SPAWN", false),
            (1, "TOUCH AND DRAG MODE - NO TIMER", "MOVES BEFORE SPAWN", false),
            (2, "CLASSIC MODE", "TIME BEFORE SPAWN", true),
        };
        var camera = game.Scene.MainCamera!.Transform;
        Assert.Equal(2, game.Game.gameMode);
        foreach (var (mode, text, caption, chooser) in expected)
        {
            camera.CopyPlacement(game.Game.topViewCameraTransform);
            game.Game.SwitchMode();
            Assert.Equal(mode, game.Game.gameMode);
            Assert.Equal(text, game.Game.modeText.Text);
            Assert.Equal(caption, game.Game.movesLeftLabelText.Text);
            Assert.Equal(chooser, game.Game.characterSelectionUI.ActiveSelf);
            Assert.Equal(chooser, game.Game.textSwipe.ActiveSelf);
            Assert.True(Conventions.SameVector(camera.Position, game.Game.sideViewCameraTransform.Position));
        }
    }

    [Fact]
    public void The_view_button_toggles_side_and_top_and_goes_to_the_side_from_anywhere_else()
    {
        var game = new GameFixture();
        var camera = game.Scene.MainCamera!.Transform;
        var side = game.Game.sideViewCameraTransform;
        var top = game.Game.topViewCameraTransform;
        game.Game.SwitchView();
        Assert.Equal(top.Position, camera.Position);
        Assert.Equal(top.Rotation, camera.Rotation);
        game.Game.SwitchView();
        Assert.Equal(side.Position, camera.Position);
        camera.CopyPlacement(game.Game.characterControlledCameraTransform);
        game.Game.SwitchView();
        Assert.Equal(side.Position, camera.Position);
    }

    [Fact]
    public void State_changes_are_broadcast_once_and_never_for_the_same_state()
    {
        var game = new GameFixture();
        var events = new List<(GameState, GameState)>();
        GameManager.GameStateChanged += (state, previous) => events.Add((state, previous));

        game.Session.PrepareGame();
        game.Session.CleanScene();
        Assert.Empty(events);

        game.Session.StartGame();
        game.Session.StartGame();
        game.Session.GameOver();
        game.Session.GameOver();
        game.Session.CleanScene();
        Assert.Equal([(GameState.Playing, GameState.Prepare), (GameState.GameOver, GameState.Playing), (GameState.Prepare, GameState.GameOver)], events);
        Assert.Equal(2, GameManager.GameCount);
    }

    [Fact]
    public void Entering_play_creates_the_player_object_and_names_it_at_the_end_of_that_frame()
    {
        var game = new GameFixture();
        Transform? announced = null;
        GameManager.PlayerHasBeenSpawned += player => announced = player;
        game.Session.StartGame();
        Assert.Null(game.Session.playerController);
        game.Frames(1);
        var player = game.Session.playerController!;
        Assert.Same(player.Transform, announced);
        var root = player.Transform.Parent!.GameObject;
        Assert.Null(root.Transform.Parent);
        Assert.False(root.GetComponent<Character>()!.thisCharacter!.ActiveSelf);
        Assert.NotNull(player.GameObject.GetComponent<RigidPlayerController>());

        game.Session.GameOver();
        game.Session.CleanScene();
        Assert.True(root.IsDestroyed);
        Assert.Equal(GameState.Prepare, game.Session.GameState);
    }

    [Theory]
    [InlineData(false, GameState.Playing)]
    [InlineData(true, GameState.Prepare)]
    public void A_restart_reloads_the_scene_and_the_persistent_managers_carry_over(bool characterSelectionCall, GameState after)
    {
        var game = new GameFixture();
        game.SwitchTo(1);
        var script = game.Game;
        var validation = ValidationManager.Instance!;
        var controller = GameController.Instance!;
        var oldSession = game.Session;
        var oldWall = script.wall;
        var oldDice = game.Spawner.savePrefabNotSpawned.ToList();

        game.Session.RestartGame(0.5f, characterSelectionCall);
        game.Seconds(0.5f);
        game.Frames(2);

        Assert.True(oldSession.GameObject.IsDestroyed);
        Assert.NotSame(oldSession, game.Session);
        Assert.Same(script, GameScript.Instance);
        Assert.Same(validation, ValidationManager.Instance);
        Assert.Same(controller, GameController.Instance);
        Assert.Equal(1, script.gameMode);
        Assert.Equal(after, game.Session.GameState);
        Assert.False(GameManager.isRestart);
        Assert.True(oldWall.IsDestroyed);
        Assert.False(script.wall.IsDestroyed);
        Assert.False(script.character.IsDestroyed);
        Assert.False(script.sideViewCameraTransform.GameObject.IsDestroyed);
        Assert.False(validation.movesLeftText!.IsDestroyed);
        Assert.All(oldDice, die => Assert.True(die.IsDestroyed));
        Assert.Equal(49, game.Spawner.savePrefabNotSpawned.Count);
        Assert.Single(game.Scene.Roots, root => root.GetComponent<GameScript>() is not null);
        if (after == GameState.Playing)
        {
            Assert.Equal(20, game.Spawner.dicePrefabSpawned.Count);
        }
    }
}
