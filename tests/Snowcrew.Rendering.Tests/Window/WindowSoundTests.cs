using System.Buffers.Binary;

namespace Snowcrew.Rendering.Tests.Window;

/// <summary>
/// The bot plays the first level in the real window with a sound device whose output is recorded:
/// with sound on the level is clearly heard, with sound off in the saved preferences it is silent.
/// </summary>
public sealed class WindowSoundTests : IDisposable
{
    private const int Frames = 360;

    private readonly VirtualDisplay _display = new();
    private readonly NullSoundServer _sound = new();
    private readonly string _folder = Directory.CreateTempSubdirectory("snowcrew-sound-").FullName;

    public void Dispose()
    {
        _sound.Dispose();
        _display.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    [SoundWindowFact]
    public void The_first_level_is_heard_with_sound_on_and_silent_with_sound_off()
    {
        Assert.True(_display.Display is not null, _display.SkipReason);
        Assert.True(_sound.Sink is not null, _sound.SkipReason);

        var on = Play("on", sound: 1);
        var off = Play("off", sound: 0);

        Assert.True(on > 0.02, $"with sound on the level recorded at RMS {on:0.0000}");
        Assert.True(off < 0.0005, $"with sound off the level recorded at RMS {off:0.0000}");
    }

    /// <summary>Plays with the "Sound" key stored as given; the RMS of what the sink heard, 0 to 1.</summary>
    private double Play(string name, int sound)
    {
        var data = Path.Combine(_folder, name);
        Directory.CreateDirectory(data);
        File.WriteAllText(Path.Combine(data, "prefs.json"), $$"""{"Money": 0, "Level": 1, "Vibrate": 1, "Sound": {{sound}}}""");
        var raw = Path.Combine(_folder, name + ".raw");
        int code;
        string output;
        using (_sound.Record(raw))
        {
            Thread.Sleep(300);
            (code, output) = GameProcess.Run(_display.Display!, TimeSpan.FromSeconds(180),
                new Dictionary<string, string> { ["XDG_RUNTIME_DIR"] = _sound.RuntimeDirectory!, ["PULSE_SINK"] = _sound.Sink! },
                "--autoplay", "--frames", $"{Frames}", "--width", "360", "--height", "640", "--data-dir", data);
        }
        Assert.True(code == 0, $"the game exited with {code}:\n{output}");
        Assert.DoesNotContain("no sound device", output);
        return Rms(File.ReadAllBytes(raw));
    }

    private static double Rms(byte[] pcm)
    {
        var n = pcm.Length / 2;
        Assert.True(n > 44100, $"only {n} samples were recorded");
        var sum = 0.0;
        for (var i = 0; i < n; i++)
        {
            double s = BinaryPrimitives.ReadInt16LittleEndian(pcm.AsSpan(i * 2)) / 32768.0;
            sum += s * s;
        }
        return Math.Sqrt(sum / n);
    }
}
