using System.Numerics;
using DiceBeat.Engine.Core;
using DiceBeat.Engine.Physics;

/// <summary>Switches the rocket off once it has flown out of every camera's view, or once it is farther than
/// <see cref="flightBound"/> from the board's centre along x or z: past the far side of the board nothing is left for
/// it to touch, and a wide window would otherwise show it flying on over the empty floor for seconds.</summary>
public sealed class RocketTrigger : Component
{
    public float flightBound = float.PositiveInfinity;

    protected override void Update()
    {
        var offset = Transform.Position - BoardGeometry.Centre;
        if (MathF.Max(MathF.Abs(offset.X), MathF.Abs(offset.Z)) > flightBound)
        {
            End();
        }
    }

    protected override void OnBecameInvisible() => End();

    private void End()
    {
        if (Transform.Children.Count > 0)
        {
            Transform.Children[0].GameObject.SetActive(false);
        }
        var body = GameObject.GetComponent<Rigidbody>();
        if (body is not null)
        {
            body.Velocity = Vector3.Zero;
        }
        GameObject.SetActive(false);
    }
}
