/*
 * Exercises a game session from mode choice through play and game over to a restart that reloads
 * the scene. GameManager holds the session state and is replaced by a reload, while GameScript,
 * GameController and ValidationManager outlive it and must be pointed at the new scene's objects.
 * Much of this is reached through static instances, so a test builds its fixture or scene first.
 * Player creation and restarts finish in later frames, which is why tests advance frames between a
 * call and its checks.
 */
using System.Collections;
using System.Numerics;
using System.Reflection;
using DiceBeat.Engine.Core;
using DiceBeat.Engine.Maths;
using DiceBeat.Game.Content;
using Tumbleway;

namespace DiceBeat.Game.Tests;

public sealed class SessionTests
{
    [Fact]
    public void The_mode_button_steps_through_the_modes_and_relabels_the_screens()
    {
        var game = new GameFixture();
        // The game begins in mode 2, so the first step leads to 3, the next wraps round to 0, and
        // the fourth returns to 2.
        var expected = new (int Mode, string Text, string Caption, bool Chooser)[]
        {
            (3, "CLASSIC MODE - NO TIMER", "MOVES BEFORE SPAWN", true),
            (0, "TOUCH AND DRAG MODE - TIMED", "TIME BEFORE SPAWN", false),
            (1, "TOUCH AND DRAG MODE - NO TIMER", "MOVES BEFORE SPAWN", false),
            (2, "CLASSIC MODE", "TIME BEFORE SPAWN", true),
        };
        var camera = game.Scene.MainCamera!.Transform;
        var character = game.Game.character.Transform;
        Assert.Equal(2, game.Game.gameMode);
        foreach (var (mode, text, caption, chooser) in expected)
        {
            // The camera and the character are moved away before each step, so a placement left
            // over from the previous step cannot satisfy the checks.
            camera.CopyPlacement(game.Game.topViewCameraTransform);
            character.LocalRotation = Conventions.Euler(0f, 90f, 0f);
            game.Game.SwitchMode();
            Assert.Equal(mode, game.Game.gameMode);
            Assert.Equal(text, game.Game.modeText.Text);
            Assert.Equal(caption, game.Game.movesLeftLabelText.Text);
            Assert.Equal(chooser, game.Game.characterSelectionUI.ActiveSelf);
            Assert.Equal(chooser, game.Game.textSwipe.ActiveSelf);
            Assert.True(Conventions.SameVector(camera.Position, game.Game.sideViewCameraTransform.Position));
            Assert.Equal(game.Game.sideViewCameraTransform.Rotation, camera.Rotation);
            // The classic modes turn the character to face the viewer; the others leave it as it was.
            var turned = Quaternion.Dot(Conventions.Euler(0f, chooser ? 180f : 90f, 0f), character.LocalRotation);
            // A quaternion and its negative describe the same rotation, so equal rotations give a
            // dot product of 1 or -1. The absolute value accepts both.
            Assert.Equal(1f, MathF.Abs(turned), 5);
        }
    }

    [Fact]
    public void The_wall_goes_back_in_place_whenever_the_session_script_is_enabled_and_its_marker_keeps_in_front_of_it()
    {
        var game = new GameFixture();
        var wall = game.Game.wall.Transform;
        var marker = game.Find("Wall Marker")!.Transform;
        // The marker starts at depth 10 so that its move is visible. It keeps its own X and Y and
        // takes the wall's Z minus 1, here 64 - 1 = 63.
        marker.Position = new Vector3(1.5f, 2f, 10f);
        wall.Position = new Vector3(0f, 0f, 64f);
        game.Frames(1);
        Assert.Equal(new Vector3(1.5f, 2f, 63f), marker.Position);

        // Turning the object off and on runs the enabling code again, which returns the wall to
        // depth 60. The marker follows to 59 in the next frame.
        game.Game.GameObject.SetActive(false);
        game.Game.GameObject.SetActive(true);
        game.Frames(1);
        Assert.Equal(new Vector3(0f, 0f, 60f), wall.Position);
        Assert.Equal(new Vector3(1.5f, 2f, 59f), marker.Position);
    }

    [Theory]
    [InlineData(nameof(GameScript.EnableSpawn), true, true, true)]
    [InlineData(nameof(GameScript.DisableSpawn), false, true, true)]
    [InlineData(nameof(GameScript.DisablePowerUp), false, false, false)]
    public void The_flag_operations_set_what_they_name_and_nothing_else(string operation, bool canSpawn, bool canSwipe,
        bool canUsePowerup)
    {
        // The flags start so that each operation has something to change. EnableSpawn raises both
        // canSpawn and canSwipe, DisableSpawn raises canSwipe as well, and DisablePowerUp only
        // clears canUsePowerup.
        var game = new GameFixture().Game;
        (game.canSpawn, game.canSwipe, game.canUsePowerup) = (false, false, true);
        Action act = operation switch
        {
            nameof(GameScript.EnableSpawn) => game.EnableSpawn,
            nameof(GameScript.DisableSpawn) => game.DisableSpawn,
            _ => game.DisablePowerUp,
        };
        act();
        Assert.Equal((canSpawn, canSwipe, canUsePowerup), (game.canSpawn, game.canSwipe, game.canUsePowerup));
    }

