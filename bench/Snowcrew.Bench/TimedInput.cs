using System.Diagnostics;
using Snowcrew.Engine.Input;

namespace Snowcrew.Bench;

/// <summary>An input source that counts the time its inner source takes: the bot's own share of a frame.</summary>
internal sealed class TimedInput(IInputSource inner) : IInputSource
{
    /// <summary>Stopwatch ticks spent in the inner source so far.</summary>
    public long Ticks { get; private set; }

    public void Sample(InputState state)
    {
        var started = Stopwatch.GetTimestamp();
        inner.Sample(state);
        Ticks += Stopwatch.GetTimestamp() - started;
    }
}
