using System.Numerics;
using DiceBeat.Engine.Core;
using DiceBeat.Engine.Maths;
using DiceBeat.Engine.Rendering;
using Tumbleway;

namespace DiceBeat.Game.Content;

/// <summary>The main camera and the three placements it is moved to: the side view (start screen and the
/// touch-and-drag modes), the top view, and the character view of the classic modes. Each shows the whole board
/// in a portrait 9:16 window.</summary>
internal sealed class CameraRig
{
    /// <summary>Far enough for the board, near enough that the parked dice fifty units below stay unseen.</summary>
    private const float FarClip = 40f;

    private CameraRig(Camera main, Transform side, Transform top, Transform character)
    {
        Main = main;
        Side = side;
        Top = top;
        Character = character;
    }

    public Camera Main { get; }

    public Transform Side { get; }

    public Transform Top { get; }

    public Transform Character { get; }

    public static CameraRig Build(Scene scene)
    {
        var placements = new GameObject("Camera Placements");
        var side = Placement("Side View", placements, new Vector3(0f, 13.5f, 50.5f), 52f);
        var top = Placement("Top View", placements, new Vector3(0f, 15.5f, 60f), 90f);
        var character = Placement("Character View", placements, new Vector3(0f, 14.5f, 53f), 66f);
        scene.Add(placements);

        var cameraObject = new GameObject("Main Camera") { Tag = "MainCamera" };
        cameraObject.Transform.CopyPlacement(side);
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = 60f;
        camera.FarClip = FarClip;
        camera.CullingMask = ~(1 << CharacterScroller.CharacterSelectionLayer);
        // The round paints colour 0 first, so starting on colour 1 makes every change show.
        camera.BackgroundColor = Palette.Backgrounds[1];
        cameraObject.AddComponent<CameraController>();
        scene.Add(cameraObject);
        return new CameraRig(camera, side, top, character);
    }

    /// <summary>A placement at <paramref name="position"/> looking along +z, pitched down by <paramref name="pitch"/>
    /// degrees.</summary>
    private static Transform Placement(string name, GameObject parent, Vector3 position, float pitch)
    {
        var placement = Parts.Empty(name, parent.Transform, position);
        placement.Transform.LocalRotation = Conventions.Euler(pitch, 0f, 0f);
        return placement.Transform;
    }
}
