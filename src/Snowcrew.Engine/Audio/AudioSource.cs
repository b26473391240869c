using Snowcrew.Engine.Core;

namespace Snowcrew.Engine.Audio;

/// <summary>A sound the object plays; the window's audio device plays it when one exists.</summary>
public sealed class AudioSource : Component
{
    [SerializeField]
    public string Clip = "";

    [SerializeField]
    public float Volume = 1f;

    [SerializeField]
    public bool Loop;

    public bool IsPlaying { get; private set; }

    /// <summary>Grows with every Play, so the backend can start the sound once per request.</summary>
    public int PlayCount { get; private set; }

    public void Play()
    {
        IsPlaying = true;
        PlayCount++;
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
