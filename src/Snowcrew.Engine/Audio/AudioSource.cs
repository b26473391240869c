using Snowcrew.Engine.Core;

namespace Snowcrew.Engine.Audio;

/// <summary>
/// A clip of content/audio the object plays, by name; the window's audio device plays it when one
/// exists. Every start is counted in <see cref="GameWorld.Audio"/>, with or without a device.
/// </summary>
public sealed class AudioSource : Component
{
    [SerializeField]
    public string Clip = "";

    [SerializeField]
    public float Volume = 1f;

    /// <summary>Playback speed and pitch together; 1 is the clip as made.</summary>
    [SerializeField]
    public float Pitch = 1f;

    [SerializeField]
    public bool Loop;

    /// <summary>Music follows the music switch and is ducked under a full-screen ad.</summary>
    [SerializeField]
    public bool Music;

    public bool IsPlaying { get; private set; }

    /// <summary>Grows with every Play, so the backend can start the sound once per request.</summary>
    public int PlayCount { get; private set; }

    /// <summary>Starts the clip from its beginning; a source that is switched off stays silent.</summary>
    public void Play()
    {
        if (!IsActiveAndEnabled)
        {
            return;
        }
        IsPlaying = true;
        PlayCount++;
        World.Audio.RecordStart(Clip);
    }

    public void Stop() => IsPlaying = false;

    protected internal override void OnEnable() => World.Rendering.Add(this);

    /// <summary>A switched-off source falls silent, and the window stops hearing it.</summary>
    protected internal override void OnDisable()
    {
        IsPlaying = false;
        World.Rendering.Remove(this);
    }
}
