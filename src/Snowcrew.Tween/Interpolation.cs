using Snowcrew.Engine.Math;

namespace Snowcrew.Tween;

/// <summary>The interpolation every tween shares, all on 32-bit floats so frames repeat exactly.</summary>
public static class Interpolation
{
    /// <summary>Below this squared distance two vectors count as equal (1e-5 squared, as a float).</summary>
    public const float EqualitySquared = 9.99999944e-11f;

    /// <summary>x limited to 0..1.</summary>
    public static float Clamp(float x) => x < 0f ? 0f : x > 1f ? 1f : x;

    /// <summary>a + (b − a) × clamp(x).</summary>
    public static float Lerp(float a, float b, float x) => a + (b - a) * Clamp(x);

    public static Vec3 Lerp(Vec3 a, Vec3 b, float x) => a + (b - a) * Clamp(x);

    public static ColorRGBA Lerp(ColorRGBA a, ColorRGBA b, float x)
    {
        var c = Clamp(x);
        return new ColorRGBA(a.R + (b.R - a.R) * c, a.G + (b.G - a.G) * c, a.B + (b.B - a.B) * c, a.A + (b.A - a.A) * c);
    }

    /// <summary>The Hermite smooth-step 3c² − 2c³ of c = clamp(x).</summary>
    public static float Smooth(float x)
    {
        var c = Clamp(x);
        return 3f * c * c - 2f * c * c * c;
    }

    /// <summary>The smooth-step applied twice: slower out of the start and into the end.</summary>
    public static float Eased(float x) => Smooth(Smooth(x));

    public static float Distance(Vec3 a, Vec3 b) => (a - b).Length();

    /// <summary>Equal up to the tolerance of <see cref="EqualitySquared"/>.</summary>
    public static bool Equal(Vec3 a, Vec3 b) => (a - b).LengthSquared() < EqualitySquared;

    /// <summary>
    /// From angle a toward b by the shorter way round, in degrees; the result is not wrapped, so
    /// 350 toward 10 ends at 370.
    /// </summary>
    public static float LerpAngle(float a, float b, float x)
    {
        var d = b - a;
        d -= MathF.Floor(d / 360f) * 360f;
        d = d < 0f ? 0f : d > 360f ? 360f : d;
        if (d > 180f)
        {
            d -= 360f;
        }
        return a + d * Clamp(x);
    }
}
