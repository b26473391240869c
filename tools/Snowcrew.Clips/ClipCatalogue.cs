/*
 * Builds the game's sound clips from code and saves them as WAV files. Write walks Names, and for
 * each name Make picks a recipe that layers tones and noise on a Synth and renders them to 16-bit
 * samples, which WaveFile.Build then wraps for the disk. Names and the arms of Make must be kept
 * in step: a listed name without an arm throws in the middle of a write, and an arm that is not
 * listed produces no file. Longer recipes have their own methods, and the looping ones ask the
 * Synth to wrap sound that runs past the end.
 */
namespace Snowcrew.Clips;

/// <summary>Every clip the game plays, made from tones and noise; the same bytes every run.</summary>
public static class ClipCatalogue
{
    /// <summary>
    /// Handed to Render for most effects; scoop, gate_fill, count, click, roll and siren pass a
    /// lower number of their own.
    /// </summary>
    private const float EffectPeak = 0.8f;
    /// <summary>
    /// Kept below EffectPeak so that effects stand out over the music.
    /// </summary>
    private const float MusicPeak = 0.55f;

    /// <summary>Names in the order they are written.</summary>
    public static readonly string[] Names =
    [
        "scoop", "free", "hit", "break", "gate_fill", "gate_open", "finish", "hill_start", "roll",
        "knock", "smash", "stop", "sign", "count", "click", "siren", "music_calm", "music_hill",
    ];

    /// <summary>
    /// Times are in seconds from the start of the clip, and parts may overlap. In "free" the second
    /// tone starts at 0.14, just before the first ends at 0.16, and takes over at the 700 the first
    /// glides to; it ends at 0.14 + 0.28 = 0.42, the clip's full length. When changing a length,
    /// move the parts with it.
    /// </summary>
    public static short[] Make(string name) => name switch
    {
        "scoop" => new Synth(0.14f).Noise(0f, 0.14f, 1f, 0.25f, 0.08f, 0.006f, 22f).Tone(0f, 0.1f, 320f, 190f, 0.25f, 0.004f, 30f).Render(0.55f),
        "free" => new Synth(0.42f).Tone(0f, 0.16f, 520f, 700f, 0.8f, 0.005f, 10f, 0.4f).Tone(0.14f, 0.28f, 700f, 1040f, 0.9f, 0.005f, 8f, 0.4f).Render(EffectPeak),
        "hit" => new Synth(0.3f).Tone(0f, 0.3f, 140f, 42f, 1f, 0.002f, 14f, 0.3f).Noise(0f, 0.12f, 1.2f, 0.5f, 0.1f, 0.001f, 30f).Render(EffectPeak),
        "break" => new Synth(0.55f).Noise(0f, 0.55f, 1.4f, 0.6f, 0.15f, 0.002f, 7f).Tone(0f, 0.3f, 95f, 40f, 0.7f, 0.002f, 12f).Noise(0.08f, 0.3f, 0.6f, 0.9f, 0.4f, 0.002f, 14f).Render(EffectPeak),
        "gate_fill" => new Synth(0.09f).Tone(0f, 0.09f, 1100f, 1500f, 1f, 0.003f, 35f).Render(0.5f),
        "gate_open" => Chime(new Synth(1.1f).Tone(0f, 0.55f, 260f, 780f, 0.6f, 0.05f, 2f, 0.5f), 0.5f, [523.25f, 659.25f, 783.99f]).Render(EffectPeak),
        "finish" => Arpeggio(new Synth(0.9f), 0f, 0.11f, [523.25f, 659.25f, 783.99f, 1046.5f]).Render(EffectPeak),
        "hill_start" => new Synth(0.7f).Noise(0f, 0.7f, 1f, 0.05f, 0.6f, 0.25f, 3f).Tone(0.15f, 0.5f, 400f, 820f, 0.45f, 0.02f, 4f, 0.3f).Render(EffectPeak),
        "roll" => Roll(),
        "knock" => new Synth(0.22f).Tone(0f, 0.22f, 540f, 380f, 1f, 0.002f, 22f, 0.8f).Noise(0f, 0.04f, 0.6f, 0.7f, 0.5f, 0.001f, 60f).Render(EffectPeak),
        "smash" => new Synth(0.6f).Noise(0f, 0.6f, 1.3f, 0.85f, 0.3f, 0.001f, 6f).Tone(0f, 0.25f, 180f, 60f, 0.8f, 0.002f, 14f).Tone(0.02f, 0.3f, 2400f, 1800f, 0.15f, 0.001f, 18f).Render(EffectPeak),
        "stop" => new Synth(0.6f).Tone(0f, 0.6f, 320f, 70f, 1f, 0.01f, 5f, 0.5f).Noise(0f, 0.3f, 0.4f, 0.1f, 0.03f, 0.01f, 8f).Render(EffectPeak),
        "sign" => new Synth(0.8f).Tone(0f, 0.4f, 880f, 880f, 0.8f, 0.003f, 7f, 0.6f).Tone(0.16f, 0.64f, 1318.5f, 1318.5f, 0.9f, 0.003f, 5f, 0.6f).Render(EffectPeak),
        "count" => new Synth(0.05f).Tone(0f, 0.05f, 1250f, 1400f, 1f, 0.002f, 40f).Render(0.45f),
        "click" => new Synth(0.06f).Tone(0f, 0.06f, 1800f, 900f, 1f, 0.001f, 55f, 0.5f).Render(0.6f),
        "siren" => Siren(),
        "music_calm" => CalmMusic(),
        "music_hill" => HillMusic(),
        _ => throw new ArgumentException($"no clip is made under the name \"{name}\"", nameof(name)),
    };

