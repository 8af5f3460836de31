using System.Numerics;
using DiceBeat.Engine.Core;
using DiceBeat.Engine.Maths;
using DiceBeat.Engine.Rendering;
using Tumbleway;

namespace DiceBeat.Game.Content;

/// <summary>The characters: the one that walks on the dice in the classic modes, and the templates of the player
/// object that the session copies when play begins (root with the model; the round driver on a direct child).</summary>
internal sealed class Characters
{
    private static readonly Vector3 Rest = new(0f, 0f, 60f);

    private Characters(GameObject walker, Template[] templates)
    {
        Walker = walker;
        Templates = templates;
    }

    /// <summary>The character on the board of the classic modes; its origin is at its feet.</summary>
    public GameObject Walker { get; }

    public Template[] Templates { get; }

    public static Characters Build(Scene scene)
    {
        var walker = Parts.Empty("Character", null, Rest);
        walker.Tag = "Player";
        walker.Transform.LocalRotation = Conventions.Euler(0f, 180f, 0f);
        Model(walker.Transform, Palette.Character);
        walker.AddComponent<CharacterController>();
        walker.SetActive(false);
        scene.Add(walker);
        return new Characters(walker, [PlayerTemplate("Blob", 0, Palette.Character)]);
    }

    private static Template PlayerTemplate(string name, int sequenceNumber, Vector4 color) => new(name, () =>
    {
        var root = Parts.Empty(name, null, Rest);
        var character = root.AddComponent<Character>();
        character.characterSequenceNumber = sequenceNumber;
        character.thisCharacter = Model(root.Transform, color);
        var driver = new GameObject("Player Controller", root.Transform);
        driver.AddComponent<PlayerController>();
        driver.AddComponent<RigidPlayerController>();
        return root;
    });

    private static GameObject Model(Transform parent, Vector4 color)
    {
        var model = Parts.Empty("Model", parent, Vector3.Zero);
        Parts.Mesh("Body", model.Transform, Shape.Capsule, new Vector3(0f, 0.4f, 0f), new Vector3(0.5f, 0.8f, 0.5f), color);
        Parts.Mesh("Eyes", model.Transform, Shape.Cube, new Vector3(0f, 0.6f, 0.22f), new Vector3(0.3f, 0.08f, 0.08f), new Vector4(0.1f, 0.1f, 0.1f, 1f));
        return model;
    }
}
