using System.Numerics;
using Snowcrew.Engine.Math;
using Snowcrew.Engine.Visuals;

namespace Snowcrew.Rendering.Drawing;

/// <summary>
/// A mesh (built-in shape at a level of detail, or a procedural mesh by name) with everything of
/// a material that decides its drawing but the colour, which each instance carries itself.
/// </summary>
internal readonly record struct BatchKey(int MeshKey, string Texture, Vector4 Uv, ColorRGBA Emission, bool Unlit, Vector2 Curve)
{
    public static BatchKey For(int meshKey, Material m) =>
        new(meshKey, m.MainTexture, SceneDrawer.UvTransform(m), m.EmissionColor, m.Unlit, m.CurveOffset);
}
