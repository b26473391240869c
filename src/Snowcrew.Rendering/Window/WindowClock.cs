using System.Diagnostics;
using Snowcrew.Engine.Hosting;

namespace Snowcrew.Rendering.Window;

/// <summary>The real clock of the window: each frame lasts the wall time since the previous one.</summary>
public sealed class WindowClock : IFrameClock
{
    private readonly Stopwatch _watch = Stopwatch.StartNew();
    private long _last = -1;

    public float NextFrameDuration()
    {
        var now = _watch.ElapsedTicks;
        var seconds = _last < 0 ? 1f / 60f : (float)((now - _last) / (double)Stopwatch.Frequency);
        _last = now;
        return seconds;
    }
}
