namespace Snowcrew.Rendering.Audio;

/// <summary>
/// The game's sounds, made from sines and noise rather than shipped files: "scoop", "hit",
/// "win", "pop", and a plain blip for any other name. Mono 16-bit samples; the same every run.
/// </summary>
public static class ClipSynth
{
    public const int SampleRate = 22050;

    private const float Peak = 0.8f * short.MaxValue;

    private static readonly float[] WinNotes = [523.25f, 659.25f, 783.99f, 1046.5f];

    public static bool IsKnown(string name) => name is "scoop" or "hit" or "win" or "pop";

    public static short[] Generate(string name)
    {
        var samples = name switch
        {
            "scoop" => Sweep(0.22f, 420f, 180f, 0.35f, attack: 0.015f, decay: 0f),
            "hit" => Sweep(0.16f, 150f, 55f, 0.5f, attack: 0.002f, decay: 25f),
            "pop" => Sweep(0.09f, 700f, 1600f, 0f, attack: 0.003f, decay: 40f),
            "win" => Arpeggio(),
            _ => Sweep(0.1f, 660f, 660f, 0f, attack: 0.005f, decay: 0f),
        };
        return Normalize(samples);
    }

    /// <summary>
    /// A tone gliding exponentially between two pitches with some noise mixed in; decay 0 fades
    /// it out along a squared ramp, otherwise exponentially at that rate per second.
    /// </summary>
    private static float[] Sweep(float seconds, float from, float to, float noise, float attack, float decay)
    {
        var n = (int)(seconds * SampleRate);
        var samples = new float[n];
        var phase = 0.0;
        var seed = 0x9E3779B9u;
        var smooth = 0f;
        for (var i = 0; i < n; i++)
        {
            var t = i / (float)SampleRate;
            var u = t / seconds;
            var frequency = from * MathF.Pow(to / from, u);
            phase += 2.0 * Math.PI * frequency / SampleRate;
            seed ^= seed << 13;
            seed ^= seed >> 17;
            seed ^= seed << 5;
            smooth += ((seed / (float)uint.MaxValue * 2f - 1f) - smooth) * 0.2f;
            var envelope = MathF.Min(1f, t / attack) * (decay > 0f ? MathF.Exp(-t * decay) : (1f - u) * (1f - u));
            samples[i] = ((float)Math.Sin(phase) * (1f - noise) + smooth * noise * 2f) * envelope;
        }
        return samples;
    }

    /// <summary>A rising major arpeggio with a few harmonics, the last note held.</summary>
    private static float[] Arpeggio()
    {
        const float step = 0.12f;
        const float last = 0.34f;
        var n = (int)((step * (WinNotes.Length - 1) + last) * SampleRate);
        var samples = new float[n];
        for (var k = 0; k < WinNotes.Length; k++)
        {
            var start = (int)(k * step * SampleRate);
            var length = (int)((k == WinNotes.Length - 1 ? last : step * 1.6f) * SampleRate);
            for (var i = 0; i < length && start + i < n; i++)
            {
                var t = i / (float)SampleRate;
                var x = 2f * MathF.PI * WinNotes[k] * t;
                var tone = MathF.Sin(x) + 0.3f * MathF.Sin(2f * x) + 0.15f * MathF.Sin(3f * x);
                samples[start + i] += tone * MathF.Min(1f, t / 0.005f) * MathF.Exp(-t * 6f);
            }
        }
        return samples;
    }

    private static short[] Normalize(float[] samples)
    {
        var max = 1e-6f;
        foreach (var s in samples)
        {
            max = MathF.Max(max, MathF.Abs(s));
        }
        var result = new short[samples.Length];
        for (var i = 0; i < samples.Length; i++)
        {
            result[i] = (short)(samples[i] / max * Peak);
        }
        return result;
    }
}
