using System.Numerics;
using DiceBeat.Engine.Core;
using Tumbleway;

namespace DiceBeat.Game.Content;

/// <summary>The templates of the player object that the session copies when play begins (and the chooser shows), one
/// per character and in the characters' order: a root with the character's description and its model (hidden in the
/// player object), and on a direct child the app shell's <see cref="PlayerController"/> and the round driver. The
/// first character is free; the others are bought, the three special ones dearer.</summary>
internal static class PlayerTemplates
{

    /// <summary>Price of each character in coins, in the characters' order; 0 marks the free one.</summary>
    private static readonly int[] Prices = [0, 250, 500, 1000, 1500, 2000];

    public static Template[] For(IReadOnlyList<GameObject> characters)
    {
        var templates = new Template[characters.Count];
        for (var i = 0; i < templates.Length; i++)
        {
            templates[i] = Template(characters[i].Name, i, Prices[i]);
        }
        return templates;
    }

    private static Template Template(string name, int sequenceNumber, int price) => new(name, () =>
    {
        var root = Parts.Empty(name, null, BoardGeometry.Centre);
        var character = root.AddComponent<Character>();
        character.characterSequenceNumber = sequenceNumber;
        character.characterName = name;
        character.price = price;
        character.isFree = price == 0;
        character.thisCharacter = Parts.Empty("Model", root.Transform, Vector3.Zero);
        CharacterModels.BuildModel(name, character.thisCharacter.Transform);
        var driver = new GameObject("Player Controller", root.Transform);
        driver.AddComponent<PlayerController>();
        driver.AddComponent<RigidPlayerController>();
        return root;
    });
}
