/*
 * Checks the synthesized clips by measuring their samples, and the wave file builder by reading
 * its header and data back at fixed byte offsets.
 */
using System.Buffers.Binary;
using Snowcrew.Rendering.Audio;

namespace Snowcrew.Rendering.Tests.Audio;

public sealed class ClipSynthTests
{
    /// <summary>
    /// An unknown name still yields a sound, 0.1 seconds long, instead of failing.
    /// </summary>
    [Theory]
    [InlineData("scoop", 0.22f)]
    [InlineData("hit", 0.16f)]
    [InlineData("pop", 0.09f)]
    [InlineData("win", 0.7f)]
    [InlineData("no such clip", 0.1f)]
    public void Each_clip_is_a_short_loud_enough_sound_that_starts_and_ends_without_a_click(string name, float seconds)
    {
        var samples = ClipSynth.Generate(name);
        Assert.Equal(seconds, samples.Length / (float)ClipSynth.SampleRate, 2);
        var peak = 0;
        foreach (var s in samples)
        {
            // The cast to int matters: Math.Abs on a short throws for short.MinValue.
            peak = Math.Max(peak, Math.Abs((int)s));
        }
        Assert.InRange(peak, 0.75f * short.MaxValue, 0.81f * short.MaxValue);
        Assert.True(Math.Abs((int)samples[0]) < 0.05f * peak, $"{name} starts at {samples[0]}");
        // SampleRate / 200 samples are the last 5 milliseconds, which must stay below 30% of the
        // peak.
        var tail = samples[^(ClipSynth.SampleRate / 200)..];
        Assert.All(tail, s => Assert.True(Math.Abs((int)s) < 0.3f * peak, $"{name} ends at {s}"));
        // A second call must return identical samples, so synthesis may not depend on changing
        // state.
        Assert.Equal(samples, ClipSynth.Generate(name));
    }

    [Fact]
    public void The_wave_file_says_mono_16_bit_at_the_rate_and_holds_the_samples()
    {
        short[] samples = [0, 1000, -1000, short.MaxValue, short.MinValue];
        var file = WaveFile.Build(samples, ClipSynth.SampleRate);
        var span = file.AsSpan();
        Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(file, 0, 4));
        // The RIFF size field leaves out the first 8 bytes, the tag and the size itself.
        Assert.Equal(file.Length - 8, BinaryPrimitives.ReadInt32LittleEndian(span[4..]));
        Assert.Equal("WAVEfmt ", System.Text.Encoding.ASCII.GetString(file, 8, 8));
        Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(span[22..]));
        Assert.Equal(ClipSynth.SampleRate, BinaryPrimitives.ReadInt32LittleEndian(span[24..]));
        Assert.Equal(16, BinaryPrimitives.ReadInt16LittleEndian(span[34..]));
        Assert.Equal(samples.Length * 2, BinaryPrimitives.ReadInt32LittleEndian(span[40..]));
        for (var i = 0; i < samples.Length; i++)
        {
            // Samples start at byte 44 and take two bytes each, so sample 3 sits at byte 50.
            Assert.Equal(samples[i], BinaryPrimitives.ReadInt16LittleEndian(span[(44 + i * 2)..]));
        }
    }
}
