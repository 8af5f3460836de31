using System.Numerics;
using DiceBeat.Engine.Rendering;
using Raylib_cs;

namespace DiceBeat.Desktop.Rendering;

/// <summary>Every renderer of one shape, gathered each frame and drawn with one instanced call. The matrix
/// buffer only grows (when more of the shape appear than ever before, or room is kept ahead), so steady frames
/// allocate nothing.</summary>
public sealed class InstanceBatch
{
    private Matrix4x4[] _matrices = new Matrix4x4[64];

    public InstanceBatch(Mesh mesh)
    {
        Mesh = mesh;
        var box = Raylib.GetMeshBoundingBox(mesh);
        BoxCentre = (box.Min + box.Max) * 0.5f;
        BoxExtent = (box.Max - box.Min) * 0.5f;
    }

    public Mesh Mesh { get; }

    /// <summary>The middle of the mesh's box, in its own space.</summary>
    public Vector3 BoxCentre { get; }

    /// <summary>Half the mesh's box along each axis.</summary>
    public Vector3 BoxExtent { get; }

    public int Count { get; private set; }

    /// <summary>The instances' matrices as raylib is given them, their tints in the bottom rows.</summary>
    public ReadOnlySpan<Matrix4x4> Instances => _matrices.AsSpan(0, Count);

    public void Clear() => Count = 0;

    /// <summary>Keeps room for <paramref name="instances"/> at once.</summary>
    public void Reserve(int instances)
    {
        if (instances > _matrices.Length)
        {
            Array.Resize(ref _matrices, instances);
        }
    }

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
