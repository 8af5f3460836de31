/// <summary>Marks the boxer's special-attack volume (tag "BoxerTrigger").</summary>
public sealed class BoxerTrigger : NewestMarker<BoxerTrigger>
{
}
