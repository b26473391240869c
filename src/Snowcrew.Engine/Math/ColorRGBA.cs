/*
 * Carries a colour by value, so WithAlpha and Lerp return new colours and leave their inputs
 * alone. Construction does not limit the channels: Lerp clamps only its factor, while TryParseHex
 * lands in 0..1 because it divides bytes by 255. Equality and hashing use the four channels as
 * they stand, with no tolerance.
 */
namespace Snowcrew.Engine.Math;

/// <summary>A colour of four floats in 0..1; alpha is the fourth channel.</summary>
public struct ColorRGBA : IEquatable<ColorRGBA>
{
    public float R;
    public float G;
    public float B;
    public float A;

    public ColorRGBA(float r, float g, float b, float a = 1f)
    {
        R = r;
        G = g;
        B = b;
        A = a;
    }

    public static ColorRGBA White => new(1, 1, 1, 1);
    public static ColorRGBA Black => new(0, 0, 0, 1);
    public static ColorRGBA Clear => new(0, 0, 0, 0);

    public readonly ColorRGBA WithAlpha(float a) => new(R, G, B, a);

    /// <summary>Per-channel interpolation with the factor clamped to 0..1.</summary>
    public static ColorRGBA Lerp(ColorRGBA a, ColorRGBA b, float t)
    {
        t = MathUtil.Clamp01(t);
        return new ColorRGBA(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);
    }

    /// <summary>Parses "#RRGGBB" or "#RRGGBBAA".</summary>
    public static bool TryParseHex(string text, out ColorRGBA color)
    {
        color = default;
        if (text.Length is not (7 or 9) || text[0] != '#')
        {
            return false;
        }
        if (!uint.TryParse(text.AsSpan(1), System.Globalization.NumberStyles.HexNumber, null, out var v))
        {
            return false;
        }
        if (text.Length == 7)
        {
            // Moves RRGGBB up one byte and fills in an opaque alpha, so both lengths share the
            // unpacking below: FF8000 becomes FF8000FF, giving R 1, G about 0.502, B 0 and A 1.
            v = (v << 8) | 0xFF;
        }
        color = new ColorRGBA(((v >> 24) & 0xFF) / 255f, ((v >> 16) & 0xFF) / 255f, ((v >> 8) & 0xFF) / 255f, (v & 0xFF) / 255f);
        return true;
    }

    /// <summary>
    /// Float comparison makes a colour with a NaN channel unequal even to itself.
    /// </summary>
    public readonly bool Equals(ColorRGBA other) => R == other.R && G == other.G && B == other.B && A == other.A;
    public override readonly bool Equals(object? obj) => obj is ColorRGBA c && Equals(c);
    public override readonly int GetHashCode() => HashCode.Combine(R, G, B, A);
    public static bool operator ==(ColorRGBA a, ColorRGBA b) => a.Equals(b);
    public static bool operator !=(ColorRGBA a, ColorRGBA b) => !a.Equals(b);
    public override readonly string ToString() => $"RGBA({R}, {G}, {B}, {A})";
}