    /// <summary>Writes every clip into the folder; returns each name with its length in seconds.</summary>
    public static IReadOnlyList<(string Name, float Seconds)> Write(string folder)
    {
        // Does nothing when the folder already exists.
        Directory.CreateDirectory(folder);
        var written = new List<(string, float)>();
        foreach (var name in Names)
        {
            var samples = Make(name);
            // Replaces an older file of the same name. Clips are written one at a time, so a
            // failure leaves the earlier ones on disk.
            File.WriteAllBytes(Path.Combine(folder, name + ".wav"), WaveFile.Build(samples, Synth.SampleRate));
            // The cast keeps the fraction, since many clips last well under a second.
            written.Add((name, samples.Length / (float)Synth.SampleRate));
        }
        return written;
    }

    /// <summary>
    /// Adds the notes to the given Synth and returns it, so calls can be chained. A note lasts two
    /// steps and so overlaps the next, while the last one rings to the end of the clip: in "finish"
    /// it starts at 0.33 and lasts 0.57 of the 0.9 s. The last note must start before the clip
    /// ends, or its length drops to zero or below.
    /// </summary>
    private static Synth Arpeggio(Synth s, float start, float step, float[] notes)
    {
        for (var k = 0; k < notes.Length; k++)
        {
            var last = k == notes.Length - 1;
            s.Tone(start + k * step, last ? s.Seconds - start - k * step : step * 2f, notes[k], notes[k], 1f, 0.004f, last ? 4f : 8f, 0.5f);
        }
        return s;
    }

    /// <summary>
    /// Starts the notes together and lets them ring to the end of the clip; in "gate_open" that is
    /// from 0.5 to 1.1 s, just as the rising tone fades out.
    /// </summary>
    private static Synth Chime(Synth s, float start, float[] notes)
    {
        foreach (var f in notes)
        {
            s.Tone(start, s.Seconds - start, f, f, 0.5f, 0.004f, 4f, 0.6f);
        }
        return s;
    }

    // A low hum with whole cycles in the loop and a wrapped rumble: no seam when it repeats.
    private static short[] Roll() =>
        new Synth(2f, loop: true).Tone(0f, 2f, 60f, 60f, 0.35f, 0f).Noise(0f, 2.2f, 2.2f, 0.04f, 0.04f, 0f).Noise(0.9f, 1.2f, 1.2f, 0.1f, 0.1f, 0.3f).Render(0.6f);

