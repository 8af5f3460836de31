using System.Collections;
using System.Globalization;
using System.Numerics;
using DiceBeat.Engine.Core;
using DiceBeat.Engine.Routines;

namespace Tumbleway;

/// <summary>
/// The round driver, on the player object beside <see cref="PlayerController"/>. On its first frame of play it
/// starts the round (flags, free cells, opening dice, the character and camera of the classic modes, the spawn
/// timer of the timed modes); every later frame it checks the background and the registry; <see cref="Die"/> ends
/// the round.
/// </summary>
public sealed class RigidPlayerController : Component
{
    private const string RegistryError = "ERRORRRRRRRRRRRRRRRRRRRRRRRRRRRRRRRRRRRRRRRRRRRRRRRRRRRRRRRRR!";
    private const int BackgroundStep = 10000;

    private static readonly WaitForSeconds OneSecond = new(1f);
    private static readonly WaitForSeconds SpawnPoll = new(0.01f);

    /// <summary>The round start has run for this round driver.</summary>
    public bool isAlreadyPlaying;

    /// <summary>Score at the last background change.</summary>
    public int saveScore;

    protected override void Start() => isAlreadyPlaying = false;

    protected override void Update()
    {
        if (!IsPlaying)
        {
            return;
        }
        if (!isAlreadyPlaying)
        {
            StartRound();
        }
        ChangeBackgroundColor();
        var spawner = DiceSpawner.Instance!;
        if (spawner.availableSlot.Count != spawner.dicePrefabNotSpawned.Count)
        {
            Scene.Log.Write(RegistryError);
        }
    }

    /// <summary>Ends the round because the board is full.</summary>
    public void GameOver() => Die();

    /// <summary>The end of a round: stored rewards cleared, power-ups hidden, registry emptied, side camera, then
    /// the session ends the game.</summary>
    public void Die()
    {
        Scene.Preferences.SetInt("ExtraLife", 0);
        Scene.Preferences.SetInt("PowerUp", 0);
        foreach (var powerUp in PowerUpManager.Instance!.powerUps)
        {
            powerUp?.SetActive(false);
        }
        DiceSpawner.Instance!.EmptyBoard();
        Scene.MainCamera!.Transform.CopyPlacement(GameScript.Instance!.sideViewCameraTransform);
        GameObject.GetComponent<PlayerController>()!.Die();
    }

    /// <summary>Paints the next background colour once per 10000 points gained since the last change.</summary>
    public void ChangeBackgroundColor()
    {
        var score = ScoreManager.Instance!.Score;
        if (score < saveScore + BackgroundStep)
        {
            return;
        }
        saveScore = score;
        var background = BackgroundManager.Instance!;
        background.changeBackgroundColor();
        background.bgIndex = background.bgIndex <= 0 ? background.bgIndex + 1 : 0;
    }

    /// <summary>The spawn timer of the timed modes: counts down a whole number of seconds on the moves-left label,
    /// waits for spawning to be allowed, places a die, and again, until the board is full or the game has
    /// ended.</summary>
    public IEnumerator SpawnDiceTiming()
    {
        var game = GameScript.Instance!;
        var spawner = DiceSpawner.Instance!;
        var movesLeft = ValidationManager.Instance!.movesLeftText;
        while (IsPlaying && spawner.availableSlot.Count > 0)
        {
            game.thisSpawnSpeed = (int)game.spawnSpeed;
            // Seconds bought while the timer waits to place its die send it back to counting them down.
            do
            {
                while (game.thisSpawnSpeed >= 0)
                {
                    yield return OneSecond;
                    if (!IsPlaying)
                    {
                        yield break;
                    }
                    if (game.spawnSpeed >= 0f && movesLeft is not null)
                    {
                        movesLeft.SetNumber(game.thisSpawnSpeed);
                    }
                    game.thisSpawnSpeed--;
                }
                Scene.Log.Write("Spawn");
                while (!game.canSpawn && game.thisSpawnSpeed < 0)
                {
                    yield return SpawnPoll;
                    if (!IsPlaying)
                    {
                        yield break;
                    }
                    Scene.Log.Write("Waiting To Spawn");
                }
            }
            while (game.thisSpawnSpeed >= 0);
            spawner.SpawnDice();
        }
        if (IsPlaying && spawner.availableSlot.Count <= 4)
        {
            Die();
        }
        yield return OneSecond;
    }

    protected override IEnumerator? RoutineNamed(string name) =>
        name == nameof(SpawnDiceTiming) ? SpawnDiceTiming() : null;

    private static bool IsPlaying => GameManager.Instance?.GameState == GameState.Playing;

    private void StartRound()
    {
        var game = GameScript.Instance!;
        var spawner = DiceSpawner.Instance!;
        game.canSpawn = false;
        game.canUsePowerup = true;
        game.canSwipe = false;
        EventRecord.PostWithMode("Game_", game.gameMode);
        Scene.Log.Write("Round start in mode " + game.gameMode.ToString(CultureInfo.InvariantCulture));
        spawner.PopulateAvailableSlot();
        var character = game.character.GetComponent<CharacterController>();
        if (character is not null)
        {
            character.diceUnder = null;
        }
        ValidationManager.Instance!.isEnableValidation = true;
        spawner.SpawnInitialDice();
        if (game.IsClassicMode)
        {
            PlaceCharacter(game, spawner, character);
        }
        else
        {
            SetDragAllowed(spawner, true);
            game.specialPowerupCounter = 0;
            game.specialCharacterLockUI.SetActive(true);
        }
        if (game.gameMode is 0 or 2)
        {
            StartRoutine(nameof(SpawnDiceTiming));
        }
        isAlreadyPlaying = true;
    }

    /// <summary>The classic modes' start: the character view, the character on the centre cell (on the die there,
    /// if one stands there), its special attacks, and no dragging.</summary>
    private void PlaceCharacter(GameScript game, DiceSpawner spawner, CharacterController? character)
    {
        Scene.MainCamera!.Transform.CopyPlacement(game.characterControlledCameraTransform);
        var body = game.character.Transform;
        body.Position = BoardGeometry.Centre;
        var local = body.LocalPosition;
        var cell = BoardGeometry.CellUnder(local);
        if (game.character.Tag == "SpecialCharacter")
        {
            game.specialPowerupCounter = 5;
            game.specialCharacterLockUI.SetActive(false);
            EventRecord.PostWithModeAndSeparator("SPC", game.gameMode);
        }
        else
        {
            game.specialPowerupCounter = 0;
            game.specialCharacterLockUI.SetActive(true);
        }
        SetDragAllowed(spawner, false);
        if (!spawner.slotTaken.Contains(cell))
        {
            return;
        }
        body.LocalPosition = local + Vector3.UnitY;
        foreach (var die in spawner.dicePrefabSpawned)
        {
            if (DiceSpawner.SlotOf(die.Transform.LocalPosition) == cell)
            {
                die.GetComponent<DragDice>()!.EnableDiceInfo();
                if (character is not null)
                {
                    character.diceUnder = die;
                }
            }
        }
    }

    private static void SetDragAllowed(DiceSpawner spawner, bool allowed)
    {
        foreach (var die in spawner.savePrefabNotSpawned)
        {
            die.GetComponent<DragDice>()!.isDragEnable = allowed;
        }
    }
}
