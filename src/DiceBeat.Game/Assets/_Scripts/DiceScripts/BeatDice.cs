using System.Collections;
using System.Numerics;
using DiceBeat.Engine.Core;
using DiceBeat.Engine.Effects;
using DiceBeat.Engine.Maths;
using DiceBeat.Engine.Physics;
using DiceBeat.Engine.Routines;
using Tumbleway;

/// <summary>
/// The beat of a die, its effects, and its removal by hazards. While the validator gives it a speed, the die's
/// size swings between <see cref="shrinkBound"/> and <see cref="growthBound"/> once per frame, after the frame is
/// drawn; at rest (speed 0) it stays where its cycle stopped, pinned to its normal size in the growth half.
/// A rocket or a special-attack volume that touches a die on the board takes it off at once, without score.
/// </summary>
public sealed class BeatDice : Component
{
    private const float NormalSize = 0.5f;

    // Float steps add up to a hair short of a bound; a half-cycle must not take an extra frame for that.
    private const float RatioTolerance = 1e-5f;
    private static readonly Vector3 ModelScale = new(BoardGeometry.ModelScale);

    /// <summary>Colour of each face value 0–6, indexed by the value itself (0 for a die that shows no face
    /// clearly).</summary>
    public Vector4[] diceValueColors = new Vector4[7];

    /// <summary>Change of the size ratio per frame: 0 at rest, 0.01 while beating.</summary>
    public float approachSpeed = 0.02f;

    public float growthBound = 2f;

    public float shrinkBound = 0.5f;

    private float currentRatio = 0.5f;

    private Routine? routine;

    private readonly bool keepGoing = true;

    public GameObject rocketExplosionEffect = null!;

    public GameObject rocketSmokeEffect = null!;

    public GameObject diceSmokeEffect = null!;

    public GameObject diceSpawnEffect = null!;

    /// <summary>The die's visible model.</summary>
    public GameObject diceChild = null!;

    protected override void OnEnable() => routine = StartRoutine(Pulse());

    /// <summary>Holds a die at rest to its normal size.</summary>
    public void ResetDice()
    {
        if (approachSpeed == 0f)
        {
            Transform.LocalScale = new Vector3(NormalSize);
        }
    }

    /// <summary>Stops the beat and starts the cycle over at normal size, so the die stays at that size until it
    /// beats again.</summary>
    public void Rest()
    {
        approachSpeed = 0f;
        currentRatio = shrinkBound;
        Transform.LocalScale = new Vector3(NormalSize);
    }

    /// <summary>A puff of smoke at the die's cell, on a combo.</summary>
    public void DiceCombinationIncreased()
    {
        diceSmokeEffect.Transform.LocalPosition = AtBoardHeight();
        diceSmokeEffect.SetActive(true);
    }

    /// <summary>The spawn burst, shown 0.1 s after the die is placed, in the colour of the face it shows by
    /// then.</summary>
    public void DiceSpawnEffect() => Invoke(nameof(DiceSpawnEffect2), 0.1f);

    protected override void InvokeNamed(string name)
    {
        if (name == nameof(DiceSpawnEffect2))
        {
            DiceSpawnEffect2();
        }
    }

    private void DiceSpawnEffect2()
    {
        diceSpawnEffect.Transform.LocalPosition = AtBoardHeight();
        Colour(diceSpawnEffect);
        diceSpawnEffect.SetActive(true);
    }

    private IEnumerator Pulse()
    {
        while (keepGoing)
        {
            while (currentRatio != growthBound)
            {
                ApproachRatio(growthBound);
                ResetDice();
                yield return WaitForEndOfFrame.Instance;
            }
            while (currentRatio != shrinkBound)
            {
                ApproachRatio(shrinkBound);
                yield return WaitForEndOfFrame.Instance;
            }
        }
    }

    private void ApproachRatio(float bound)
    {
        var distance = bound - currentRatio;
        currentRatio = MathF.Abs(distance) <= approachSpeed + RatioTolerance
            ? bound
            : currentRatio + (MathF.Sign(distance) * approachSpeed);
        Transform.LocalScale = new Vector3(currentRatio);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        switch (other.GameObject.Tag)
        {
            case "Rocket":
            case "BombTrigger":
            case "BoxerTrigger":
                HitByHazard();
                break;
        }
    }

    private void HitByHazard()
    {
        var spawner = DiceSpawner.Instance!;
        // Only a die on the board: a parked die, or one left standing after the round ended, is out of play.
        if (Transform.LocalPosition.Y == BoardGeometry.ParkedHeight || !spawner.dicePrefabSpawned.Contains(GameObject))
        {
            return;
        }
        var game = GameScript.Instance!;
        var validation = ValidationManager.Instance!;
        game.canSpawn = false;
        validation.isDestroying = true;
        var slot = spawner.ReturnToPool(GameObject);
        var stoppedPush = StopRoll(GameObject.GetComponent<DiceFlip>()!) && game.IsClassicMode;
        Rest();
        diceChild.Transform.LocalScale = ModelScale;
        rocketExplosionEffect.Transform.LocalPosition = slot;
        Colour(rocketSmokeEffect);
        rocketExplosionEffect.SetActive(true);
        if (SoundManager.Instance is { } sounds)
        {
            sounds.PlaySound(sounds.diceExplode, false, true, 1f);
        }
        game.canSpawn = true;
        game.canSwipe = true;
        validation.isDestroying = false;
        if (spawner.slotTaken.Count <= 1)
        {
            spawner.SpawnInitialDice();
        }
        if (game.IsClassicMode && game.character.GetComponent<CharacterController>() is { } character)
        {
            if (stoppedPush)
            {
                character.EnableMoving2();
            }
            character.DropOffDie(GameObject);
        }
    }

    /// <summary>Ends the roll of a die that has left the board: a refill may put this very die back at once,
    /// and a roll running on would carry it off its new cell. The die is turned square again, as a finished roll
    /// leaves it, so it returns upright. True when a roll was running.</summary>
    private static bool StopRoll(DiceFlip flip)
    {
        if (flip.input)
        {
            return false;
        }
        flip.StopAllRoutines();
        // Switched off and on again, the roll gives up its reserved cell and opens its gate.
        flip.Enabled = false;
        flip.Enabled = true;
        var body = flip.player.Transform;
        body.LocalRotation = Conventions.SnapToQuarterTurns(body.LocalRotation);
        return true;
    }

    private Vector3 AtBoardHeight()
    {
        var position = Transform.LocalPosition;
        return new Vector3(position.X, BoardGeometry.LiveHeight, position.Z);
    }

    /// <summary>Gives the effect's particles the colour of the face the die shows; a table too short for it keeps their
    /// colour.</summary>
    private void Colour(GameObject effect)
    {
        var face = GameObject.GetComponent<Die>()!.value;
        var particles = effect.GetComponent<ParticleSystem>();
        if (particles is not null && face >= 0 && face < diceValueColors.Length)
        {
            particles.StartColor = diceValueColors[face];
        }
    }
}
