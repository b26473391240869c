using Raylib_cs;
using Snowcrew.Engine.Audio;
using Snowcrew.Engine.Core;
using Snowcrew.Engine.Math;

namespace Snowcrew.Rendering.Audio;

/// <summary>
/// Plays the world's audio sources through the window's sound device, once per frame: a new
/// Play starts (or restarts) the source's sound, a loop starts again when it ends, Stop or
/// switching the source off silences it. Each source gets its own alias of the clip's sound, so
/// one source stopping never cuts another. Without a sound device it does nothing.
/// </summary>
public sealed class AudioPlayer : IDisposable
{
    private readonly Action<string> _report;
    private readonly Dictionary<string, Sound> _clips = new(StringComparer.Ordinal);
    private readonly Dictionary<AudioSource, Voice> _voices = [];
    private readonly List<AudioSource> _gone = [];
    private bool _held;

    public AudioPlayer(Action<string> report)
    {
        _report = report;
        if (SoundDeviceCheck.WhyNoDevice() is { } reason)
        {
            report(reason);
            return;
        }
        Raylib.InitAudioDevice();
        DeviceReady = Raylib.IsAudioDeviceReady();
    }

    public bool DeviceReady { get; }

    public void Update(GameWorld world)
    {
        if (!DeviceReady || HoldForPause(world.GameTimeStopped))
        {
            return;
        }
        var sources = world.Rendering.AudioSources;
        for (var i = 0; i < sources.Count; i++)
        {
            var source = sources[i];
            if (!_voices.TryGetValue(source, out var voice))
            {
                if (!source.IsPlaying)
                {
                    continue;
                }
                voice = new Voice { LastPlay = source.PlayCount - 1 };
                _voices.Add(source, voice);
            }
            if (source.PlayCount != voice.LastPlay)
            {
                voice.LastPlay = source.PlayCount;
                Start(source, voice);
            }
        }
        foreach (var (source, voice) in _voices)
        {
            Follow(source, voice);
        }
        foreach (var source in _gone)
        {
            _voices.Remove(source);
        }
        _gone.Clear();
    }

    /// <summary>Sounds stand still with game time and go on from where they were; true while they do.</summary>
    private bool HoldForPause(bool stopped)
    {
        if (stopped == _held)
        {
            return stopped;
        }
        _held = stopped;
        foreach (var voice in _voices.Values)
        {
            if (!voice.HasAlias)
            {
                continue;
            }
            if (stopped && Raylib.IsSoundPlaying(voice.Alias))
            {
                Raylib.PauseSound(voice.Alias);
                voice.Held = true;
            }
            else if (!stopped && voice.Held)
            {
                Raylib.ResumeSound(voice.Alias);
                voice.Held = false;
            }
        }
        return stopped;
    }

    private void Start(AudioSource source, Voice voice)
    {
        if (voice.Clip != source.Clip)
        {
            Release(voice);
            voice.Clip = source.Clip;
            voice.Alias = Raylib.LoadSoundAlias(Clip(source.Clip));
            voice.HasAlias = true;
        }
        voice.Volume = -1f;
        SetVolume(source, voice);
        Raylib.PlaySound(voice.Alias);
    }

    /// <summary>Stops what should be silent, restarts loops, follows the volume; forgets destroyed sources.</summary>
    private void Follow(AudioSource source, Voice voice)
    {
        if (!voice.HasAlias)
        {
            return;
        }
        var playing = Raylib.IsSoundPlaying(voice.Alias);
        if (source.IsDestroyed)
        {
            Release(voice);
            _gone.Add(source);
            return;
        }
        if (!source.IsPlaying || !source.IsActiveAndEnabled)
        {
            if (playing)
            {
                Raylib.StopSound(voice.Alias);
            }
            return;
        }
        if (!playing && source.Loop)
        {
            Raylib.PlaySound(voice.Alias);
        }
        SetVolume(source, voice);
    }

    private static void SetVolume(AudioSource source, Voice voice)
    {
        var volume = MathUtil.Clamp01(source.Volume);
        if (volume != voice.Volume)
        {
            voice.Volume = volume;
            Raylib.SetSoundVolume(voice.Alias, volume);
        }
    }

    private Sound Clip(string name)
    {
        if (_clips.TryGetValue(name, out var sound))
        {
            return sound;
        }
        if (!ClipSynth.IsKnown(name))
        {
            _report($"no sound is made for the clip \"{name}\" (known: scoop, hit, win, pop); it plays a plain blip");
        }
        var wave = Raylib.LoadWaveFromMemory(".wav", WaveFile.Build(ClipSynth.Generate(name), ClipSynth.SampleRate));
        sound = Raylib.LoadSoundFromWave(wave);
        Raylib.UnloadWave(wave);
        _clips.Add(name, sound);
        return sound;
    }

    private static void Release(Voice voice)
    {
        if (voice.HasAlias)
        {
            Raylib.StopSound(voice.Alias);
            Raylib.UnloadSoundAlias(voice.Alias);
            voice.HasAlias = false;
            voice.Clip = null;
        }
    }

    public void Dispose()
    {
        if (!DeviceReady)
        {
            return;
        }
        foreach (var voice in _voices.Values)
        {
            Release(voice);
        }
        foreach (var sound in _clips.Values)
        {
            Raylib.UnloadSound(sound);
        }
        Raylib.CloseAudioDevice();
    }

    private sealed class Voice
    {
        public string? Clip;
        public Sound Alias;
        public bool HasAlias;
        public int LastPlay;
        public float Volume;
        public bool Held;
    }
}
