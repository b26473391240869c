namespace Snowcrew.Engine.Math;

/// <summary>Scalar helpers shared by the engine and the game (angles in degrees).</summary>
public static class MathUtil
{
    public const float Deg2Rad = MathF.PI / 180f;
    public const float Rad2Deg = 180f / MathF.PI;

    public static float Clamp01(float x) => x < 0f ? 0f : x > 1f ? 1f : x;

    public static float Clamp(float x, float min, float max) => x < min ? min : x > max ? max : x;

    /// <summary>a + (b − a) × clamp01(t).</summary>
    public static float Lerp(float a, float b, float t) => a + (b - a) * Clamp01(t);

    public static float LerpUnclamped(float a, float b, float t) => a + (b - a) * t;

    /// <summary>a + (b − a) × clamp01(t), per axis.</summary>
    public static Vec3 Lerp(Vec3 a, Vec3 b, float t) => a + (b - a) * Clamp01(t);

    public static ColorRGBA Lerp(ColorRGBA a, ColorRGBA b, float t) => ColorRGBA.Lerp(a, b, t);

    /// <summary>Where x lies between a and b, clamped to 0..1; 0 when a equals b.</summary>
    public static float InverseLerp(float a, float b, float x) => a == b ? 0f : Clamp01((x - a) / (b - a));

    /// <summary>x wrapped into [0, length).</summary>
    public static float Repeat(float x, float length) => Clamp(x - MathF.Floor(x / length) * length, 0f, length);

    /// <summary>The shortest signed difference from one angle to another, in (−180, 180].</summary>
    public static float DeltaAngle(float current, float target)
    {
        var delta = Repeat(target - current, 360f);
        if (delta > 180f)
        {
            delta -= 360f;
        }
        return delta;
    }

    /// <summary>Interpolates between two angles the shortest way round; t is clamped to 0..1.</summary>
    public static float LerpAngle(float a, float b, float t) => a + DeltaAngle(a, b) * Clamp01(t);

    /// <summary>Moves current toward target by at most maxDelta.</summary>
    public static float MoveTowards(float current, float target, float maxDelta) =>
        MathF.Abs(target - current) <= maxDelta ? target : current + MathF.Sign(target - current) * maxDelta;

    /// <summary>An angle wrapped into [0, 360).</summary>
    public static float WrapDegrees(float degrees)
    {
        var d = degrees % 360f;
        if (d < 0f)
        {
            d += 360f;
        }
        return d >= 360f ? 0f : d;
    }

    /// <summary>The heading of a direction in the xz plane: 0 faces +z, 90 faces +x.</summary>
    public static float Heading(Vec3 direction) => WrapDegrees(MathF.Atan2(direction.X, direction.Z) * Rad2Deg);

    /// <summary>a + b held at the ends of the int range instead of wrapping round to the other sign.</summary>
    public static int SaturatingAdd(int a, int b) => (int)System.Math.Clamp((long)a + b, int.MinValue, int.MaxValue);
}
