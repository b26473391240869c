using Snowcrew.Engine.Core;

namespace Snowcrew.Engine.Audio;

/// <summary>
/// The world's sound switches and the record of clip starts. The game sets the switches from its
/// settings; the window's player asks <see cref="GainOf"/> for every voice each frame and whether
/// to hold what is playing, and tests read the record instead of listening.
/// </summary>
public sealed class AudioMixer
{
    /// <summary>Music under a full-screen ad plays at this share of its volume.</summary>
    public const float DuckedMusic = 0.25f;

    private const int RecordCapacity = 512;

    private readonly string[] _started = new string[RecordCapacity];
    private int _next;
    private int _count;

    /// <summary>Off silences everything, music included.</summary>
    public bool SoundOn { get; set; } = true;

    /// <summary>Off silences the music alone.</summary>
    public bool MusicOn { get; set; } = true;

    /// <summary>Master volume, 0 to 1.</summary>
    public float Volume { get; set; } = 1f;

    /// <summary>While set, every playing sound holds where it is, as when game time stops.</summary>
    public bool Paused { get; set; }

    /// <summary>Clip starts since the last clear, the oldest dropped beyond a fixed number.</summary>
    public int StartCount => _count;

    /// <summary>The volume a source is heard at now, with the switches, the master volume and the duck applied.</summary>
    public float GainOf(AudioSource source, bool adShowing)
    {
        if (!SoundOn || (source.Music && !MusicOn))
        {
            return 0f;
        }
        var gain = System.Math.Clamp(source.Volume, 0f, 1f) * System.Math.Clamp(Volume, 0f, 1f);
        return source.Music && adShowing ? gain * DuckedMusic : gain;
    }

    /// <summary>Effects hold whenever game time stands still: the game they belong to is frozen.</summary>
    public bool HoldsEffects(PauseReason reasons) => Paused || reasons != PauseReason.None;

    /// <summary>Music holds for a pause or a lost focus, but plays on, ducked, under an ad.</summary>
    public bool HoldsMusic(PauseReason reasons) => Paused || (reasons & ~PauseReason.Ad) != PauseReason.None;

    internal void RecordStart(string clip)
    {
        _started[_next] = clip;
        _next = (_next + 1) % RecordCapacity;
        _count = System.Math.Min(_count + 1, RecordCapacity);
    }

    /// <summary>How many of the recorded starts were of this clip.</summary>
    public int Started(string clip)
    {
        var n = 0;
        for (var i = 0; i < _count; i++)
        {
            if (_started[(_next - 1 - i + RecordCapacity) % RecordCapacity] == clip)
            {
                n++;
            }
        }
        return n;
    }

    /// <summary>The recorded starts, oldest first.</summary>
    public IReadOnlyList<string> StartedClips()
    {
        var list = new List<string>(_count);
        for (var i = _count - 1; i >= 0; i--)
        {
            list.Add(_started[(_next - 1 - i + RecordCapacity) % RecordCapacity]);
        }
        return list;
    }

    public void ClearRecord()
    {
        _count = 0;
        _next = 0;
    }
}
