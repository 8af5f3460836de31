namespace DiceBeat.Engine.Physics;

/// <summary>Two colliders in contact, the one registered first in <see cref="First"/>, so a pair has one
/// form.</summary>
internal readonly record struct ContactPair(Collider First, Collider Second)
{
    public static ContactPair Of(Collider a, Collider b) => a.Id < b.Id ? new(a, b) : new(b, a);

    public bool BothLive => First.IsLive && Second.IsLive;
}
