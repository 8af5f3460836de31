namespace DiceBeat.Engine.Physics;

/// <summary>Two colliders in contact, the one registered first in <see cref="First"/>, so a pair has one
/// form.</summary>
internal readonly record struct ContactPair(Collider First, Collider Second)
{
    public static ContactPair Of(Collider a, Collider b) => a.Id < b.Id ? new(a, b) : new(b, a);

    public bool BothLive => First.IsLive && Second.IsLive;

    // The same two colliders, compared by reference: no comparer of colliders is made at the first contact.
    public bool Equals(ContactPair other) =>
        ReferenceEquals(First, other.First) && ReferenceEquals(Second, other.Second);

    public override int GetHashCode() => (First.Id * 397) ^ Second.Id;
}
