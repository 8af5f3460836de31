using System.Numerics;
using DiceBeat.Engine.Core;
using DiceBeat.Engine.Effects;
using DiceBeat.Engine.Maths;
using DiceBeat.Engine.Physics;
using DiceBeat.Engine.Rendering;

namespace DiceBeat.Game.Content;

/// <summary>
/// The characters that walk on the dice in the classic modes, one per character template and in the templates'
/// order: each stands with its feet at its origin, faces the viewer at rest, and carries its animator ("11"
/// walking, "12" special attack) and the motion that shows them. The three special characters (tag
/// "SpecialCharacter") carry their hidden damage volumes: the boxer "C07" one in front ("BoxerTrigger"),
/// "BlobDrillMan" one in front and one behind, "BlobSawMan" one to each side (both "BombTrigger"). A volume reaches
/// the neighbouring cell at the height of the dice whether the character stands on a die or on the floor. The dice
/// go by the tags; the marker components are single instances (a newer one destroys the older one's object), so
/// one volume of each kind carries its marker.
/// </summary>
internal sealed class CharacterModels
{
    private static readonly Vector3 VolumeSize = new(0.7f, 1.4f, 0.7f);
    private static readonly Vector4 Dark = new(0.12f, 0.12f, 0.14f, 1f);
    private static readonly Vector4 Steel = new(0.75f, 0.78f, 0.82f, 1f);
    private static readonly Vector4 Blast = new(1f, 0.55f, 0.15f, 0.45f);
    private static readonly Vector4 EyeWhite = new(0.98f, 0.98f, 0.96f, 1f);

    /// <summary>Size of every figure: small enough that the pips of the die it stands on show around it.</summary>
    private const float Stature = 0.8f;

    private readonly List<GameObject> _walkers = [];

    private CharacterModels()
    {
    }

    /// <summary>The characters, indexed by the templates' sequence numbers.</summary>
    public IReadOnlyList<GameObject> Walkers => _walkers;

    public GameObject BoxerTriggers { get; private set; } = null!;

    public GameObject DrillTriggers1 { get; private set; } = null!;

    public GameObject DrillTriggers2 { get; private set; } = null!;

    public GameObject SawTriggerLeft { get; private set; } = null!;

    public GameObject SawTriggerRight { get; private set; } = null!;

    public static CharacterModels Build(Scene scene)
    {
        var models = new CharacterModels();
        models.Add(scene, Walker("Blob"), special: false);
        models.Add(scene, Walker("Robo"), special: false);
        models.Add(scene, Walker("Ninja"), special: false);

        var boxer = Walker("C07");
        models.BoxerTriggers = Volume(boxer, "BoxerTriggers", "BoxerTrigger", Vector3.UnitZ);
        models.BoxerTriggers.AddComponent<BoxerTrigger>();
        models.Add(scene, boxer, special: true);

        var driller = Walker("BlobDrillMan");
        models.DrillTriggers1 = Volume(driller, "DrillTriggers1", "BombTrigger", Vector3.UnitZ);
        models.DrillTriggers1.AddComponent<BombTrigger>();
        models.DrillTriggers2 = Volume(driller, "DrillTriggers2", "BombTrigger", -Vector3.UnitZ);
        models.Add(scene, driller, special: true);

        var sawyer = Walker("BlobSawMan");
        models.SawTriggerLeft = Volume(sawyer, "SawTriggerLeft", "BombTrigger", -Vector3.UnitX);
        models.SawTriggerRight = Volume(sawyer, "SawTriggerRight", "BombTrigger", Vector3.UnitX);
        models.Add(scene, sawyer, special: true);
        return models;
    }

