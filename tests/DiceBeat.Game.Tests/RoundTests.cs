/*
 * Plays rounds through GameFixture and checks how they start, spawn dice, end and are cleaned up,
 * and what the screen shows meanwhile. The tests step time with Frames and Seconds, so frames, log
 * lines and dice can be expected exactly. The numbers fit together: 49 dice for 49 cells, 20 of
 * them live at the start of modes 0 and 1, and a full-board ending once 45 are placed. Cleaning up
 * takes two calls, on the session and then on the game controller, before the next StartGame.
 */
using System.Numerics;
using DiceBeat.Engine.Core;
using Tumbleway;

namespace DiceBeat.Game.Tests;

public sealed class RoundTests
{
    /// <summary>
    /// Must be the line that the game logs, letter for letter. The tests that expect it to be
    /// absent would pass with any wrong text; the one that counts two of them is what ties it to
    /// the game.
    /// </summary>
    private const string RegistryError = "ERRORRRRRRRRRRRRRRRRRRRRRRRRRRRRRRRRRRRRRRRRRRRRRRRRRRRRRRRRR!";

    [Fact]
    public void The_round_start_holds_spawning_and_dragging_until_the_intro_has_said_ready_and_go()
    {
        var game = new GameFixture();
        game.StartGame(0);
        Assert.False(game.Game.canSpawn);
        Assert.False(game.Game.canSwipe);
        Assert.True(game.Game.canUsePowerup);
        Assert.True(ValidationManager.Instance!.isEnableValidation);
        // The dice's own drag switches are on from the start; what holds dragging back is
        // canSwipe.
        Assert.All(game.Spawner.savePrefabNotSpawned, die => Assert.True(die.GetComponent<DragDice>()!.isDragEnable));
        Assert.True(game.Game.wall.ActiveSelf);
        Assert.True(game.Game.switchView.ActiveSelf);
        Assert.False(game.Game.character.ActiveSelf);

        game.Seconds(1f);
        Assert.True(game.Game.canSpawn);
        Assert.True(game.Game.canSwipe);
    }

    /// <summary>
    /// The expected frames are the whole part of spawnSpeed plus one, times 60: 5 gives 6 * 60 =
    /// 360, 4.9 gives 5 * 60 = 300, -0.5 gives 1 * 60 = 60 and -1 gives 0. Each label stands for
    /// one of those seconds, but the negative speeds show none.
    /// </summary>
    [Theory]
    [InlineData(5f, 360, "5,4,3,2,1,0")]
    [InlineData(4.9f, 300, "4,3,2,1,0")]
    [InlineData(-1f, 0, "")]
    [InlineData(-0.5f, 60, "")]
    public void The_spawn_timer_counts_whole_seconds_down_to_zero_then_places_a_die(float spawnSpeed, int spawnFrame,
        string labels)
    {
        var game = new GameFixture();
        game.Game.spawnSpeed = spawnSpeed;
        var label = ValidationManager.Instance!.movesLeftText!;
        // Emptied so that a text already in the label is not taken for the first count.
        label.Text = "";
        var shown = new List<string>();
        game.StartGame(0);
        var frame = 0;
        // With -1 the spawn is logged by the time StartGame returns, so the loop is not entered
        // and frame stays 0.
        while (!game.Scene.Log.Contains("Spawn"))
        {
            game.Frames(1);
            frame++;
            // A label stays up for many frames; only a change is recorded, so each number is
            // listed once.
            if (label.Text != "" && (shown.Count == 0 || shown[^1] != label.Text))
            {
                shown.Add(label.Text);
            }
        }

        Assert.Equal(spawnFrame, frame);
        Assert.Equal(labels, string.Join(",", shown));
        // Spawning is held until the round's intro ends, so only a timer without a countdown has to wait for it.
        Assert.Equal(spawnFrame == 0 ? 20 : 21, game.Spawner.dicePrefabSpawned.Count);
    }

