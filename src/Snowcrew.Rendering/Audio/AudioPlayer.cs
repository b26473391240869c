/*
 * Polls the world's audio sources and brings native voices in line with them. Update first applies
 * the pause holds, then starts voices for sources whose play count has moved, then has Follow
 * stop, feed or adjust what is loaded. A Voice owns one alias or stream; when its source is
 * destroyed, a one-shot still sounding moves from _voices to _ringing until it ends. Aliases share
 * the sounds cached in _clips, which stay loaded until Dispose. Streams are refilled only from
 * Update, so it has to keep running while a loop plays.
 */
using Raylib_cs;
using Snowcrew.Engine.Audio;
using Snowcrew.Engine.Core;

namespace Snowcrew.Rendering.Audio;

/// <summary>
/// Plays the world's audio sources through the window's sound device, once per frame after
/// drawing. A one-shot gets its own alias of the clip's sound, so one source stopping never cuts
/// another, and it rings out when its object is destroyed; a looping source streams its clip,
/// which repeats without a gap. Volume comes from the world's mixer (switches, master volume, the
/// duck under a full-screen ad), pitch from the source. While game time stands still what was
/// playing holds (music plays on under an ad), and sounds started meanwhile, such as a menu's
/// clicks, play. Without a sound device it does nothing.
/// </summary>
public sealed class AudioPlayer : IDisposable
{
    private readonly string _folder;
    private readonly Action<string> _report;
    private readonly Dictionary<string, Sound> _clips = new(StringComparer.Ordinal);
    /// <summary>
    /// Clip names already reported as missing, so a sound played again and again is reported once.
    /// </summary>
    private readonly HashSet<string> _missing = new(StringComparer.Ordinal);
    private readonly Dictionary<AudioSource, Voice> _voices = [];
    /// <summary>
    /// One-shots whose source was destroyed while they sounded; Update releases them once they end.
    /// </summary>
    private readonly List<Voice> _ringing = [];
    /// <summary>
    /// Filled by Follow while _voices is being enumerated and emptied right after, so entries are
    /// removed outside that loop.
    /// </summary>
    private readonly List<AudioSource> _gone = [];
    private bool _effectsHeld;
    private bool _musicHeld;

