using Snowcrew.Engine.Math;

namespace Snowcrew.Tween;

/// <summary>The easing and tolerances the tweens share, beside the engine's clamp and lerps; all 32-bit floats so frames repeat exactly.</summary>
public static class Interpolation
{
    /// <summary>Below this squared distance two vectors count as equal (1e-5 squared, as a float).</summary>
    public const float EqualitySquared = 9.99999944e-11f;

    /// <summary>The Hermite smooth-step 3c² − 2c³ of c = clamp(x).</summary>
    public static float Smooth(float x)
    {
        var c = MathUtil.Clamp01(x);
        return 3f * c * c - 2f * c * c * c;
    }

    /// <summary>The smooth-step applied twice: slower out of the start and into the end.</summary>
    public static float Eased(float x) => Smooth(Smooth(x));

    public static float Distance(Vec3 a, Vec3 b) => (a - b).Length();

    /// <summary>Equal up to the tolerance of <see cref="EqualitySquared"/>.</summary>
    public static bool Equal(Vec3 a, Vec3 b) => (a - b).LengthSquared() < EqualitySquared;
}
