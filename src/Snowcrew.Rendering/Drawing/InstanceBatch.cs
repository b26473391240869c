using System.Numerics;
using Snowcrew.Engine.Visuals;

namespace Snowcrew.Rendering.Drawing;

/// <summary>
/// The copies of one mesh with one material drawn this frame. The matrices are in raylib's
/// layout, with each copy's colour in the spare bottom row; the array only ever grows.
/// </summary>
internal sealed class InstanceBatch
{
    public InstanceBatch(int meshKey, Material material)
    {
        MeshKey = meshKey;
        Material = material;
    }

    public int MeshKey { get; }

    /// <summary>The material whose look (all but colour) the batch is drawn with.</summary>
    public Material Material { get; }

    public Matrix4x4[] Matrices = new Matrix4x4[16];

    public int Count;

    public long LastFrameUsed;

    public void Add(in Matrix4x4 raylibMatrix, Engine.Math.ColorRGBA color)
    {
        if (Count == Matrices.Length)
        {
            Array.Resize(ref Matrices, Count * 2);
        }
        ref var m = ref Matrices[Count++];
        m = raylibMatrix;
        m.M41 = color.R;
        m.M42 = color.G;
        m.M43 = color.B;
    }
}
