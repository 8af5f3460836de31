using System.Numerics;
using DiceBeat.Engine.Core;
using DiceBeat.Engine.Maths;
using DiceBeat.Engine.Physics;
using DiceBeat.Engine.Rendering;

namespace DiceBeat.Game.Content;

/// <summary>
/// The rocket and its four launch pads. The pads sit in the set of pads that the rocket power-up shows, one beside
/// the middle of each side of the board (the back one on the wall); a press on one fires the rocket from there across
/// the board along the middle row or column. The rocket flies at the height of the dice's centres: its root carries the
/// body and a glow that the cameras see, its first child the oriented model with the trigger volume (tag "Rocket") that
/// takes the dice it touches off the board. The flight ends just past the far side of the board.
/// </summary>
internal static class Hazards
{
    private const float PadDistance = 4.6f;
    private const float Mass = 1f;
    private const float GlowSize = 0.3f;

    /// <summary>The flight ends just past the ring of pads, half the rocket's length beyond the far pad.</summary>
    private const float FlightBound = PadDistance + 0.6f;
    private static readonly Vector4 PadColor = new(0.95f, 0.75f, 0.2f, 1f);
    private static readonly Vector4 RocketColor = new(0.85f, 0.85f, 0.9f, 1f);
    private static readonly Vector4 NoseColor = new(0.85f, 0.2f, 0.2f, 1f);
    private static readonly Vector4 GlowColor = new(1f, 0.6f, 0.1f, 0.8f);

    public static void Build(Scene scene, GameObject pads)
    {
        var rocket = Rocket();
        scene.Add(rocket);
        Pad(pads, "Pad Left", new Vector3(-PadDistance, 0f, 0f), Vector3.UnitX, 90f, rocket);
        Pad(pads, "Pad Right", new Vector3(PadDistance, 0f, 0f), -Vector3.UnitX, -90f, rocket);
        Pad(pads, "Pad Front", new Vector3(0f, 0f, -PadDistance), Vector3.UnitZ, 0f, rocket);
        // On top of the back wall, where the cameras see it; the rocket still flies at the dice's height.
        Pad(pads, "Pad Back", new Vector3(0f, 2.1f, 4.1f), -Vector3.UnitZ, 180f, rocket);
    }

    private static GameObject Rocket()
    {
        var rocket = Parts.Mesh("Rocket", null, Shape.Sphere, BoardGeometry.Centre + new Vector3(0f, 0.5f, 0f),
            new Vector3(GlowSize), GlowColor);
        var body = rocket.AddComponent<Rigidbody>();
        body.Mass = Mass;
        rocket.AddComponent<RocketTrigger>().flightBound = FlightBound;

        var model = Parts.Empty("Rocket Model", rocket.Transform, Vector3.Zero);
        model.Tag = "Rocket";
        // The root's scale is the glow's: the model undoes it to keep its own sizes.
        model.Transform.LocalScale = new Vector3(1f / GlowSize);
        var volume = model.AddComponent<BoxCollider>();
        volume.Size = new Vector3(0.8f, 0.6f, 1.2f);
        volume.IsTrigger = true;
        Parts.Mesh("Hull", model.Transform, Shape.Cylinder, Vector3.Zero, new Vector3(0.3f, 0.5f, 0.3f), RocketColor)
            .Transform.LocalRotation = Conventions.Euler(90f, 0f, 0f);
        Parts.Mesh("Nose", model.Transform, Shape.Cone, new Vector3(0f, 0f, 0.5f), new Vector3(0.3f, 0.3f, 0.3f),
            NoseColor)
            .Transform.LocalRotation = Conventions.Euler(90f, 0f, 0f);
        model.SetActive(false);
        rocket.SetActive(false);
        return rocket;
    }

    private static void Pad(GameObject pads, string name, Vector3 offset, Vector3 direction, float yaw,
        GameObject rocket)
    {
        var pad = Parts.Mesh(name, pads.Transform, Shape.Cylinder, BoardGeometry.Centre + offset,
            new Vector3(0.8f, 0.15f, 0.8f), PadColor);
        pad.AddComponent<BoxCollider>();
        var spawner = pad.AddComponent<RocketSpawner>();
        spawner.direction = direction;
        spawner.rotation = yaw;
        spawner.Rocket = rocket;
    }
}
