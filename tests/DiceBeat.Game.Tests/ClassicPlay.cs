using System.Numerics;
using DiceBeat.Engine.Core;
using DiceBeat.Engine.Maths;
using DiceBeat.Engine.Physics;

namespace DiceBeat.Game.Tests;

/// <summary>
/// A classic round on the real scene with a board laid out by the test: the opening dice are taken back to the
/// pool, then the test places dice with chosen faces and puts the character where it wants. Mode 3 by default, so
/// no die arrives on a countdown; the round intro has released spawning.
/// </summary>
public sealed class ClassicPlay
{
    /// <summary>Orientations by the face they put on top.</summary>
    public static readonly Quaternion Five = Quaternion.Identity;
    public static readonly Quaternion Six = Conventions.Euler(90f, 0f, 0f);
    public static readonly Quaternion Two = Conventions.Euler(180f, 0f, 0f);
    public static readonly Quaternion Three = Conventions.Euler(0f, 0f, -90f);

    public ClassicPlay(int mode = 3, string character = "Blob")
    {
        Fixture = new GameFixture();
        Fixture.Game.character = Fixture.Game.charaterList.Find(c => c.Name == character)!;
        Fixture.StartGame(mode);
        Fixture.Seconds(1.5f);
        ClearBoard();
    }

    public GameFixture Fixture { get; }

    public Scene Scene => Fixture.Scene;

    public GameScript Game => Fixture.Game;

    public DiceSpawner Spawner => Fixture.Spawner;

    public GameObject Character => Game.character;

    public CharacterController Walker => Character.GetComponent<CharacterController>()!;

    public Vector3 Position => Character.Transform.Position;

    public GameObject Die(int x, int z, Quaternion face)
    {
        var die = Fixture.PlaceDie(GameFixture.Slot(x, z), face);
        Scene.Frame();
        return die;
    }

    /// <summary>Puts the character on the die at cell (x, z), or on the floor there when none stands on it or
    /// <paramref name="onFloor"/> says so.</summary>
    public void Stand(float x, float z, bool onFloor = false)
    {
        var slot = DiceSpawner.SlotOf(new Vector3(x, 0f, z));
        var die = onFloor ? null : Spawner.dicePrefabSpawned.Find(d => d.Transform.LocalPosition == slot);
        Character.Transform.Position = new Vector3(x, die is null ? 0f : 1f, z + 60f);
        Walker.diceUnder = die;
    }

    public void Hold(float horizontal, float vertical) => Scene.Input.SetAxes(horizontal, vertical);

    public void Walk(float horizontal, float vertical, int frames)
    {
        Hold(horizontal, vertical);
        Scene.Frames(frames);
    }

    /// <summary>One press of the special-attack button: down for a frame, then up.</summary>
    public void PressSpecial()
    {
        Scene.Input.SetJump(true);
        Scene.Frame();
        Scene.Input.SetJump(false);
        Scene.Frame();
    }

    /// <summary>A trigger volume with <paramref name="tag"/> put over the die, as a rocket or an attack would touch it;
    /// the contact begins in the next frame.</summary>
    public GameObject HazardOver(GameObject die, string tag = "BombTrigger")
    {
        var volume = new GameObject("Test Hazard") { Tag = tag };
        volume.Transform.Position = die.Transform.Position;
        volume.Transform.LocalScale = new Vector3(0.4f);
        volume.AddComponent<BoxCollider>().IsTrigger = true;
        Scene.Add(volume);
        Scene.Frame();
        return volume;
    }

    public static bool IsParked(GameObject die) => die.Transform.LocalPosition.Y == 0.5f;

    public static Vector3 ModelScale(GameObject die) => die.GetComponent<BeatDice>()!.diceChild.Transform.LocalScale;

    private void ClearBoard()
    {
        foreach (var die in Spawner.dicePrefabSpawned.ToArray())
        {
            Spawner.ReturnToPool(die);
        }
        Spawner.PopulateAvailableSlot();
        Walker.diceUnder = null;
        Scene.Frame();
    }
}
