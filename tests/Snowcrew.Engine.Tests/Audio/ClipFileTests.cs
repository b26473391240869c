/*
 * Guards the generated sound clips: that the clip catalogue reproduces the committed files byte
 * for byte, that one-shots begin and end quietly, that loops close smoothly, and that the WAV
 * header is right. The first test writes files into a temporary folder; the others work on samples
 * or bytes in memory.
 */
using System.Buffers.Binary;
using Snowcrew.Clips;
using Snowcrew.Engine.Content;

namespace Snowcrew.Engine.Tests.Audio;

public sealed class ClipFileTests : IDisposable
{
    private static readonly string Committed = Path.Combine(ContentPaths.DefaultRoot, "audio");

    /// <summary>
    /// xUnit creates a new instance for each test, so each gets its own path. Tests that write
    /// nothing never create the folder, hence the check in Dispose.
    /// </summary>
    private readonly string _fresh = Path.Combine(Path.GetTempPath(), "snowcrew-clips-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_fresh))
        {
            Directory.Delete(_fresh, recursive: true);
        }
    }

    [Fact]
    public void The_clip_tool_makes_exactly_the_committed_files()
    {
        ClipCatalogue.Write(_fresh);
        var made = Directory.GetFiles(_fresh).Select(Path.GetFileName).Order();
        var committed = Directory.GetFiles(Committed, "*.wav").Select(Path.GetFileName).Order();
        // Comparing sorted names first catches a missing or surplus file, which the loop over the
        // catalogue's names could overlook.
        Assert.Equal(committed, made);
        foreach (var name in ClipCatalogue.Names)
        {
            var file = name + ".wav";
            Assert.True(File.ReadAllBytes(Path.Combine(_fresh, file)).AsSpan().SequenceEqual(File.ReadAllBytes(Path.Combine(Committed, file))),
                $"{file} differs from what the tool makes: run the clip tool and commit content/audio");
        }
    }

    [Fact]
    public void Every_clip_is_audible_and_a_one_shot_starts_and_ends_without_a_click()
    {
        foreach (var name in ClipCatalogue.Names)
        {
            var samples = ClipCatalogue.Make(name);
            // The cast to int matters: Math.Abs on a short throws for short.MinValue, as its
            // positive value doesn't fit.
            var peak = samples.Max(s => System.Math.Abs((int)s));
            Assert.True(peak > 0.4f * short.MaxValue, $"{name} peaks at {peak}");
            // Loops may be long and needn't fade to silence at their ends; the seam test below
            // covers them instead.
            if (name is "roll" or "music_calm" or "music_hill")
            {
                continue;
            }
            Assert.True(samples.Length < 2 * Synth.SampleRate, $"{name} lasts {samples.Length / (float)Synth.SampleRate} s");
            Assert.True(System.Math.Abs((int)samples[0]) < 0.05f * peak, $"{name} starts at {samples[0]}");
            Assert.True(System.Math.Abs((int)samples[^1]) < 0.05f * peak, $"{name} ends at {samples[^1]}");
        }
    }

    [Fact]
    public void A_loop_joins_its_end_to_its_start_without_a_jump()
    {
        foreach (var name in new[] { "roll", "music_calm", "music_hill" })
        {
            var s = ClipCatalogue.Make(name);
            var typicalStep = 0.0;
            for (var i = 1; i < s.Length; i++)
            {
                // Holds the largest step between neighbouring samples, not an average. The
                // subtraction is done in int, so it can't overflow.
                typicalStep = System.Math.Max(typicalStep, System.Math.Abs(s[i] - s[i - 1]));
            }
            Assert.True(System.Math.Abs(s[0] - s[^1]) <= typicalStep, $"{name} jumps {s[0] - s[^1]} at the seam (largest step inside {typicalStep})");
        }
    }

    [Fact]
    public void The_wave_file_says_mono_16_bit_at_the_rate_and_holds_the_samples()
    {
        // Includes both ends of the 16-bit range, so clipping or a lost sign would show.
        short[] samples = [0, 1000, -1000, short.MaxValue, short.MinValue];
        var file = WaveFile.Build(samples, Synth.SampleRate);
        var span = file.AsSpan();
        Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(file, 0, 4));
        // The RIFF size leaves out the first 8 bytes, the tag and the size field itself. The
        // checks below read channels at 22, rate at 24, bits at 34 and the data size at 40, with
        // samples from 44.
        Assert.Equal(file.Length - 8, BinaryPrimitives.ReadInt32LittleEndian(span[4..]));
        Assert.Equal("WAVEfmt ", System.Text.Encoding.ASCII.GetString(file, 8, 8));
        Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(span[22..]));
        Assert.Equal(Synth.SampleRate, BinaryPrimitives.ReadInt32LittleEndian(span[24..]));
        Assert.Equal(16, BinaryPrimitives.ReadInt16LittleEndian(span[34..]));
        Assert.Equal(samples.Length * 2, BinaryPrimitives.ReadInt32LittleEndian(span[40..]));
        for (var i = 0; i < samples.Length; i++)
        {
            Assert.Equal(samples[i], BinaryPrimitives.ReadInt16LittleEndian(span[(44 + i * 2)..]));
        }
    }
}
