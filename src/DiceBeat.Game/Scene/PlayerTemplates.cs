using System.Numerics;
using DiceBeat.Engine.Core;
using DiceBeat.Engine.Rendering;
using Tumbleway;

namespace DiceBeat.Game.Content;

/// <summary>The templates of the player object that the session copies when play begins, one per character and in
/// the characters' order: a root with the character's description and its (hidden) model, and on a direct child the
/// app shell's <see cref="PlayerController"/> and the round driver.</summary>
internal static class PlayerTemplates
{
    private static readonly Vector3 Rest = new(0f, 0f, 60f);

    public static Template[] For(IReadOnlyList<GameObject> characters)
    {
        var templates = new Template[characters.Count];
        for (var i = 0; i < templates.Length; i++)
        {
            templates[i] = Template(characters[i].Name, i);
        }
        return templates;
    }

    private static Template Template(string name, int sequenceNumber) => new(name, () =>
    {
        var root = Parts.Empty(name, null, Rest);
        var character = root.AddComponent<Character>();
        character.characterSequenceNumber = sequenceNumber;
        character.thisCharacter = Parts.Mesh("Model", root.Transform, Shape.Capsule, new Vector3(0f, 0.4f, 0f),
            new Vector3(0.5f, 0.8f, 0.5f), Vector4.One);
        var driver = new GameObject("Player Controller", root.Transform);
        driver.AddComponent<PlayerController>();
        driver.AddComponent<RigidPlayerController>();
        return root;
    });
}
