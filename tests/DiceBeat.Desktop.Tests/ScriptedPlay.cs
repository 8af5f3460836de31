using System.Numerics;
using DiceBeat.Engine.Core;
using Tumbleway;

namespace DiceBeat.Desktop.Tests;

/// <summary>Seeded play written into the scene's input after the host has read the devices: drags of live dice to
/// their neighbouring cells (rolls, and now and then a group that beats), and in the classic modes a held board
/// direction that changes every so often and short presses of "Jump".</summary>
public sealed class ScriptedPlay(Scene scene, int seed, bool classic)
{
    private const int DragFrames = 6;
    private const int FramesBetweenDrags = 10;

    private static readonly Vector3[] Directions = [Vector3.UnitX, -Vector3.UnitX, Vector3.UnitZ, -Vector3.UnitZ];

    private readonly Random _random = new(seed);
    private Vector2 _from;
    private Vector2 _to;
    private int _frame;

    public void Next()
    {
        var step = _frame++ % (DragFrames + FramesBetweenDrags);
        if (step == 0)
        {
            PickDrag();
        }
        var along = Math.Min(step, DragFrames) / (float)DragFrames;
        scene.Input.SetPointer(Vector2.Lerp(_from, _to, along), step <= DragFrames);
        if (!classic)
        {
            return;
        }
        if (_frame % 45 == 0)
        {
            var direction = Directions[_random.Next(Directions.Length)];
            scene.Input.SetAxes(direction.X, direction.Z);
        }
        scene.Input.SetJump(_frame % 150 < 3);
    }

    private void PickDrag()
    {
        var dice = DiceSpawner.Instance?.dicePrefabSpawned;
        var start = dice is { Count: > 0 }
            ? dice[_random.Next(dice.Count)].Transform.Position
            : BoardGeometry.Centre + new Vector3(_random.Next(-3, 4), 0.5f, _random.Next(-3, 4));
        _from = OnScreen(start);
        _to = OnScreen(start + Directions[_random.Next(Directions.Length)]);
    }

    private Vector2 OnScreen(Vector3 world)
    {
        var screen = scene.MainCamera!.WorldToScreenPoint(world);
        return new Vector2(screen.X, screen.Y);
    }
}
