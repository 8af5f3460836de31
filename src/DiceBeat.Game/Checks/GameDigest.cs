/*
 * Reduces the running game to ten hashes, one for each named part of its state. Take reads the
 * scene and the singleton managers and fills one array slot per part, each through a helper that
 * starts a fresh DigestHash. Fields then shows the separate hashes, to tell which part differs,
 * while Value folds them into one number for a quick comparison. Both show the state as of the
 * last Take, so Take has to run first in each frame that is compared.
 */
using DiceBeat.Engine.Core;
using Tumbleway;

namespace DiceBeat.Game.Checks;

/// <summary>
/// A hash of the game state, field by field, so that two runs can be compared frame by frame and a difference
/// named: the session's state and mode, the board registry's lists, each live die's cell and top face, the score,
/// the best score, the play flags, the coins, the power-ups (bought, stored and shown), the classic character and the
/// random source's state.
/// Taking one allocates nothing.
/// </summary>
public sealed class GameDigest
{
    /// <summary>
    /// The position of a name here is the index Take writes to, so names and assignments must
    /// change together. The length also sizes the hash array.
    /// </summary>
    public static readonly string[] FieldNames =
        ["session", "registry", "dice", "score", "best", "flags", "coins", "power-ups", "character", "random"];

    private readonly ulong[] _fields = new ulong[FieldNames.Length];

    /// <summary>
    /// A view of the live array, not a copy: the next Take overwrites what it shows.
    /// </summary>
    public ReadOnlySpan<ulong> Fields => _fields;

    /// <summary>All the fields in one.</summary>
    public ulong Value
    {
        // Hashed anew on each read, in field order, so two equal hashes that swap places still
        // change the result.
        get
        {
            var hash = new DigestHash();
            foreach (var part in _fields)
            {
                hash.Add(part);
            }
            return hash.Value;
        }
    }

    /// <summary>The line a run prints: the frame and <see cref="Value"/>.</summary>
    public string Line(int frame) => $"digest frame {frame} {Value:x16}";

    public void Take(Scene scene)
    {
        _fields[0] = Session();
        _fields[1] = Registry();
        _fields[2] = Dice();
        // A missing manager counts as -1, which keeps it apart from a real score of 0.
        _fields[3] = Single(ScoreManager.Instance?.Score ?? -1);
        _fields[4] = Single(ScoreManager.Instance?.HighScore ?? -1);
        _fields[5] = Flags();
        _fields[6] = Single(CoinManager.Instance?.Coins ?? -1);
        _fields[7] = PowerUps(scene);
        _fields[8] = Character();
        _fields[9] = Random(scene.Random);
    }

    private static ulong Single(int value)
    {
        var hash = new DigestHash();
        hash.Add(value);
        return hash.Value;
    }

    private static ulong Session()
    {
        var hash = new DigestHash();
        // With no GameManager the state is hashed as Prepare, so those two cases look alike here.
        hash.Add((int)(GameManager.Instance?.GameState ?? GameState.Prepare));
        hash.Add(GameScript.Instance?.gameMode ?? -1);
        return hash.Value;
    }

    private static ulong Registry()
    {
        var hash = new DigestHash();
        if (DiceSpawner.Instance is not { } spawner)
        {
            // Without a spawner the bare starting hash is returned. Five empty lists would still
            // add five zero counts, so the two cases differ.
            return hash.Value;
        }
        // The lists are hashed in their stored order: the same slots or dice in another order
        // count as a difference.
        AddSlots(ref hash, spawner.availableSlot);
        AddSlots(ref hash, spawner.slotTaken);
        AddDice(ref hash, spawner.dicePrefabSpawned);
        AddDice(ref hash, spawner.dicePrefabNotSpawned);
        AddDice(ref hash, spawner.savePrefabNotSpawned);
        return hash.Value;
    }

    private static ulong Dice()
    {
        var hash = new DigestHash();
        if (DiceSpawner.Instance is not { } spawner)
        {
            return hash.Value;
        }
        var dice = spawner.dicePrefabSpawned;
        // No count goes in first, so no live dice and no spawner hash alike here; the registry
        // field tells them apart.
        for (var i = 0; i < dice.Count; i++)
        {
            hash.Add(dice[i].GetComponent<DiceFlip>()!.RegisteredSlot);
            hash.Add(dice[i].GetComponent<Die>()!.value);
        }
        return hash.Value;
    }

    private static ulong Flags()
    {
        var hash = new DigestHash();
        if (GameScript.Instance is { } game)
        {
            hash.Add(game.canSpawn);
            hash.Add(game.canSwipe);
            hash.Add(game.canUsePowerup);
            hash.Add(game.spawnSpeed);
            hash.Add(game.thisSpawnSpeed);
            hash.Add(game.rollCount);
            hash.Add(game.specialPowerupCounter);
        }
        // Each manager is added only when it exists, so this hash can cover both, one or neither.
        if (ValidationManager.Instance is { } validation)
        {
            hash.Add(validation.rollCounter);
            hash.Add(validation.chainScore);
            hash.Add(validation.diceForDestroy.Count);
        }
        return hash.Value;
    }

    private static ulong PowerUps(Scene scene)
    {
        var hash = new DigestHash();
        // The stored preferences come before the manager check, so they count even when there is
        // no PowerUpManager.
        hash.Add(scene.Preferences.GetInt(PowerUpManager.ExtraLifeKey));
        hash.Add(scene.Preferences.GetInt(PowerUpManager.PowerUpKey));
        if (PowerUpManager.Instance is not { } powerUps)
        {
            return hash.Value;
        }
        hash.Add(powerUps.rocketPowerUpRemaining);
        hash.Add(powerUps.timerPowerUpRemaining);
        hash.Add(powerUps.rollPowerUpCounter);
        hash.Add(powerUps.powerUpsLimit);
        foreach (var part in powerUps.powerUps)
        {
            // An empty entry counts as inactive, so each entry still adds one word and the later
            // ones keep their place.
            hash.Add(part?.ActiveSelf ?? false);
        }
        hash.Add(powerUps.rocketPowerUp.ActiveSelf);
        return hash.Value;
    }

    private static ulong Character()
    {
        var hash = new DigestHash();
        if (GameScript.Instance is not { IsClassicMode: true } game || game.character is not { } character)
        {
            // Outside the classic modes the field stays at the starting hash, so nothing about the
            // character shows up as a difference there.
            return hash.Value;
        }
        hash.Add(character.Name);
        hash.Add(character.ActiveInHierarchy);
        hash.Add(character.Transform.Position);
        if (character.GetComponent<CharacterController>() is { } walker)
        {
            hash.Add(walker.diceUnder?.Name ?? "");
        }
        return hash.Value;
    }

    private static ulong Random(GameRandom random)
    {
        var hash = new DigestHash();
        var (s0, s1, s2, s3) = random.State;
        hash.Add(s0);
        hash.Add(s1);
        hash.Add(s2);
        hash.Add(s3);
        return hash.Value;
    }

    private static void AddSlots(ref DigestHash hash, List<System.Numerics.Vector3> slots)
    {
        // The count marks where one list ends and the next begins: a slot moved from the end of
        // one list to the start of the next changes the hash.
        hash.Add(slots.Count);
        for (var i = 0; i < slots.Count; i++)
        {
            hash.Add(slots[i]);
        }
    }

    private static void AddDice(ref DigestHash hash, List<GameObject> dice)
    {
        hash.Add(dice.Count);
        for (var i = 0; i < dice.Count; i++)
        {
            // Dice are told apart by name, so two dice that share a name can swap places
            // unnoticed.
            hash.Add(dice[i].Name);
        }
    }
}