    /// <summary>Builds the look of the character named <paramref name="name"/> into <paramref name="model"/>, feet at
    /// its origin, facing its +z (its eyes, seen from above too, show which way): the same on the board, in the
    /// chooser and in the player object.</summary>
    public static void BuildModel(string name, Transform model)
    {
        model.LocalScale = new Vector3(Stature);
        switch (name)
        {
            case "Blob":
                Blob(model, new Vector4(0.95f, 0.55f, 0.35f, 1f));
                break;
            case "Robo":
                Robot(model);
                break;
            case "Ninja":
                Ninja(model);
                break;
            case "C07":
                Boxer(model);
                break;
            case "BlobDrillMan":
                Blob(model, new Vector4(0.35f, 0.70f, 0.40f, 1f));
                Parts.Mesh("Drill", model, Shape.Cone, new Vector3(0f, 0.45f, 0.4f), new Vector3(0.2f, 0.2f, 0.35f),
                        Steel)
                    .Transform.LocalRotation = Conventions.Euler(90f, 0f, 0f);
                break;
            case "BlobSawMan":
                Blob(model, new Vector4(0.55f, 0.45f, 0.85f, 1f));
                Parts.Mesh("Saw Left", model, Shape.Cylinder, new Vector3(-0.38f, 0.4f, 0f),
                        new Vector3(0.35f, 0.04f, 0.35f), Steel)
                    .Transform.LocalRotation = Conventions.Euler(0f, 0f, 90f);
                Parts.Mesh("Saw Right", model, Shape.Cylinder, new Vector3(0.38f, 0.4f, 0f),
                        new Vector3(0.35f, 0.04f, 0.35f), Steel)
                    .Transform.LocalRotation = Conventions.Euler(0f, 0f, 90f);
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(name), name, "no such character");
        }
    }

    /// <summary>Hands the characters and the damage volumes to the game's flags; the character is the first.</summary>
    public void Wire(GameScript game)
    {
        game.charaterList = [.. _walkers];
        game.character = _walkers[0];
        game.BoxerTriggers = BoxerTriggers;
        game.DrillTriggers1 = DrillTriggers1;
        game.DrillTriggers2 = DrillTriggers2;
        game.SawTriggerLeft = SawTriggerLeft;
        game.SawTriggerRight = SawTriggerRight;
    }

    private void Add(Scene scene, GameObject walker, bool special)
    {
        walker.Tag = special ? "SpecialCharacter" : "Player";
        walker.AddComponent<Animator>();
        walker.AddComponent<CharacterController>();
        walker.AddComponent<CharacterMotion>().model = walker.Transform.Find("Model")!;
        walker.SetActive(false);
        scene.Add(walker);
        _walkers.Add(walker);
    }

    private static GameObject Walker(string name)
    {
        var walker = Parts.Empty(name, null, BoardGeometry.Centre);
        walker.Transform.LocalRotation = Conventions.Euler(0f, 180f, 0f);
        BuildModel(name, Parts.Empty("Model", walker.Transform, Vector3.Zero).Transform);
        return walker;
    }

    private static void Blob(Transform model, Vector4 color)
    {
        Parts.Mesh("Body", model, Shape.Sphere, new Vector3(0f, 0.32f, 0f), new Vector3(0.62f, 0.6f, 0.62f), color);
        Eyes(model, 0.52f, 0.2f, 0.15f);
    }

    private static void Robot(Transform model)
    {
        Parts.Mesh("Legs", model, Shape.Cube, new Vector3(0f, 0.15f, 0f), new Vector3(0.35f, 0.3f, 0.25f), Dark);
        Parts.Mesh("Body", model, Shape.Cube, new Vector3(0f, 0.48f, 0f), new Vector3(0.5f, 0.4f, 0.4f), Steel);
        Parts.Mesh("Antenna", model, Shape.Cylinder, new Vector3(0f, 0.78f, 0f), new Vector3(0.04f, 0.2f, 0.04f), Dark);
        Parts.Mesh("Visor", model, Shape.Cube, new Vector3(0f, 0.56f, 0.19f), new Vector3(0.42f, 0.16f, 0.04f),
            new Vector4(0.35f, 0.85f, 0.95f, 1f));
        Eyes(model, 0.56f, 0.2f, 0.13f);
    }

    private static void Ninja(Transform model)
    {
        Parts.Mesh("Body", model, Shape.Capsule, new Vector3(0f, 0.38f, 0f), new Vector3(0.45f, 0.76f, 0.45f), Dark);
        Parts.Mesh("Band", model, Shape.Cube, new Vector3(0f, 0.6f, 0f), new Vector3(0.47f, 0.08f, 0.47f),
            new Vector4(0.85f, 0.15f, 0.2f, 1f));
        Eyes(model, 0.5f, 0.17f, 0.12f);
    }

    private static void Boxer(Transform model)
    {
        var red = new Vector4(0.85f, 0.2f, 0.2f, 1f);
        Parts.Mesh("Body", model, Shape.Capsule, new Vector3(0f, 0.38f, 0f), new Vector3(0.48f, 0.76f, 0.44f),
            new Vector4(0.95f, 0.8f, 0.6f, 1f));
        Parts.Mesh("Glove Left", model, Shape.Sphere, new Vector3(-0.22f, 0.42f, 0.24f), new Vector3(0.2f), red);
        Parts.Mesh("Glove Right", model, Shape.Sphere, new Vector3(0.22f, 0.42f, 0.24f), new Vector3(0.2f), red);
        Eyes(model, 0.6f, 0.16f, 0.12f);
    }

    /// <summary>Two round white eyes with dark pupils on the front of the head, at <paramref name="height"/> and
    /// <paramref name="depth"/> in front of the middle, each <paramref name="size"/> across.</summary>
    private static void Eyes(Transform model, float height, float depth, float size)
    {
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            var at = new Vector3(side * size * 0.75f, height, depth);
            Parts.Mesh(side < 0f ? "Eye Left" : "Eye Right", model, Shape.Sphere, at, new Vector3(size), EyeWhite);
            Parts.Mesh(side < 0f ? "Pupil Left" : "Pupil Right", model, Shape.Sphere,
                at + new Vector3(0f, 0f, size * 0.4f), new Vector3(size * 0.5f), Dark);
        }
    }

    /// <summary>A hidden trigger volume one cell away along <paramref name="side"/> of the character's own
    /// axes.</summary>
    private static GameObject Volume(GameObject walker, string name, string tag, Vector3 side)
    {
        var volume =
            Parts.Mesh(name, walker.Transform, Shape.Sphere, side + new Vector3(0f, -0.1f, 0f), VolumeSize, Blast);
        volume.Tag = tag;
        volume.AddComponent<BoxCollider>().IsTrigger = true;
        volume.SetActive(false);
        return volume;
    }
}