    [Fact]
    public void A_timed_die_waits_in_hundredth_second_polls_while_spawning_is_held()
    {
        var game = new GameFixture();
        game.StartGame(0);
        game.Seconds(1f);
        // canSpawn turns true when the intro ends, so it is switched off only after that second
        // has passed.
        game.Game.canSpawn = false;
        game.Seconds(5f);
        // Spawn is logged when the countdown ends, 6 seconds in, though no die can be placed yet.
        Assert.Equal(1, game.Scene.Log.Count("Spawn"));
        game.Frames(30);
        // A frame is longer than a hundredth of a second, so there is one poll, and one line, per
        // frame. The frame that places the die logs once more, hence 31 below.
        Assert.Equal(30, game.Scene.Log.Count("Waiting To Spawn"));
        Assert.Equal(20, game.Spawner.dicePrefabSpawned.Count);

        game.Game.canSpawn = true;
        game.Frames(1);
        Assert.Equal(21, game.Spawner.dicePrefabSpawned.Count);
        Assert.Equal(31, game.Scene.Log.Count("Waiting To Spawn"));
    }

    [Fact]
    public void A_timed_round_ends_once_when_a_placement_leaves_four_cells_free()
    {
        var game = new GameFixture();
        var endings = 0;
        GameManager.GameStateChanged += (state, _) => endings += state == GameState.GameOver ? 1 : 0;
        game.Game.spawnSpeed = -1f;
        game.StartGame(0);
        // With no countdown, 60 frames are enough to go from 20 dice to 45.
        game.Frames(60);

        Assert.Equal(GameState.GameOver, game.Session.GameState);
        Assert.Equal(1, endings);
        Assert.Equal(1, GameManager.GameCount);
        // This ending empties the four working lists. savePrefabNotSpawned keeps the dice, and 45
        // of them stand at 50.5, as many as were placed: 49 - 4.
        Assert.Empty(game.Spawner.availableSlot);
        Assert.Empty(game.Spawner.dicePrefabSpawned);
        Assert.Empty(game.Spawner.dicePrefabNotSpawned);
        Assert.Empty(game.Spawner.slotTaken);
        Assert.Equal(45, game.Spawner.savePrefabNotSpawned.Count(d => d.Transform.LocalPosition.Y == 50.5f));
        Assert.Equal(game.Game.sideViewCameraTransform.Position, game.Scene.MainCamera!.Transform.Position);
        Assert.False(game.Game.wall.ActiveSelf);
        // The fallback of -1 tells a stored 0 from a missing entry.
        Assert.Equal(0, game.Scene.Preferences.GetInt("ExtraLife", -1));
        Assert.DoesNotContain(RegistryError, game.Scene.Log.RecentLines);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Rolls_after_a_counted_game_has_ended_never_end_it_a_second_time(bool boardFull)
    {
        var game = new GameFixture();
        game.StartGame(1);
        game.Seconds(1f);
        var spawner = game.Spawner;
        // Stops at 44, one die short of the end: the next placement leaves 49 - 45 = 4 cells free.
        while (spawner.dicePrefabSpawned.Count < 44)
        {
            game.PlaceDie(spawner.availableSlot[0], Quaternion.Identity);
        }
        // A die with a free cell to its right rolls there and back.
        var free = spawner.availableSlot.Find(c => c.X > -3 && spawner.slotTaken.Contains(c - Vector3.UnitX));
        // Picked before the ending, as an ending can empty the live list.
        var die = spawner.dicePrefabSpawned.Find(d =>
            d.Transform.LocalPosition == free - Vector3.UnitX)!.GetComponent<DiceFlip>()!;
        if (boardFull)
        {
            spawner.SpawnDice();
        }
        else
        {
            // The end action of the menus: the registry stays as it was, so the board's dice can still roll.
            game.Session.GameOver();
        }
        Assert.Equal(1, GameManager.GameCount);

        for (var roll = 0; roll < 5; roll++)
        {
            // Right onto the free cell, then left back again, so each roll has a free target.
            if (roll % 2 == 0)
            {
                die.MoveItRight();
            }
            else
            {
                die.MoveItLeft();
            }
            game.Frames(12);
        }

        Assert.Equal(1, GameManager.GameCount);
        Assert.Equal(GameState.GameOver, game.Session.GameState);
    }

    [Fact]
    public void A_game_ended_from_the_menus_stops_the_spawn_timer()
    {
        var game = new GameFixture();
        game.StartGame(2);
        game.Seconds(3f);
        game.Session.GameOver();
        game.Seconds(10f);
        Assert.DoesNotContain("Spawn", game.Scene.Log.RecentLines);
        // 21 is what mode 2 starts with, as no spawn was logged. Unlike the timed round's
        // full-board ending, this one leaves the live list filled.
        Assert.Equal(21, game.Spawner.dicePrefabSpawned.Count);
        Assert.Equal(1, GameManager.GameCount);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Cleaning_the_scene_returns_every_die_to_the_pool_once_parked_under_its_cell(bool roundEnded)
    {
        var game = new GameFixture();
        game.StartGame(1);
        game.Spawner.SpawnDice();
        // Taken before the ending, which can move the dice; each must be back at its own X and Z
        // afterwards.
        var cells = game.Spawner.savePrefabNotSpawned.ToDictionary(d => d, d => d.Transform.LocalPosition);
        if (roundEnded)
        {
            game.RoundDriver!.Die();
        }
        else
        {
            game.Session.GameOver();
        }
        game.Frames(70);

        game.Session.CleanScene();
        GameController.Instance!.CleanScene();

        var spawner = game.Spawner;
        Assert.Equal(GameState.Prepare, game.Session.GameState);
        Assert.Equal(49, spawner.dicePrefabNotSpawned.Count);
        // 49 entries, all different, mean that no die is in the pool twice and none is missing.
        Assert.Equal(49, spawner.dicePrefabNotSpawned.Distinct().Count());
        Assert.Empty(spawner.dicePrefabSpawned);
        Assert.Empty(spawner.availableSlot);
        Assert.Empty(spawner.slotTaken);
        foreach (var die in spawner.dicePrefabNotSpawned)
        {
            var before = cells[die];
            Assert.Equal(new Vector3(before.X, 0.5f, before.Z), die.Transform.LocalPosition);
            Assert.Equal(new Vector3(0.5f), die.Transform.LocalScale);
            Assert.Equal(0f, die.GetComponent<BeatDice>()!.approachSpeed);
        }
        Assert.Equal(new Vector3(0f, 0f, 60f), game.Game.wall.Transform.Position);

        // A second start shows that the cleaned pool can be dealt again: 20 + 29 = 49.
        game.StartGame(1);
        Assert.Equal(20, spawner.dicePrefabSpawned.Count);
        Assert.Equal(29, spawner.dicePrefabNotSpawned.Count);
    }

    [Fact]
    public void The_registry_check_reports_a_pool_that_disagrees_with_the_free_cells()
    {
        var game = new GameFixture();
        game.StartGame(1);
        game.Frames(1);
        Assert.DoesNotContain(RegistryError, game.Scene.Log.RecentLines);
        // A second die put on a taken cell: the pool shrinks, the free cells do not.
        game.Spawner.PutOnCell(game.Spawner.dicePrefabNotSpawned[0], game.Spawner.slotTaken[0]);
        game.Frames(2);
        // One line per frame, and the check only reports: the round goes on.
        Assert.Equal(2, game.Scene.Log.Count(RegistryError));
        Assert.Equal(GameState.Playing, game.Session.GameState);
    }

    [Fact]
    public void The_background_alternates_once_per_ten_thousand_points()
    {
        var game = new GameFixture();
        var background = BackgroundManager.Instance!;
        var camera = game.Scene.MainCamera!;
        game.StartGame(1);
        ScoreManager.Instance!.AddScore(9999);
        game.Frames(1);
        Assert.Equal(0, background.bgIndex);
        // Reaching 10,000 exactly is enough for the change. bgIndex names the colour to use next,
        // so it is 1 once bgColor[0] is shown and wraps to 0 after bgColor[1].
        ScoreManager.Instance.AddScore(1);
        game.Frames(1);
        Assert.Equal(background.bgColor[0], camera.BackgroundColor);
        Assert.Equal(1, background.bgIndex);
        ScoreManager.Instance.AddScore(10000);
        game.Frames(1);
        Assert.Equal(background.bgColor[1], camera.BackgroundColor);
        Assert.Equal(0, background.bgIndex);
        Assert.Equal(20000, game.RoundDriver!.saveScore);

        // A continue keeps the score but brings a new round driver, so the first frame changes the background.
        game.Session.GameOver();
        game.Session.CleanScene();
        GameController.Instance!.CleanScene();
        // Cleared so that the assert below sees a colour set by the new round and not one left
        // over.
        camera.BackgroundColor = Vector4.Zero;
        game.StartGame(1);
        Assert.Equal(background.bgColor[0], camera.BackgroundColor);
        Assert.Equal(1, background.bgIndex);
        Assert.Equal(20000, game.RoundDriver!.saveScore);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    public void Play_sets_up_the_screen_for_the_mode_and_the_game_over_hides_it(int mode)
    {
        var game = new GameFixture();
        var script = game.Game;
        var powerUps = PowerUpManager.Instance!;
        game.SwitchTo(mode);
        // Switched on and set above zero on purpose: the start has to reset what an earlier round
        // could leave behind.
        powerUps.rocketPowerUp.SetActive(true);
        powerUps.rocketPowerUpBtn.SetActive(true);
        powerUps.powerUpsLimit = 3;
        script.text_swipe.SetActive(true);
        script.specialPowerupCounter = 4;
        var classic = mode == 2;

        game.StartGame(mode);

        Assert.False(powerUps.rocketPowerUp.ActiveSelf);
        Assert.True(script.wall.ActiveSelf);
        Assert.Equal(!classic, script.switchView.ActiveSelf);
        Assert.Equal(classic, script.mobileControllerImage.Enabled);
        Assert.Equal(classic, script.mobileControllerBg.Enabled);
        Assert.Equal(classic, script.mobileDpad.ActiveSelf);
        Assert.Equal(classic, script.character.ActiveSelf);
        Assert.False(script.text_swipe.ActiveSelf);
        Assert.False(script.characterSelectionUI.ActiveSelf);
        Assert.Equal(0, script.specialPowerupCounter);
        Assert.True(script.specialCharacterLockUI.ActiveSelf);
        Assert.False(powerUps.rocketPowerUpBtn.ActiveSelf);
        Assert.False(powerUps.timerPowerUpBtn.ActiveSelf);
        Assert.Equal(0, powerUps.powerUpsLimit);
        GameObject[] shown =
            [powerUps.enableRocketPowerUpBtn, powerUps.enableTimerPowerUpBtn, powerUps.selectPowerUpPanel,
            script.powerupsPanel, script.chainScoreLabel, script.chainScore, script.movesLeftLabel, script.movesLeft];
        Assert.All(shown, part => Assert.True(part.ActiveSelf, part.Name));

        game.Session.GameOver();

        // Both modes must end with the same parts hidden, whichever of them the mode had shown.
        GameObject[] hidden =
            [script.wall, script.switchView, script.mobileDpad, script.text_swipe, script.characterSelectionUI,
            script.character, powerUps.rocketPowerUp, script.powerupsPanel, script.chainScoreLabel, script.chainScore,
            script.movesLeftLabel, script.movesLeft];
        Assert.All(hidden, part => Assert.False(part.ActiveSelf, part.Name));
        Assert.False(script.mobileControllerImage.Enabled);
        Assert.False(script.mobileControllerBg.Enabled);
        Assert.Equal(new Vector3(0f, 0f, 60f), script.character.Transform.LocalPosition);
    }

    [Fact]
    public void A_classic_round_puts_the_character_on_the_centre_die_in_the_character_view()
    {
        var game = new GameFixture();
        game.StartGame(2);
        var character = game.Game.character;
        Assert.True(character.ActiveSelf);
        // Height 1 over the cell (0, 0), which lies at z 60 in the world.
        Assert.Equal(new Vector3(0f, 1f, 60f), character.Transform.Position);
        var under = character.GetComponent<CharacterController>()!.diceUnder!;
        Assert.Equal(GameFixture.Slot(0, 0), under.Transform.LocalPosition);
        var panel = DiceInfo.Instance!.diceInfo;
        Assert.True(panel.ActiveSelf);
        Assert.Equal(under.Transform.LocalRotation, panel.Transform.LocalRotation);
        Assert.Equal(game.Game.characterControlledCameraTransform.Position, game.Scene.MainCamera!.Transform.Position);
        // In this mode the dice's own drag switches are off, unlike in mode 0.
        Assert.All(game.Spawner.savePrefabNotSpawned, die => Assert.False(die.GetComponent<DragDice>()!.isDragEnable));
        Assert.Equal(0, game.Game.specialPowerupCounter);
        Assert.True(game.Game.specialCharacterLockUI.ActiveSelf);
        Assert.False(game.Game.switchView.ActiveSelf);
        Assert.True(game.Game.mobileDpad.ActiveSelf);
    }
}
