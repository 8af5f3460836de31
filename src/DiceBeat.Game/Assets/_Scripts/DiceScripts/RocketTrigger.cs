using System.Numerics;
using DiceBeat.Engine.Core;
using DiceBeat.Engine.Physics;

/// <summary>Switches the rocket off once it has flown out of every camera's view.</summary>
public sealed class RocketTrigger : Component
{
    protected override void OnBecameInvisible()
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
