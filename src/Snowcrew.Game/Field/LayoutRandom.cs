namespace Snowcrew.Game.Field;

/// <summary>
/// A small seeded sequence for laying out scenery, apart from the world's random so that the
/// look of a bank never shifts what the game itself draws.
/// </summary>
public struct LayoutRandom
{
    private ulong _state;

    public LayoutRandom(int seed)
    {
        _state = (ulong)(uint)seed * 0x9E3779B97F4A7C15UL + 0x2545F4914F6CDD1DUL;
    }

    /// <summary>The next value in [0, 1).</summary>
    public float Next()
    {
        var z = _state += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        z ^= z >> 31;
        return (z >> 40) / (float)(1UL << 24);
    }

    /// <summary>The next value in [min, max).</summary>
    public float Range(float min, float max) => min + (max - min) * Next();
}
