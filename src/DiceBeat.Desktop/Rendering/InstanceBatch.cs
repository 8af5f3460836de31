using System.Numerics;
using DiceBeat.Engine.Rendering;
using Raylib_cs;

namespace DiceBeat.Desktop.Rendering;

/// <summary>Every renderer of one shape, gathered each frame and drawn with one instanced call. The matrix
/// buffer only grows (when more of the shape appear than ever before), so steady frames allocate nothing.</summary>
public sealed class InstanceBatch(Mesh mesh)
{
    private Matrix4x4[] _matrices = new Matrix4x4[64];

    public Mesh Mesh { get; } = mesh;

    public int Count { get; private set; }

    public void Clear() => Count = 0;

    public void Add(MeshRenderer renderer) => Add(renderer.Transform.LocalToWorld, renderer.ShownColor);

    /// <summary>Adds an instance at <paramref name="world"/>, the game's row-vector world matrix, tinted
    /// <paramref name="tint"/>.</summary>
    public void Add(Matrix4x4 world, Vector4 tint)
    {
        if (Count == _matrices.Length)
        {
            Array.Resize(ref _matrices, _matrices.Length * 2);
        }
        var m = RenderSpace.ToRaylib(world * RenderSpace.Mirror);
        m.M41 = tint.X;
        m.M42 = tint.Y;
        m.M43 = tint.Z;
        m.M44 = tint.W;
        _matrices[Count++] = m;
    }

    /// <returns>The draw calls made: one, or none when the batch is empty.</returns>
    public int Draw(Material material) => Draw(Mesh, material);

    /// <summary>Draws <paramref name="mesh"/> once per instance of this batch (their shadows, for one).</summary>
    public unsafe int Draw(Mesh mesh, Material material)
    {
        if (Count == 0)
        {
            return 0;
        }
        fixed (Matrix4x4* matrices = _matrices)
        {
            Raylib.DrawMeshInstanced(mesh, material, matrices, Count);
        }
        return 1;
    }
}
