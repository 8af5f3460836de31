using DiceBeat.Engine.Core;

/// <summary>The parts of the live dice that the validator touches every frame, by registry position. A position
/// is looked up again only when the registry holds another die there, so a steady board costs no look-ups.</summary>
public sealed class LiveDice
{
    private GameObject?[] _dice = new GameObject?[BoardGeometry.Cells];
    private DieParts[] _parts = new DieParts[BoardGeometry.Cells];

    /// <summary>The parts of the die at <paramref name="position"/> of the registry last refreshed.</summary>
    public DieParts this[int position] => _parts[position];

    public void Refresh(List<GameObject> registry)
    {
        if (registry.Count > _dice.Length)
        {
            Array.Resize(ref _dice, registry.Count);
            Array.Resize(ref _parts, registry.Count);
        }
        for (var position = 0; position < registry.Count; position++)
        {
            var die = registry[position];
            if (!ReferenceEquals(_dice[position], die))
            {
                _dice[position] = die;
                _parts[position] = die.GetComponent<DieParts>()!;
            }
        }
    }
}
