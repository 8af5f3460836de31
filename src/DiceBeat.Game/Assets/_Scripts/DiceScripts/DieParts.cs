using DiceBeat.Engine.Core;

/// <summary>A die's own components, found once by the builder, for those that reach for them every frame.</summary>
public sealed class DieParts : Component
{
    public Die face = null!;

    public BeatDice beat = null!;

    public DragDice drag = null!;

    public DiceFlip flip = null!;

    /// <summary>The renderer of the die's model.</summary>
    public DiceBeat.Engine.Rendering.MeshRenderer mesh = null!;
}
