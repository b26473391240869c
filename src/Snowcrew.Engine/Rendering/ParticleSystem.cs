using Snowcrew.Engine.Core;

namespace Snowcrew.Engine.Rendering;

/// <summary>Emits and simulates small sprites (sparks, snow puffs, confetti); the window draws them.</summary>
public sealed class ParticleSystem : Component
{
    [SerializeField]
    public bool PlayOnAwake = true;

    public bool IsPlaying { get; private set; }

    public void Play() => IsPlaying = true;

    public void Stop() => IsPlaying = false;
}
