using System.Numerics;
using DiceBeat.Engine.Core;
using DiceBeat.Engine.Maths;
using DiceBeat.Engine.Physics;

/// <summary>A launch pad: a press on it fires the shared rocket from here in <see cref="direction"/> and closes
/// the whole set of pads, so one power-up fires one rocket.</summary>
public sealed class RocketSpawner : Component
{
    private const float LaunchForce = 300f;

    public Vector3 direction;
    public Vector3 position;
    public float rotation;
    public GameObject? Rocket;

    protected override void OnPointerDown()
    {
        if (Rocket is null)
        {
            return;
        }
        var rocket = Rocket.Transform;
        var model = rocket.Children.Count > 0 ? rocket.Children[0] : null;
        if (model is not null)
        {
            model.LocalPosition = position;
            model.Rotation = Conventions.Euler(0f, rotation, 0f);
        }
        var body = Rocket.GetComponent<Rigidbody>();
        if (body is not null)
        {
            body.Velocity = Vector3.Zero;
        }
        Rocket.SetActive(true);
        model?.GameObject.SetActive(true);
        var pad = Transform.Position;
        rocket.Position = new Vector3(pad.X, rocket.Position.Y, pad.Z);
        Transform.Parent?.GameObject.SetActive(false);
        body?.AddForce(direction * LaunchForce);
    }
}
