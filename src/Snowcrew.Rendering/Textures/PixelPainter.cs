/*
 * Turns picture functions into pixels: Paint walks a square grid and asks a painter for one colour
 * per pixel, with u and v running from 0 to 1 across the picture, then packs the answer as bytes.
 * The painters build on TiledNoise for patterns that repeat, or on Distance and Edge for shapes
 * given as alpha. Nothing is stored between calls, so a pixel depends only on its coordinates and
 * the order of painting does not matter.
 */
namespace Snowcrew.Rendering.Textures;

/// <summary>
/// The built-in pictures, painted pixel by pixel into RGBA bytes: tiling surface textures for
/// materials and sprites for UI, particles and sprite renderers. Deterministic, no randomness.
/// </summary>
internal static class PixelPainter
{
    public delegate void Painter(float u, float v, out float r, out float g, out float b, out float a);

    public static byte[] Paint(int size, Painter painter)
    {
        var pixels = new byte[size * size * 4];
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                // Sampling at pixel centres keeps u and v strictly between 0 and 1: at size 64 the
                // first is 0.5 / 64.
                painter((x + 0.5f) / size, (y + 0.5f) / size, out var r, out var g, out var b, out var a);
                var i = (y * size + x) * 4;
                pixels[i] = ToByte(r);
                pixels[i + 1] = ToByte(g);
                pixels[i + 2] = ToByte(b);
                pixels[i + 3] = ToByte(a);
            }
        }
        return pixels;
    }

    /// <summary>Soft-edged snow: white with blue-grey mottling that tiles.</summary>
    public static void Snow(float u, float v, out float r, out float g, out float b, out float a)
    {
        var n = 0.55f * TiledNoise(u, v, 8) + 0.3f * TiledNoise(u, v, 16) + 0.15f * TiledNoise(u, v, 32);
        // Interpolated noise cannot exceed its cell's corner values, so sparkles appear only
        // around lattice points hashed above 0.93.
        var sparkle = TiledNoise(u, v, 64) > 0.93f ? 0.08f : 0f;
        var shade = 0.86f + 0.14f * n + sparkle;
        r = shade * 0.94f;
        g = shade * 0.97f;
        b = MathF.Min(1f, shade * 1.02f);
        a = 1f;
    }

    public static void Noise(float u, float v, out float r, out float g, out float b, out float a)
    {
        var n = 0.6f * TiledNoise(u, v, 8) + 0.4f * TiledNoise(u, v, 24);
        r = g = b = 0.75f + 0.25f * n;
        a = 1f;
    }

    public static void Checker(float u, float v, out float r, out float g, out float b, out float a)
    {
        // Eight squares a side, an even count, keep the alternation going across the tile's
        // border.
        var odd = ((int)(u * 8) + (int)(v * 8)) % 2 == 1;
        r = g = b = odd ? 0.8f : 1f;
        a = 1f;
    }

    public static void Stripes(float u, float v, out float r, out float g, out float b, out float a)
    {
        // Crossing a border shifts u + v by 1, which is 8 bands, so the diagonals meet.
        var band = (int)((u + v) * 8f) % 2 == 0;
        r = g = b = band ? 1f : 0.82f;
        a = 1f;
    }

    public static void White(float u, float v, out float r, out float g, out float b, out float a)
    {
        r = g = b = a = 1f;
    }

    public static void Circle(float u, float v, out float r, out float g, out float b, out float a)
    {
        r = g = b = 1f;
        a = Edge(0.5f - Distance(u, v));
    }

    /// <summary>A radial falloff: blob shadows and soft particles.</summary>
    public static void Soft(float u, float v, out float r, out float g, out float b, out float a)
    {
        r = g = b = 1f;
        // Without the cap the squared falloff would rise again beyond the circle and fill the
        // corners.
        var d = MathF.Min(1f, Distance(u, v) * 2f);
        a = (1f - d * d) * (1f - d * d);
    }

    public static void Ring(float u, float v, out float r, out float g, out float b, out float a)
    {
        r = g = b = 1f;
        var d = Distance(u, v);
        // The smaller coverage keeps only what is inside radius 0.5 and outside 0.36.
        a = MathF.Min(Edge(0.5f - d), Edge(d - 0.36f));
    }

    public static void Star(float u, float v, out float r, out float g, out float b, out float a)
    {
        r = g = b = 1f;
        var x = u - 0.5f;
        var y = v - 0.5f;
        var angle = MathF.Atan2(x, y);
        var d = MathF.Sqrt(x * x + y * y);
        // Five points: the outline swings between an inner and an outer radius.
        var k = MathF.Abs(((angle / (MathF.PI * 2f / 5f)) % 1f + 1f) % 1f - 0.5f) * 2f;
        // k is 1 in the notches (radius 0.22) and 0 at the tips (0.5); straight towards v = 0 the
        // angle is 2.5 fifths, a tip.
        var radius = 0.2f + 0.28f * (1f - k) * (1f - k) + 0.02f;
        a = Edge(radius - d);
    }

    public static void Coin(float u, float v, out float r, out float g, out float b, out float a)
    {
        var d = Distance(u, v);
        a = Edge(0.5f - d);
        var rim = d > 0.38f && d < 0.42f;
        var shine = MathF.Max(0f, 1f - Distance(u + 0.15f, v - 0.15f) * 3f);
        var light = rim ? 0.75f : 0.92f + 0.25f * shine;
        r = MathF.Min(1f, 1f * light);
        g = MathF.Min(1f, 0.78f * light);
        b = 0.15f * light;
    }

    public static void Snowflake(float u, float v, out float r, out float g, out float b, out float a)
    {
        r = g = b = 1f;
        var x = u - 0.5f;
        var y = v - 0.5f;
        var d = MathF.Sqrt(x * x + y * y);
        var angle = MathF.Atan2(y, x);
        // Distance to the nearest of six arms, and to the little branches along them.
        var sector = MathF.PI / 3f;
        // Folds the angle to -30..30 degrees around the nearest arm; the second remainder handles
        // Atan2's negative angles, so -30 and 90 degrees both give 0, an arm's middle.
        var local = ((angle % sector) + sector) % sector - sector * 0.5f;
        var armDistance = MathF.Abs(MathF.Sin(local) * d);
        var along = MathF.Cos(local) * d;
        var branch = MathF.Abs(along - 0.28f) < 0.09f && MathF.Abs(MathF.Abs(MathF.Sin(local) * d) - (along - 0.2f) * 0.6f) < 0.03f;
        var arm = armDistance < 0.035f && d < 0.47f;
        a = arm || branch || d < 0.07f ? 1f : 0f;
    }

    private static float Distance(float u, float v)
    {
        var x = u - 0.5f;
        var y = v - 0.5f;
        return MathF.Sqrt(x * x + y * y);
    }

    /// <summary>
    /// Alpha is 0.5 on the outline and ramps over 1/64 of the picture: one pixel at size 64, two at
    /// 128.
    /// </summary>
    private static float Edge(float signedDistance) => Math.Clamp(signedDistance * 64f + 0.5f, 0f, 1f);

    private static float TiledNoise(float u, float v, int cells)
    {
        var x = u * cells;
        var y = v * cells;
        var x0 = (int)MathF.Floor(x);
        var y0 = (int)MathF.Floor(y);
        var fx = Smooth(x - x0);
        var fy = Smooth(y - y0);
        // Lattice indices wrap, so with 8 cells corner 8 reuses corner 0 and opposite borders
        // match.
        float H(int i, int j) => Hash(((i % cells) + cells) % cells, ((j % cells) + cells) % cells);
        var top = H(x0, y0) + (H(x0 + 1, y0) - H(x0, y0)) * fx;
        var bottom = H(x0, y0 + 1) + (H(x0 + 1, y0 + 1) - H(x0, y0 + 1)) * fx;
        return top + (bottom - top) * fy;
    }

    private static float Smooth(float t) => t * t * (3f - 2f * t);

    private static float Hash(int x, int y)
    {
        // The products overflow int from x = 6 on and rely on unchecked wrapping.
        var h = (uint)(x * 374761393 + y * 668265263);
        h = (h ^ (h >> 13)) * 1274126177u;
        return ((h ^ (h >> 16)) & 0xFFFF) / 65535f;
    }

    private static byte ToByte(float v) => (byte)(Math.Clamp(v, 0f, 1f) * 255f + 0.5f);
}