    /// <summary>
    /// Two rules are covered. With newestWins the second component becomes the instance and the
    /// first object is destroyed; otherwise the first stays and the newcomer's object is destroyed.
    /// </summary>
    [Theory]
    [InlineData(typeof(GameManager), true)]
    [InlineData(typeof(BackgroundManager), true)]
    [InlineData(typeof(DiceSpawner), true)]
    [InlineData(typeof(DiceInfo), true)]
    [InlineData(typeof(GameScript), false)]
    [InlineData(typeof(GameController), false)]
    public void A_second_manager_follows_its_single_instance_rule(Type manager, bool newestWins)
    {
        var game = new GameFixture();
        var instance = manager.GetProperty("Instance", BindingFlags.Public | BindingFlags.Static)!;
        var first = (Component)instance.GetValue(null)!;
        // The managers that keep their first instance are those whose object survives a reload.
        // The copy that comes with a reloaded scene must then give way to them.
        Assert.Equal(!newestWins, game.Scene.IsKeptAcrossReload(first.GameObject));

        var second = new GameObject("Second");
        // The manager type is known only at run time, so the generic AddComponent is closed over
        // it by reflection.
        var add = typeof(GameObject).GetMethod(nameof(GameObject.AddComponent))!.MakeGenericMethod(manager);
        var copy = (Component)add.Invoke(second, null)!;
        game.Scene.Add(second);

        Assert.Same(newestWins ? copy : first, instance.GetValue(null));
        Assert.Equal(newestWins, first.GameObject.IsDestroyed);
        Assert.Equal(!newestWins, second.IsDestroyed);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Play_copies_the_selected_characters_template_or_else_the_last_one_used(bool selectedExists)
    {
        var game = new GameFixture();
        var templates = CharacterManager.Instance!.characters;
        var fallback = templates[2];
        // The fallback is template 2 and the selection is template 1, so the result shows which of
        // them was used.
        game.Session.playerPrefab = fallback;
        CharacterManager.Instance.CurrentCharacterIndex = 1;
        if (!selectedExists)
        {
            // Cutting the list to one entry leaves the selected index 1 past its end, which forces
            // the fallback.
            CharacterManager.Instance.characters = [templates[0]];
        }

        game.Session.StartGame();
        game.Frames(1);

        var expected = selectedExists ? templates[1] : fallback;
        Assert.Same(expected, game.Session.playerPrefab);
        // The controller sits on a child of the copied character, so the copy is recognised by the
        // name of the controller's parent.
        Assert.Equal(expected.Name, game.Session.playerController!.Transform.Parent!.GameObject.Name);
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
        // A third placement, neither side nor top, shows that the button goes to the side view
        // from there and does not merely alternate.
        camera.CopyPlacement(game.Game.characterControlledCameraTransform);
        game.Game.SwitchView();
        Assert.Equal(side.Position, camera.Position);
    }

    [Fact]
    public void State_changes_are_broadcast_once_and_never_for_the_same_state()
    {
        var events = new List<(GameState, GameState)>();
        // The scene is created directly so that the handler is already listening when the first
        // frame runs. That frame must not announce the initial Prepare state.
        var scene = DiceBeatScene.Create(SceneServices.Headless(1), new GameLaunch());
        GameManager.GameStateChanged += (state, previous) => events.Add((state, previous));
        scene.Frame();
        Assert.Empty(events);
        var session = GameManager.Instance!;

        // The session is already in Prepare, so neither call changes the state or raises an event.
        session.PrepareGame();
        session.CleanScene();
        Assert.Empty(events);

        session.StartGame();
        // The repeated StartGame and GameOver calls must stay silent: these five calls yield three
        // events, each holding the new state and then the previous one.
        session.StartGame();
        session.GameOver();
        session.GameOver();
        session.CleanScene();
        Assert.Equal([(GameState.Playing, GameState.Prepare), (GameState.GameOver, GameState.Playing),
            (GameState.Prepare, GameState.GameOver)], events);
        Assert.Equal(2, GameManager.GameCount);
    }

    [Fact]
    public void Entering_play_creates_the_player_object_and_names_it_at_the_end_of_that_frame()
    {
        var game = new GameFixture();
        Transform? announced = null;
        GameManager.PlayerHasBeenSpawned += player => announced = player;
        game.Session.StartGame();
        // StartGame does not set the controller at once. It is there, and has been announced, only
        // after the next frame, so callers must not use it in the same step.
        Assert.Null(game.Session.playerController);
        game.Frames(1);
        var player = game.Session.playerController!;
        Assert.Same(player.Transform, announced);
        var root = player.Transform.Parent!.GameObject;
        Assert.Null(root.Transform.Parent);
        Assert.False(root.GetComponent<Character>()!.thisCharacter!.ActiveSelf);
        Assert.NotNull(player.GameObject.GetComponent<RigidPlayerController>());
        game.Session.HidePlayer();
        Assert.False(player.GameObject.ActiveSelf);
        game.Session.ShowPlayer();
        Assert.True(player.GameObject.ActiveSelf);

        game.Session.GameOver();
        game.Session.CleanScene();
        Assert.True(root.IsDestroyed);
        Assert.Same(player, game.Session.playerController);
        Assert.Equal(GameState.Prepare, game.Session.GameState);
        // The controller still refers to the destroyed player at this point, so hiding it and
        // cleaning the scene a second time must not throw.
        game.Session.HidePlayer();
        game.Session.CleanScene();
    }

    [Theory]
    [InlineData(false, GameState.Playing)]
    [InlineData(true, GameState.Prepare)]
    public void A_restart_reloads_the_scene_and_the_persistent_managers_carry_over(bool characterSelectionCall,
        GameState after)
    {
        var game = new GameFixture();
        game.StartGame(1);
        game.Seconds(2f);
        var script = game.Game;
        var validation = ValidationManager.Instance!;
        var controller = GameController.Instance!;
        // References to the old objects are taken before the restart, because the fixture's
        // properties give the new scene's objects afterwards.
        var oldSession = game.Session;
        var oldWall = script.wall;
        var oldDice = game.Spawner.savePrefabNotSpawned.ToList();
        // A beat whose explosion is due must not carry over to the new board.
        validation.isBeating = true;
        validation.isExplode = true;

        game.Session.RestartGame(0.5f, characterSelectionCall);
        // The delay of 0.5 seconds must still be running after 29 frames and be over, with the
        // reload done, by frame 32.
        game.Frames(29);
        Assert.False(oldSession.GameObject.IsDestroyed);
        game.Frames(3);

        Assert.True(oldSession.GameObject.IsDestroyed);
        Assert.NotSame(oldSession, game.Session);
        // The kept scripts must be the very same objects as before, although the session beside
        // them is new.
        Assert.Same(script, GameScript.Instance);
        Assert.Same(validation, ValidationManager.Instance);
        Assert.Same(controller, GameController.Instance);
        Assert.Equal(1, script.gameMode);
        Assert.Equal(after, game.Session.GameState);
        Assert.False(GameManager.isRestart);
        // The kept script has to drop its reference to the old wall: that wall is destroyed, while
        // the one it now names is alive.
        Assert.True(oldWall.IsDestroyed);
        Assert.False(script.wall.IsDestroyed);
        Assert.False(script.character.IsDestroyed);
        Assert.False(script.sideViewCameraTransform.GameObject.IsDestroyed);
        Assert.False(validation.movesLeftText!.IsDestroyed);
        Assert.All(oldDice, die => Assert.True(die.IsDestroyed));
        Assert.Equal(49, game.Spawner.savePrefabNotSpawned.Count);
        // The new scene must not add a second GameScript next to the kept one, so exactly one root
        // carries it.
        Assert.Single(game.Scene.Roots, root => root.GetComponent<GameScript>() is not null);
        AssertKeptObjectsReferToLiveObjects(game.Scene);
        Assert.False(validation.isExplode);
        Assert.Equal(0, ScoreManager.Instance!.Score);
        if (after == GameState.Playing)
        {
            // Dice are counted only when the restart goes straight into play. With the character
            // selection call the session waits in Prepare.
            Assert.Equal(20, game.Spawner.dicePrefabSpawned.Count);
        }
    }

    /// <summary>Every field of every component that survived the reload, and every entry of such a field's list,
    /// names an object of the new scene (or nothing), never one the reload destroyed.</summary>
    private static void AssertKeptObjectsReferToLiveObjects(Scene scene)
    {
        var components = new List<Component>();
        foreach (var root in scene.Roots)
        {
            if (!scene.IsKeptAcrossReload(root))
            {
                continue;
            }
            // Inactive children are included because a hidden component can hold an outdated
            // reference just as well as a visible one.
            root.GetComponentsInChildren(components, includeInactive: true);
            foreach (var component in components)
            {
                // Reflection on a derived type does not return the private fields of its base
                // types, so each level up to Component is asked for the fields it declares itself.
                for (var type = component.GetType(); type != typeof(Component); type = type.BaseType!)
                {
                    foreach (var field in type.GetFields(BindingFlags.Instance | BindingFlags.Public
                        | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                    {
                        var value = field.GetValue(component);
                        // A string is a sequence of characters, so it is kept as one value like
                        // any other single field. A null field becomes a list holding one null,
                        // which passes.
                        var values = value is IEnumerable list and not string ? list.Cast<object?>() : [value];
                        foreach (var item in values)
                        {
                            Assert.False(IsDestroyed(item),
                                $"{component.GetType().Name}.{field.Name} names a destroyed {item}");
                        }
                    }
                }
            }
        }
    }

    /// <summary>
    /// A Transform is judged by the object it belongs to. Null and values of other types, such as
    /// numbers, count as not destroyed.
    /// </summary>
    private static bool IsDestroyed(object? item) => item switch
    {
        GameObject gameObject => gameObject.IsDestroyed,
        Component component => component.IsDestroyed,
        Transform transform => transform.GameObject.IsDestroyed,
        _ => false,
    };
}
