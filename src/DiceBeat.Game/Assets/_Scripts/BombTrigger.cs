/// <summary>Marks the special-attack volumes whose touch destroys a die (tag "BombTrigger").</summary>
public sealed class BombTrigger : NewestMarker<BombTrigger>
{
}
