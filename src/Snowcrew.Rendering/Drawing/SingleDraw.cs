using System.Numerics;
using Snowcrew.Engine.Visuals;

namespace Snowcrew.Rendering.Drawing;

/// <summary>A renderer drawn on its own: see-through, or a copy whose look left its batch.</summary>
internal struct SingleDraw
{
    public int MeshKey;
    public Material Material;
    public Matrix4x4 RaylibMatrix;
    public float Distance;
}
