using System.Numerics;
using Snowcrew.Engine.Visuals;

namespace Snowcrew.Rendering.Drawing;

/// <summary>A see-through renderer, drawn on its own after the opaque scene.</summary>
internal struct SingleDraw
{
    public int MeshKey;
    public Material Material;
    public Matrix4x4 RaylibMatrix;
    public float Distance;
}
