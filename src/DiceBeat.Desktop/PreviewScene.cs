/*
 * Fills a scene with a fixed still picture laid out around z = 60. Build makes each object, places
 * it and adds it to the scene. The tiles and the wall's face go through Box, which hangs them
 * under a parent, so only that parent is added. The dice and the camera have no parent and carry
 * world positions, so moving the board means moving them too.
 */
using System.Numerics;
using DiceBeat.Engine.Core;
using DiceBeat.Engine.Rendering;

namespace DiceBeat.Desktop;

/// <summary>A first picture until the game builds its own scene: the board, the back wall, a few dice, a camera.</summary>
public static class PreviewScene
{
    public static void Build(Scene scene)
    {
        scene.Render.DieFaceColors =
        [
            new(0.6f, 0.6f, 0.6f, 1f),
            new(0.90f, 0.62f, 0.00f, 1f),
            new(0.34f, 0.71f, 0.91f, 1f),
            new(0.00f, 0.62f, 0.45f, 1f),
            new(0.94f, 0.89f, 0.26f, 1f),
            new(0.00f, 0.45f, 0.70f, 1f),
            new(0.80f, 0.47f, 0.65f, 1f),
        ];
        var board = new GameObject("board");
        board.Transform.Position = new Vector3(0f, 0f, 60f);
        for (var x = -3; x <= 3; x++)
        {
            for (var z = -3; z <= 3; z++)
            {
                // An odd negative sum leaves -1, not 1, so the test is against 0: (0, 0) is light,
                // (-1, 0) and (1, 0) are dark.
                var light = (x + z) % 2 == 0;
                Box(board, $"tile {x} {z}", Shape.Tile, new Vector3(x, -0.15f, z), new Vector3(0.96f, 0.3f, 0.96f),
                    light ? new Vector4(0.93f, 0.91f, 0.86f, 1f) : new Vector4(0.80f, 0.78f, 0.74f, 1f));
            }
        }
        scene.Add(board);

        var wall = new GameObject("wall");
        wall.Transform.Position = new Vector3(0f, 0f, 60f);
        // The face spans z 3.75 to 4.05 from the centre, just clear of the last row of tiles,
        // which ends at 3.48.
        Box(wall, "face", Shape.Cube, new Vector3(0f, 0.6f, 3.9f), new Vector3(7.8f, 1.5f, 0.3f), new Vector4(0.45f, 0.52f, 0.62f, 1f));
        scene.Add(wall);

        (int X, int Z, Vector3 Euler)[] dice =
        [
            (-2, 2, Vector3.Zero), (0, 0, new(90f, 0f, 0f)), (1, 0, new(0f, 0f, 90f)), (2, -2, new(-90f, 0f, 0f)),
            (-1, -1, new(0f, 0f, -90f)), (-3, -3, new(180f, 0f, 0f)), (3, 3, new(90f, 90f, 0f)),
        ];
        foreach (var (x, z, euler) in dice)
        {
            var die = new GameObject($"die {x} {z}");
            // The board's 60 is added by hand: die (2, -2) stands at z = 58, over the tile with
            // the same x and z.
            die.Transform.Position = new Vector3(x, 0.5f, 60f + z);
            die.Transform.EulerAngles = euler;
            die.AddComponent<MeshRenderer>().Shape = Shape.Die;
            scene.Add(die);
        }

        var camera = new GameObject("camera") { Tag = "MainCamera" };
        // The camera is 11 above the board's centre and 10 short of it; atan(11 / 10) is about
        // 47.7 degrees, so the pitch of 48 aims near that centre. Change position and angle
        // together.
        camera.Transform.Position = new Vector3(0f, 11f, 50f);
        camera.Transform.EulerAngles = new Vector3(48f, 0f, 0f);
        camera.AddComponent<Camera>().BackgroundColor = new Vector4(0.16f, 0.22f, 0.30f, 1f);
        scene.Add(camera);
    }

    private static void Box(GameObject parent, string name, Shape shape, Vector3 position, Vector3 scale, Vector4 color)
    {
        var box = new GameObject(name, parent.Transform);
        box.Transform.LocalPosition = position;
        box.Transform.LocalScale = scale;
        var renderer = box.AddComponent<MeshRenderer>();
        renderer.Shape = shape;
        renderer.Color = color;
    }
}
