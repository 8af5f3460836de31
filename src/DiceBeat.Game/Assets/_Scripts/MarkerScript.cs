using DiceBeat.Engine.Core;

/// <summary>Keeps its object one unit in front of the play area's back wall.</summary>
public sealed class MarkerScript : Component
{
    protected override void Update()
    {
        var position = Transform.Position;
        position.Z = GameScript.Instance!.wall.Transform.Position.Z - 1f;
        Transform.Position = position;
    }
}
