using System.Numerics;
using DiceBeat.Engine.Core;
using DiceBeat.Engine.Maths;

namespace DiceBeat.Engine.Rendering;

/// <summary>
/// A camera looking along its object's +z with +y up and +x to the right of the picture, drawing the objects of the
/// layers in its <see cref="CullingMask"/> into its <see cref="Viewport"/>.
/// Screen points are window pixels from the top-left corner (y down) with the depth along the view direction.
/// </summary>
public sealed class Camera : Component
{
    private float _fieldOfView;
    private float _tanHalfFieldOfView;

    public Camera() => FieldOfView = 60f;

    public bool Orthographic { get; set; }

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView
    {
        get => _fieldOfView;
        set
        {
            _fieldOfView = value;
            _tanHalfFieldOfView = MathF.Tan(Conventions.ToRadians(value) * 0.5f);
        }
    }

    /// <summary>Half the visible height in world units, when orthographic.</summary>
    public float OrthographicSize { get; set; } = 5f;

    public float NearClip { get; set; } = 0.3f;

    public float FarClip { get; set; } = 1000f;

    public Vector4 BackgroundColor { get; set; } = new(0.2f, 0.25f, 0.3f, 1f);

    /// <summary>The part of the screen the camera draws into.</summary>
    public ViewportRect Viewport { get; set; } = ViewportRect.Full;

    /// <summary>One bit per layer (bit n for <see cref="GameObject.Layer"/> n): the layers this camera draws.</summary>
    public int CullingMask { get; set; } = ~0;

    private Screen Screen => Scene.Screen;

    private float PixelX => Viewport.X * Screen.Width;

    private float PixelY => Viewport.Y * Screen.Height;

    private float PixelWidth => Viewport.Width * Screen.Width;

    private float PixelHeight => Viewport.Height * Screen.Height;

    private float Aspect => PixelWidth / PixelHeight;

    public bool Draws(int layer) => (CullingMask & (1 << layer)) != 0;

    private float HalfHeightAt(float depth) =>
        Orthographic ? OrthographicSize : depth * _tanHalfFieldOfView;

    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var view = Transform.InverseTransformDirection(world - Transform.Position);
        var halfHeight = HalfHeightAt(view.Z);
        var halfWidth = halfHeight * Aspect;
        var x = PixelX + (((view.X / halfWidth) + 1f) * 0.5f * PixelWidth);
        var y = PixelY + ((1f - (view.Y / halfHeight)) * 0.5f * PixelHeight);
        return new Vector3(x, y, view.Z);
    }

    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        var halfHeight = HalfHeightAt(screen.Z);
        var halfWidth = halfHeight * Aspect;
        var view = new Vector3(
            (((screen.X - PixelX) / PixelWidth * 2f) - 1f) * halfWidth,
            (1f - ((screen.Y - PixelY) / PixelHeight * 2f)) * halfHeight,
            screen.Z);
        return Transform.Position + Vector3.Transform(view, Transform.Rotation);
    }

    public Ray ScreenPointToRay(Vector2 screen)
    {
        var near = ScreenToWorldPoint(new Vector3(screen, NearClip));
        var far = ScreenToWorldPoint(new Vector3(screen, NearClip + 1f));
        return new Ray(near, Vector3.Normalize(far - near));
    }

    /// <summary>True when a sphere of <paramref name="radius"/> around <paramref name="world"/> reaches into the
    /// view.</summary>
    public bool Sees(Vector3 world, float radius)
    {
        var view = Transform.InverseTransformDirection(world - Transform.Position);
        if (view.Z + radius < NearClip || view.Z - radius > FarClip)
        {
            return false;
        }
        var depth = MathF.Max(view.Z, NearClip);
        var halfHeight = HalfHeightAt(depth);
        return MathF.Abs(view.X) <= (halfHeight * Aspect) + radius && MathF.Abs(view.Y) <= halfHeight + radius;
    }
}
