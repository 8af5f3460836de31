using System.Numerics;
using DiceBeat.Engine.Maths;
using DiceBeat.Engine.Rendering;

namespace DiceBeat.Desktop.Rendering;

/// <summary>
/// From the game's world to raylib's. The game's world has +x right, +y up and +z away from the viewer;
/// raylib's is right-handed, so every world matrix is followed by <see cref="Mirror"/> (z to −z), here and
/// nowhere else. Meshes are wound for the mirrored space (see <see cref="MeshBuilder"/>).
/// Matrices here are System.Numerics row-vector matrices; <see cref="ToRaylib"/> gives raylib's layout.
/// </summary>
public static class RenderSpace
{
    public static readonly Matrix4x4 Mirror = Matrix4x4.CreateScale(1f, 1f, -1f);

    /// <summary>The share of the depth range (clip-space −1…1) that a camera drawn in front keeps.</summary>
    private const float InFrontDepth = 1f / 64f;

    public static Vector3 ToRender(Vector3 world) => new(world.X, world.Y, -world.Z);

    /// <summary>raylib keeps matrices for column vectors: the transpose of a row-vector matrix.</summary>
    public static Matrix4x4 ToRaylib(Matrix4x4 rowVector) => Matrix4x4.Transpose(rowVector);

    public static Matrix4x4 View(Camera camera)
    {
        var eye = ToRender(camera.Transform.Position);
        var forward = ToRender(camera.Transform.Forward);
        var up = ToRender(camera.Transform.Up);
        return Matrix4x4.CreateLookAt(eye, eye + forward, up);
    }

    /// <summary>OpenGL's clip space (depth −1…1), the camera's vertical field of view or orthographic half
    /// height.</summary>
    public static Matrix4x4 Projection(Camera camera, float aspect)
    {
        var near = camera.NearClip;
        var far = camera.FarClip;
        var halfHeight = camera.Orthographic ? camera.OrthographicSize
            : MathF.Tan(Conventions.ToRadians(camera.FieldOfView) * 0.5f);
        var halfWidth = halfHeight * aspect;
        var m = new Matrix4x4 { M11 = 1f / halfWidth, M22 = 1f / halfHeight };
        if (camera.Orthographic)
        {
            m.M33 = -2f / (far - near);
            m.M43 = -(far + near) / (far - near);
            m.M44 = 1f;
        }
        else
        {
            m.M33 = (far + near) / (near - far);
            m.M34 = -1f;
            m.M43 = 2f * far * near / (near - far);
        }
        return m;
    }

    /// <summary>The projection of a camera drawn in front of what is already drawn: its depths go into the nearest
    /// sliver of the depth range, in their order, so they pass the depth test over everything before them.</summary>
    public static Matrix4x4 InFront(Matrix4x4 projection) =>
        projection * new Matrix4x4(
            1f, 0f, 0f, 0f,
            0f, 1f, 0f, 0f,
            0f, 0f, InFrontDepth, 0f,
            0f, 0f, InFrontDepth - 1f, 1f);

    /// <summary>Where the renderer puts a world point: window pixels from the top-left corner.</summary>
    public static Vector2 WorldToPixel(Camera camera, Vector3 world, int width, int height)
    {
        var clip = Vector4.Transform(new Vector4(world, 1f),
            Mirror * View(camera) * Projection(camera, width / (float)height));
        return new Vector2((clip.X / clip.W + 1f) * 0.5f * width, (1f - (clip.Y / clip.W)) * 0.5f * height);
    }
}