    private static short[] Siren()
    {
        var s = new Synth(1.6f);
        // Four parts of 0.4 s fill the 1.6 s exactly, alternating 720 and 960, so the count and
        // the clip length have to change together.
        for (var k = 0; k < 4; k++)
        {
            var f = k % 2 == 0 ? 720f : 960f;
            s.Tone(k * 0.4f, 0.4f, f, f, 0.8f, 0.01f, 0f, 0.6f);
        }
        return s.Render(0.6f);
    }

    // Sixteen slow beats: a soft chord pad under a plucked pentatonic line, wrapped into a loop.
    private static short[] CalmMusic()
    {
        const float beat = 0.6f;
        var s = new Synth(16 * beat, loop: true);
        // Four chords of four beats fill the sixteen beats of the loop, 9.6 s in all.
        float[][] chords = [[130.81f, 196f, 329.63f], [110f, 164.81f, 261.63f], [87.31f, 130.81f, 220f], [98f, 146.83f, 246.94f]];
        for (var c = 0; c < chords.Length; c++)
        {
            foreach (var f in chords[c])
            {
                // The extra 0.4 s blends each chord into the next. The last one runs from 7.2 to
                // 10.0 s, so its tail wraps round under the first chord.
                s.Tone(c * 4 * beat, 4 * beat + 0.4f, f, f, 0.22f, 0.5f, 0.4f, 0.2f);
            }
        }
        float[] line = [523.25f, 659.25f, 783.99f, 659.25f, 587.33f, 523.25f, 440f, 523.25f, 440f, 523.25f, 587.33f, 659.25f, 587.33f, 493.88f, 392f, 493.88f];
        for (var k = 0; k < line.Length; k++)
        {
            // A note lasts two beats and overlaps its successor; the sixteenth starts at 9.0 s and
            // wraps by 0.6 s.
            s.Tone(k * beat, 1.2f, line[k], line[k], 0.3f, 0.006f, 3.5f, 0.35f);
        }
        return s.Render(MusicPeak);
    }

    // Sixteen quick beats: kick on the beat, hiss on the off-beat, a bouncing bass and a bright hook.
    private static short[] HillMusic()
    {
        const float beat = 0.42f;
        var s = new Synth(16 * beat, loop: true);
        // One entry per beat, as in hook; both need sixteen, because the loop below indexes them
        // directly.
        float[] bass = [130.81f, 130.81f, 196f, 130.81f, 110f, 110f, 164.81f, 110f, 87.31f, 87.31f, 130.81f, 87.31f, 98f, 98f, 146.83f, 123.47f];
        // A zero is a rest and is skipped below.
        float[] hook = [783.99f, 0f, 659.25f, 783.99f, 880f, 0f, 783.99f, 659.25f, 698.46f, 0f, 659.25f, 587.33f, 587.33f, 659.25f, 783.99f, 0f];
        for (var k = 0; k < 16; k++)
        {
            var t = k * beat;
            s.Tone(t, 0.25f, 150f, 45f, 0.9f, 0.002f, 12f);
            // Half a beat is 0.21 s, which puts the hiss midway between two kicks.
            s.Noise(t + beat / 2, 0.08f, 0.35f, 0.95f, 0.9f, 0.001f, 40f);
            s.Tone(t, beat * 0.9f, bass[k], bass[k], 0.35f, 0.005f, 5f, 0.8f);
            // Doubling the frequency answers the bass note an octave higher on the off-beat.
            s.Tone(t + beat / 2, beat * 0.45f, bass[k] * 2f, bass[k] * 2f, 0.18f, 0.005f, 8f, 0.8f);
            if (hook[k] > 0f)
            {
                // One and a half beats, 0.63 s, so a note carries into the following beat or fills
                // part of a rest.
                s.Tone(t, beat * 1.5f, hook[k], hook[k], 0.26f, 0.004f, 4f, 0.7f);
            }
        }
        return s.Render(MusicPeak);
    }
}