    public AudioPlayer(string contentRoot, Action<string> report)
    {
        _folder = Path.Combine(contentRoot, "audio");
        _report = report;
        // Returning here leaves DeviceReady false, so Update and Dispose do nothing and a device
        // that was never opened is not closed.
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
        if (!DeviceReady)
        {
            return;
        }
        var reasons = world.PauseReasons;
        // Holds come before the starts below: a sound started in the frame a hold begins is not
        // paused by it.
        Hold(music: false, world.Audio.HoldsEffects(reasons), ref _effectsHeld);
        Hold(music: true, world.Audio.HoldsMusic(reasons), ref _musicHeld);
        var adShowing = world.Services.AdPresentation is { FullScreenVisible: true };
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
                // One less than the current count forces the mismatch tested below, so a source
                // first seen playing starts at once: count 3 gives LastPlay 2, and 3 differs from
                // 2.
                voice = new Voice { LastPlay = source.PlayCount - 1 };
                _voices.Add(source, voice);
            }
            // Comparing counts catches a replay even if the source was still playing last frame.
            // Several plays between two frames start the sound once.
            if (source.PlayCount != voice.LastPlay)
            {
                voice.LastPlay = source.PlayCount;
                Start(source, voice);
            }
        }
        foreach (var (source, voice) in _voices)
        {
            Follow(world.Audio, source, voice, adShowing);
        }
        foreach (var source in _gone)
        {
            _voices.Remove(source);
        }
        _gone.Clear();
        // Runs backwards because RemoveAt shifts the later entries down. A held voice is paused
        // and so reports no sound; without the Held test it would be released before it could
        // resume.
        for (var i = _ringing.Count - 1; i >= 0; i--)
        {
            if (!_ringing[i].Held && !_ringing[i].IsSounding())
            {
                _ringing[i].Release();
                _ringing.RemoveAt(i);
            }
        }
    }

    /// <summary>
    /// When a hold begins, what is sounding pauses; when it ends, that resumes. A sound started
    /// during the hold (a menu's click) plays at once.
    /// </summary>
    private void Hold(bool music, bool hold, ref bool held)
    {
        // Acts only when the hold begins or ends; while it lasts, newly started voices are left
        // alone.
        if (hold == held)
        {
            return;
        }
        held = hold;
        foreach (var voice in _voices.Values)
        {
            if (voice.Music == music)
            {
                voice.Hold(hold);
            }
        }
        // Ringing voices are one-shots without a source, and they follow the effects hold only.
        if (!music)
        {
            foreach (var voice in _ringing)
            {
                voice.Hold(hold);
            }
        }
    }

    private void Start(AudioSource source, Voice voice)
    {
        // A voice is reused while clip and loop flag stay the same. Release clears Clip, so after
        // a failed load the next play comes through here and looks for the file again.
        if (voice.Clip != source.Clip || voice.Streams != source.Loop)
        {
            voice.Release();
            if (!Load(source, voice))
            {
                return;
            }
        }
        // Resets what Apply remembers, so that it sends the values again to a newly loaded alias
        // or stream. Pitch is clamped to at least 0.25 and can never equal -1.
        voice.Gain = -1f;
        voice.Pitch = -1f;
        voice.Held = false;
        voice.Play();
    }

    /// <summary>
    /// Fills the voice with a stream or an alias and returns false, leaving it unloaded, when the
    /// clip's file is absent. Each looping voice opens its own stream, while one-shots share a
    /// sound read from disk once per clip.
    /// </summary>
    private bool Load(AudioSource source, Voice voice)
    {
        var path = Path.Combine(_folder, source.Clip + ".wav");
        if (!File.Exists(path))
        {
            if (_missing.Add(source.Clip))
            {
                _report($"no clip \"{source.Clip}\" in {_folder}: {source.GameObject.Name} plays nothing");
            }
            return false;
        }
        voice.Clip = source.Clip;
        voice.Streams = source.Loop;
        voice.Music = source.Music;
        if (source.Loop)
        {
            voice.Stream = Raylib.LoadMusicStream(path);
            voice.Stream.Looping = true;
        }
        else
        {
            if (!_clips.TryGetValue(source.Clip, out var sound))
            {
                sound = Raylib.LoadSound(path);
                _clips.Add(source.Clip, sound);
            }
            voice.Alias = Raylib.LoadSoundAlias(sound);
        }
        voice.Loaded = true;
        return true;
    }

    /// <summary>Stops what should be silent, feeds streams, follows volume and pitch; lets destroyed one-shots ring out.</summary>
    private void Follow(AudioMixer mixer, AudioSource source, Voice voice, bool adShowing)
    {
        if (!voice.Loaded)
        {
            return;
        }
        if (source.IsDestroyed)
        {
            // Loops would never end by themselves, and a held one-shot would have to resume
            // without its source, so both are released now. Only a one-shot sounding at this
            // moment rings out.
            if (voice.Streams || voice.Held || !voice.IsSounding())
            {
                voice.Release();
            }
            else
            {
                _ringing.Add(voice);
            }
            _gone.Add(source);
            return;
        }
        if (!source.IsPlaying || !source.IsActiveAndEnabled)
        {
            // Clearing Held keeps the end of a hold from resuming a sound that was stopped during
            // it.
            voice.Held = false;
            voice.Stop();
            return;
        }
        // A paused voice is neither fed nor adjusted. Hold runs earlier in Update, so volume and
        // pitch catch up in the same frame it resumes.
        if (voice.Held)
        {
            return;
        }
        voice.Feed();
        // Pitch is limited to two octaves either way: 8 plays as 4, and 0 plays as 0.25.
        voice.Apply(mixer.GainOf(source, adShowing), Math.Clamp(source.Pitch, 0.25f, 4f));
    }

    public void Dispose()
    {
        if (!DeviceReady)
        {
            return;
        }
        // Order matters: aliases use the sample data of the sounds in _clips, so they go first,
        // then the sounds, then the device.
        foreach (var voice in _voices.Values)
        {
            voice.Release();
        }
        foreach (var voice in _ringing)
        {
            voice.Release();
        }
        foreach (var sound in _clips.Values)
        {
            Raylib.UnloadSound(sound);
        }
        Raylib.CloseAudioDevice();
    }

    /// <summary>What plays one source: an alias of a loaded sound, or a stream for a loop.</summary>
    private sealed class Voice
    {
        public string? Clip;
        public bool Streams;
        public bool Music;
        public bool Loaded;

        /// <summary>Paused by a hold, to resume when it ends.</summary>
        public bool Held;
        public Sound Alias;
        public Music Stream;
        /// <summary>
        /// The source's PlayCount when this voice last started; a different count asks for a new
        /// start.
        /// </summary>
        public int LastPlay;
        public float Gain;
        public float Pitch;

        public void Play()
        {
            if (!Loaded)
            {
                return;
            }
            if (Streams)
            {
                // Stopping first rewinds the stream, so a replay begins at the start of the clip.
                Raylib.StopMusicStream(Stream);
                Raylib.PlayMusicStream(Stream);
            }
            else
            {
                Raylib.PlaySound(Alias);
            }
        }

        public bool IsSounding() => Loaded && (Streams ? Raylib.IsMusicStreamPlaying(Stream) : Raylib.IsSoundPlaying(Alias));

        /// <summary>
        /// A music stream holds only a short stretch of decoded audio and falls silent or stutters
        /// unless it is refilled regularly.
        /// </summary>
        public void Feed()
        {
            if (Streams && Raylib.IsMusicStreamPlaying(Stream))
            {
                Raylib.UpdateMusicStream(Stream);
            }
        }

        public void Hold(bool hold)
        {
            // Only a voice that is sounding is marked, so one that had already ended is not
            // resumed later.
            if (hold && IsSounding())
            {
                Held = true;
                if (Streams)
                {
                    Raylib.PauseMusicStream(Stream);
                }
                else
                {
                    Raylib.PauseSound(Alias);
                }
            }
            else if (!hold && Held && Loaded)
            {
                Held = false;
                if (Streams)
                {
                    Raylib.ResumeMusicStream(Stream);
                }
                else
                {
                    Raylib.ResumeSound(Alias);
                }
            }
        }

        /// <summary>
        /// Calls the sound library only for a value that differs from the last one sent.
        /// </summary>
        public void Apply(float gain, float pitch)
        {
            if (gain != Gain)
            {
                Gain = gain;
                if (Streams)
                {
                    Raylib.SetMusicVolume(Stream, gain);
                }
                else
                {
                    Raylib.SetSoundVolume(Alias, gain);
                }
            }
            if (pitch != Pitch)
            {
                Pitch = pitch;
                if (Streams)
                {
                    Raylib.SetMusicPitch(Stream, pitch);
                }
                else
                {
                    Raylib.SetSoundPitch(Alias, pitch);
                }
            }
        }

        public void Stop()
        {
            if (!IsSounding())
            {
                return;
            }
            if (Streams)
            {
                Raylib.StopMusicStream(Stream);
            }
            else
            {
                Raylib.StopSound(Alias);
            }
        }

        /// <summary>
        /// Can be called repeatedly: Loaded guards against unloading the same alias or stream
        /// twice. The shared sound behind an alias stays cached.
        /// </summary>
        public void Release()
        {
            if (!Loaded)
            {
                return;
            }
            Stop();
            if (Streams)
            {
                Raylib.UnloadMusicStream(Stream);
            }
            else
            {
                Raylib.UnloadSoundAlias(Alias);
            }
            Loaded = false;
            Clip = null;
        }
    }
}
