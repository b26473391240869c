using Snowcrew.Engine.Content;
using Snowcrew.Engine.Core;
using Snowcrew.Engine.Timing;

namespace Snowcrew.Engine.Tasks;

/// <summary>
/// Calls of a component's own parameterless method by name after a delay in game time. They run
/// after the per-frame calls, keep going while the object is inactive and end with the component.
/// </summary>
public sealed class DelayedCalls
{
    private readonly GameWorld _world;
    private readonly List<Entry> _entries = [];
    private long _scheduled;

    internal DelayedCalls(GameWorld world)
    {
        _world = world;
    }

    internal void Schedule(Component owner, string methodName, float delay)
    {
        var method = ContentTypeRegistry.Of(owner.GetType())?.Method(methodName, publicOnly: false);
        if (method is null)
        {
            _world.Log.Error($"{owner}: no method named {methodName} to call later");
            return;
        }
        _entries.Add(new Entry(owner, methodName, method, _world.Time.GameTimeExact + delay, _scheduled++));
    }

    internal void Cancel(Component owner, string? methodName)
    {
        _entries.RemoveAll(e => e.Owner == owner && (methodName is null || e.Name == methodName));
    }

    internal bool IsScheduled(Component owner, string methodName)
    {
        foreach (var e in _entries)
        {
            if (e.Owner == owner && e.Name == methodName)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>
    /// Runs, in due order, every call whose time has come by this frame's game time. A call scheduled
    /// while they run waits for the next frame even with no delay, so a method that schedules itself
    /// again cannot hold the frame.
    /// </summary>
    internal void RunDue()
    {
        if (_entries.Count == 0)
        {
            return;
        }
        var now = _world.Time.GameTimeExact;
        var before = _scheduled;
        while (true)
        {
            var best = -1;
            for (var i = 0; i < _entries.Count; i++)
            {
                if (_entries[i].Due <= now + GameTime.DueTolerance && _entries[i].Order < before && (best < 0 || _entries[i].Due < _entries[best].Due))
                {
                    best = i;
                }
            }
            if (best < 0)
            {
                break;
            }
            var entry = _entries[best];
            _entries.RemoveAt(best);
            if (entry.Owner.IsDestroyed)
            {
                continue;
            }
            try
            {
                entry.Method.Call(entry.Owner);
            }
            catch (Exception e)
            {
                _world.Log.Exception(e, entry.Owner);
            }
        }
        _entries.RemoveAll(static e => e.Owner.IsDestroyed);
    }

    private readonly record struct Entry(Component Owner, string Name, ContentMethod Method, double Due, long Order);
}
