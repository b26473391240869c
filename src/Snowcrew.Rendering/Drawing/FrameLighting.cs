using System.Numerics;

namespace Snowcrew.Rendering.Drawing;

/// <summary>The light and fog of one frame, read from the scene's sun (or a default one).</summary>
public struct FrameLighting
{
    public Vec3 SunDirection;
    public Vec3 SunColor;
    public Vec3 Ambient;
    public Vec3 FogColor;
    public Vector2 FogRange;
}
