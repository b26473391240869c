using System.Collections.Concurrent;

namespace Snowcrew.Engine.Hosting;

/// <summary>
/// Work that other threads hand to the main thread. Post from any thread; the frame drains the
/// queue at its start, in posting order.
/// </summary>
public sealed class MainThreadQueue
{
    private readonly ConcurrentQueue<Action> _queue = new();

    public int Count => _queue.Count;

    public void Post(Action action) => _queue.Enqueue(action);

    /// <summary>Runs what was posted before the call; work posted meanwhile waits for the next drain.</summary>
    internal void Drain(Action<Exception> onError)
    {
        var n = _queue.Count;
        while (n-- > 0 && _queue.TryDequeue(out var action))
        {
            try
            {
                action();
            }
            catch (Exception e)
            {
                onError(e);
            }
        }
    }
}
