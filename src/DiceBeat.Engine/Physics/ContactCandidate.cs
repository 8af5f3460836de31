namespace DiceBeat.Engine.Physics;

/// <summary>A live collider of this step with its body and its volume, looked up once per step.</summary>
internal readonly struct ContactCandidate(Collider collider, Rigidbody? body, WorldVolume volume)
{
    public Collider Collider { get; } = collider;

    public Rigidbody? Body { get; } = body;

    public WorldVolume Volume { get; } = volume;
}
