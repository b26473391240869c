namespace Snowcrew.Clips;

/// <summary>
/// A mono buffer that tones and noise bursts are mixed into. Loops wrap what runs past the end
/// back to the start, so a looped clip has no seam. The noise comes from a fixed seed, so the same
/// calls give the same samples every run.
/// </summary>
public sealed class Synth
{
    public const int SampleRate = 22050;

    private readonly float[] _samples;
    private readonly bool _wrap;
    private uint _seed = 0x9E3779B9u;

    public Synth(float seconds, bool loop = false)
    {
        _samples = new float[(int)MathF.Round(seconds * SampleRate)];
        _wrap = loop;
    }

    public float Seconds => _samples.Length / (float)SampleRate;

    /// <summary>
    /// A tone gliding exponentially from one pitch to another, with the given share of its second
    /// and third harmonics, a linear attack, then an exponential decay (per second) and a short fade
    /// so it never ends in a click.
    /// </summary>
    public Synth Tone(float start, float seconds, float from, float to, float amp, float attack = 0.005f, float decay = 0f, float harmonics = 0f)
    {
        var n = (int)(seconds * SampleRate);
        var first = (int)(start * SampleRate);
        var phase = 0.0;
        for (var i = 0; i < n; i++)
        {
            var t = i / (float)SampleRate;
            var u = i / (float)n;
            phase += 2.0 * Math.PI * from * Math.Pow(to / from, u) / SampleRate;
            var x = (float)phase;
            var wave = MathF.Sin(x) + harmonics * (0.5f * MathF.Sin(2f * x) + 0.25f * MathF.Sin(3f * x));
            Add(first + i, wave * amp * Envelope(t, seconds, attack, decay));
        }
        return this;
    }

    /// <summary>
    /// Noise through a one-pole low-pass whose coefficient glides from one value to another
    /// (small: dull rumble, near 1: hiss), shaped like <see cref="Tone"/>.
    /// </summary>
    public Synth Noise(float start, float seconds, float amp, float from, float to, float attack = 0.005f, float decay = 0f)
    {
        var n = (int)(seconds * SampleRate);
        var first = (int)(start * SampleRate);
        var smooth = 0f;
        for (var i = 0; i < n; i++)
        {
            var t = i / (float)SampleRate;
            var k = from + (to - from) * (i / (float)n);
            smooth += (NextNoise() - smooth) * k;
            Add(first + i, smooth * amp * Envelope(t, seconds, attack, decay));
        }
        return this;
    }

    /// <summary>Samples scaled so the loudest stands at the given share of full scale.</summary>
    public short[] Render(float peak)
    {
        var max = 1e-6f;
        foreach (var s in _samples)
        {
            max = MathF.Max(max, MathF.Abs(s));
        }
        var result = new short[_samples.Length];
        for (var i = 0; i < _samples.Length; i++)
        {
            result[i] = (short)MathF.Round(_samples[i] / max * peak * short.MaxValue);
        }
        return result;
    }

    private static float Envelope(float t, float seconds, float attack, float decay)
    {
        var rise = attack > 0f ? MathF.Min(1f, t / attack) : 1f;
        var fall = decay > 0f ? MathF.Exp(-t * decay) : 1f;
        var tail = MathF.Min(1f, (seconds - t) / 0.01f);
        return rise * fall * MathF.Max(0f, tail);
    }

    private void Add(int index, float value)
    {
        if (_wrap)
        {
            _samples[index % _samples.Length] += value;
        }
        else if (index < _samples.Length)
        {
            _samples[index] += value;
        }
    }

    private float NextNoise()
    {
        _seed ^= _seed << 13;
        _seed ^= _seed >> 17;
        _seed ^= _seed << 5;
        return _seed / (float)uint.MaxValue * 2f - 1f;
    }
}
