namespace Snowcrew.Engine.Hosting;

/// <summary>Tells the host how long the frame that is starting lasts, in seconds.</summary>
public interface IFrameClock
{
    float NextFrameDuration();
}
