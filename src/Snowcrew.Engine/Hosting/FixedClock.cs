namespace Snowcrew.Engine.Hosting;

/// <summary>A clock whose every frame lasts the same time: tests, benchmarks and the headless bot.</summary>
public sealed class FixedClock : IFrameClock
{
    public FixedClock(float frameDuration)
    {
        FrameDuration = frameDuration;
    }

    public float FrameDuration { get; set; }

    public float NextFrameDuration() => FrameDuration;
}
