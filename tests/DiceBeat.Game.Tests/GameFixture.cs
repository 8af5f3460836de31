using System.Numerics;
using DiceBeat.Engine.Core;
using DiceBeat.Engine.Input;
using DiceBeat.Engine.Ui;
using DiceBeat.Game.Content;
using Tumbleway;

namespace DiceBeat.Game.Tests;

/// <summary>The real scene, headless and seeded, past its first frame; steps frames and starts games.</summary>
public sealed class GameFixture
{
    public GameFixture(ulong seed = 1)
        : this(SceneServices.Headless(seed))
    {
    }

    /// <param name="services">The scene's random source, log, preferences and audio.</param>
    /// <param name="launch">What the host hands the game; a plain launch when null.</param>
    /// <param name="beforeFirstFrame">Changes the built scene before its components start.</param>
    public GameFixture(SceneServices services, GameLaunch? launch = null, Action? beforeFirstFrame = null)
    {
        Scene = DiceBeatScene.Create(services, launch ?? new GameLaunch());
        beforeFirstFrame?.Invoke();
        Scene.Frame();
    }

    public Scene Scene { get; }

    public GameManager Session => GameManager.Instance!;

    public GameScript Game => GameScript.Instance!;

    public DiceSpawner Spawner => DiceSpawner.Instance!;

    public RigidPlayerController? RoundDriver =>
        Session.playerController?.GameObject.GetComponent<RigidPlayerController>();

    public void Frames(int count) => Scene.Frames(count);

    /// <summary>Steps whole seconds of game time at 60 frames a second.</summary>
    public void Seconds(float seconds) => Scene.Frames((int)MathF.Round(seconds * 60f));

    /// <summary>Switches to <paramref name="mode"/> as the mode button does, enters play and runs the round's first
    /// frame.</summary>
    public void StartGame(int mode)
    {
        SwitchTo(mode);
        Session.StartGame();
        Scene.Frame();
    }

    public void SwitchTo(int mode)
    {
        while (Game.gameMode != mode)
        {
            Game.SwitchMode();
        }
    }

    /// <summary>Places <paramref name="die"/> of the pool, or else the pool's first die, on <paramref name="slot"/>
    /// with the given orientation, as a placement does.</summary>
    public GameObject PlaceDie(Vector3 slot, Quaternion rotation, GameObject? die = null)
    {
        die ??= Spawner.dicePrefabNotSpawned[0];
        Spawner.PutOnCell(die, slot);
        die.Transform.LocalPosition = slot;
        die.Transform.LocalRotation = rotation;
        die.GetComponent<DiceFlip>()!.center.Transform.LocalPosition = slot;
        return die;
    }

    /// <summary>Presses and releases the pointer over the UI object named <paramref name="name"/>.</summary>
    public void Click(string name)
    {
        var target = Find(name) ?? throw new InvalidOperationException($"no UI object {name}");
        var centre = Scene.Ui.ScreenRect(target.GetComponent<UiRect>()!).Center;
        Scene.Input.SetPointer(centre, true);
        Scene.Frame();
        Scene.Input.SetPointer(centre, false);
        Scene.Frame();
    }

    /// <summary>Presses and releases a key, a frame each.</summary>
    public void Press(Key key)
    {
        Scene.Input.SetKey(key, true);
        Scene.Frame();
        Scene.Input.SetKey(key, false);
        Scene.Frame();
    }

    public GameObject? Find(string name) => Scene.Find(name);

    public static Vector3 Slot(int x, int z) => new(x, BoardGeometry.LiveHeight, z);
}
