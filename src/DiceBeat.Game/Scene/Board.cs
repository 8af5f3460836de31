using System.Numerics;
using DiceBeat.Engine.Core;
using DiceBeat.Engine.Physics;
using DiceBeat.Engine.Rendering;

namespace DiceBeat.Game.Content;

/// <summary>
/// The board and its dice, laid out by <see cref="BoardGeometry"/>: the tiles around its centre, a rim around them,
/// the back wall at the centre with its face behind the last row, and the dice under one parent, the dice's frame,
/// each parked under its own cell until the round places it.
/// </summary>
internal sealed class Board
{
    public const int DiceCount = BoardGeometry.Cells;

    /// <summary>A die's own scale at rest; its collider and model fill one cell at that scale.</summary>
    public const float DieScale = 0.5f;

    /// <summary>Width of the wooden rim around the tiles.</summary>
    private const float Rim = 0.4f;

    private const float RimOut = BoardGeometry.HalfExtent + Rim;

    private Board(GameObject wall, GameObject diceInfoPanel, List<GameObject> dice)
    {
        Wall = wall;
        DiceInfoPanel = diceInfoPanel;
        Dice = dice;
    }

    public GameObject Wall { get; }

    public GameObject DiceInfoPanel { get; }

    public List<GameObject> Dice { get; }

    public static Board Build(Scene scene)
    {
        var table = new GameObject("Board");
        table.Transform.LocalPosition = BoardGeometry.Centre;
        Parts.Mesh("Base", table.Transform, Shape.Cube, new Vector3(0f, -0.3f, 0f),
            new Vector3(2f * RimOut, 0.4f, 2f * RimOut), Palette.Frame);
        for (var x = -BoardGeometry.Reach; x <= BoardGeometry.Reach; x++)
        {
            for (var z = -BoardGeometry.Reach; z <= BoardGeometry.Reach; z++)
            {
                Parts.Mesh($"Tile {x} {z}", table.Transform, Shape.Tile, new Vector3(x, -0.05f, z),
                    new Vector3(0.94f, 0.1f, 0.94f), Palette.Tile);
            }
        }
        var across = new Vector3(2f * RimOut, 0.3f, Rim);
        var along = new Vector3(Rim, 0.3f, 2f * BoardGeometry.HalfExtent);
        var rimMiddle = BoardGeometry.HalfExtent + (Rim / 2f);
        Parts.Mesh("Frame Front", table.Transform, Shape.Cube, new Vector3(0f, -0.05f, -rimMiddle), across,
            Palette.Frame);
        Parts.Mesh("Frame Back", table.Transform, Shape.Cube, new Vector3(0f, -0.05f, rimMiddle), across,
            Palette.Frame);
        Parts.Mesh("Frame Left", table.Transform, Shape.Cube, new Vector3(-rimMiddle, -0.05f, 0f), along,
            Palette.Frame);
        Parts.Mesh("Frame Right", table.Transform, Shape.Cube, new Vector3(rimMiddle, -0.05f, 0f), along,
            Palette.Frame);
        scene.Add(table);

        var wall = Parts.Empty("Wall", null, BoardGeometry.Centre);
        Parts.Mesh("Wall Face", wall.Transform, Shape.Cube, new Vector3(0f, 1f, 4.1f), new Vector3(7.8f, 2f, 0.2f),
            Palette.Wall);
        scene.Add(wall);

        var marker = Parts.Empty("Wall Marker", null, new Vector3(0f, 0f, 59f));
        marker.AddComponent<MarkerScript>();
        scene.Add(marker);

        var frame = Parts.Empty("Dice", null, BoardGeometry.DiceFrame);
        var dice = new List<GameObject>(DiceCount);
        for (var i = 0; i < DiceCount; i++)
        {
            dice.Add(BuildDie(frame.Transform, i));
        }
        scene.Add(frame);

        // The dice-info panel hangs at the top centre of the picture, between the score and the countdown.
        var holder = new GameObject("Dice Info");
        var anchor = holder.AddComponent<ScreenAnchor>();
        anchor.viewportPoint = new Vector2(0.5f, 0.14f);
        anchor.depth = 9f;
        var diceInfoPanel = Parts.Hidden(Parts.Mesh("Dice Info Panel", holder.Transform, GameShapes.Die, Vector3.Zero,
            new Vector3(0.6f), Vector4.One));
        scene.Add(holder);
        return new Board(wall, diceInfoPanel, dice);
    }

    /// <summary>A die parked under cell number <paramref name="index"/>, with its pivot holder, its effects and
    /// every component the board's parts expect on it.</summary>
    private static GameObject BuildDie(Transform frame, int index)
    {
        var parked = new Vector3((index / BoardGeometry.Side) - BoardGeometry.Reach, BoardGeometry.ParkedHeight,
            (index % BoardGeometry.Side) - BoardGeometry.Reach);
        var die = Parts.Empty($"Die {index}", frame, parked);
        die.Transform.LocalScale = new Vector3(DieScale);
        var model = Parts.Empty("Model", die.Transform, Vector3.Zero);
        model.Transform.LocalScale = new Vector3(BoardGeometry.ModelScale);
        var mesh = Parts.Mesh("Mesh", model.Transform, GameShapes.Die, Vector3.Zero, new Vector3(0.96f / 49f),
            Vector4.One);

        var center = Parts.Empty($"Die {index} Pivots", frame, parked);
        var flip = die.AddComponent<DiceFlip>();
        flip.player = die;
        flip.center = center;
        flip.up = Parts.Empty("Up", center.Transform, new Vector3(0f, -0.5f, 0.5f));
        flip.down = Parts.Empty("Down", center.Transform, new Vector3(0f, -0.5f, -0.5f));
        flip.left = Parts.Empty("Left", center.Transform, new Vector3(-0.5f, -0.5f, 0f));
        flip.right = Parts.Empty("Right", center.Transform, new Vector3(0.5f, -0.5f, 0f));

        die.AddComponent<Die_d6>();
        die.AddComponent<Rigidbody>().IsKinematic = true;
        die.AddComponent<BoxCollider>().Size = new Vector3(1f / DieScale);

        var beat = die.AddComponent<BeatDice>();
        beat.diceValueColors = Palette.DieFaces;
        // At rest, as the scene's clean-up leaves every die between games.
        beat.approachSpeed = 0f;
        beat.diceChild = model;
        beat.rocketExplosionEffect = Parts.Hidden(Parts.Empty($"Die {index} Explosion", frame, parked));
        beat.rocketSmokeEffect = Parts.Hidden(Parts.Empty($"Die {index} Smoke", frame, parked));
        beat.diceSmokeEffect = Parts.Hidden(Parts.Empty($"Die {index} Combo Smoke", frame, parked));
        beat.diceSpawnEffect = Parts.Hidden(Parts.Empty($"Die {index} Spawn Burst", frame, parked));

        die.AddComponent<RefusedNudge>().model = model.Transform;
        var drag = die.AddComponent<DragDice>();
        var parts = die.AddComponent<DieParts>();
        parts.face = die.GetComponent<Die>()!;
        parts.beat = beat;
        parts.drag = drag;
        parts.flip = flip;
        parts.mesh = mesh.GetComponent<MeshRenderer>()!;
        return die;
    }
}
