using Raylib_cs;
using Snowcrew.Engine.Math;

namespace Snowcrew.Rendering.Drawing;

/// <summary>Engine colours (floats 0..1) to raylib's bytes.</summary>
public static class ColorConvert
{
    public static Color ToRaylib(this ColorRGBA c) => new(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A));

    public static Color ToRaylib(this ColorRGBA c, float alphaFactor) => new(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A * alphaFactor));

    /// <summary>RGBA bytes packed little-endian, as a mesh's colour buffer holds them.</summary>
    public static uint Pack(ColorRGBA c) =>
        ToByte(c.R) | ((uint)ToByte(c.G) << 8) | ((uint)ToByte(c.B) << 16) | ((uint)ToByte(c.A) << 24);

    public static System.Numerics.Vector4 ToVector(this ColorRGBA c) => new(c.R, c.G, c.B, c.A);

    private static byte ToByte(float v) => (byte)(MathUtil.Clamp01(v) * 255f + 0.5f);
}
