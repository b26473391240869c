namespace Snowcrew.Engine.Cameras;

/// <summary>Smooth value noise in [−1, 1] from a seed, a channel and a time: the same inputs always give the same value.</summary>
public static class SmoothNoise
{
    public static float Value(uint seed, int channel, float x)
    {
        var floor = MathF.Floor(x);
        var i = (int)floor;
        var f = x - floor;
        var a = Lattice(seed, channel, i);
        var b = Lattice(seed, channel, i + 1);
        var s = f * f * f * (f * (f * 6f - 15f) + 10f);
        return a + (b - a) * s;
    }

    private static float Lattice(uint seed, int channel, int i)
    {
        var h = (uint)i * 0xB5297A4Du;
        h += seed + (uint)channel * 0x9E3779B9u;
        h ^= h >> 8;
        h += 0x68E31DA4u;
        h ^= h << 8;
        h *= 0x1B56C4E9u;
        h ^= h >> 8;
        return (h >> 8) / 8388607.5f - 1f;
    }
}
