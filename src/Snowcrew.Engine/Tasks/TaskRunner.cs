using Snowcrew.Engine.Core;
using Snowcrew.Engine.Timing;

namespace Snowcrew.Engine.Tasks;

/// <summary>
/// Steps every running frame task once per frame after the per-frame calls, in the order the
/// tasks were started. A task ends when its routine does, when stopped, or when its component's
/// object is deactivated or destroyed.
/// </summary>
public sealed class TaskRunner
{
    [ThreadStatic]
    private static GameWorld? _steppingWorld;

    private readonly GameWorld _world;
    // Slots made with the world, so a level's busiest moments start tasks without allocating;
    // the lists holding them have room for twice as many.
    private const int ReadySlots = 256;

    private readonly List<TaskSlot> _running = new(2 * ReadySlots);
    private readonly Stack<TaskSlot> _free = new(2 * ReadySlots);

    internal TaskRunner(GameWorld world)
    {
        _world = world;
        for (var i = 0; i < ReadySlots; i++)
        {
            _free.Push(new TaskSlot());
        }
    }

    /// <summary>The world whose task this thread is stepping right now; null outside a step.</summary>
    public static GameWorld? SteppingWorld => _steppingWorld;

    public int RunningCount
    {
        get
        {
            var n = 0;
            foreach (var s in _running)
            {
                if (s.Alive)
                {
                    n++;
                }
            }
            return n;
        }
    }

    internal TaskHandle Start(Component owner, FrameTask task)
    {
        ArgumentNullException.ThrowIfNull(task);
        if (owner.IsDestroyed || !owner.GameObject.ActiveInHierarchy)
        {
            return default;
        }
        var slot = _free.Count > 0 ? _free.Pop() : new TaskSlot();
        slot.Routine = task;
        slot.Owner = owner;
        slot.OwnerEpoch = owner.GameObject.ActivationEpoch;
        slot.Alive = true;
        _running.Add(slot);
        var handle = new TaskHandle(slot, slot.Generation);
        Step(slot);
        return handle;
    }

    internal void Stop(TaskHandle handle)
    {
        if (handle.Slot is { } slot && slot.Generation == handle.Generation)
        {
            slot.Alive = false;
        }
    }

    internal void StopAll(Component owner)
    {
        foreach (var s in _running)
        {
            if (s.Owner == owner)
            {
                s.Alive = false;
            }
        }
    }

    /// <summary>The frame's pass: each live task not yet stepped this frame whose wait is over takes one step.</summary>
    internal void StepAll()
    {
        var frame = _world.Time.FrameCount;
        var now = _world.Time.GameTimeExact;
        var count = _running.Count;
        for (var i = 0; i < count; i++)
        {
            var slot = _running[i];
            if (!slot.Alive || slot.LastStepFrame == frame)
            {
                continue;
            }
            if (slot.HasSecondsWait && now - slot.WaitStart + GameTime.DueTolerance < slot.WaitSeconds)
            {
                continue;
            }
            Step(slot);
        }
        Compact();
    }

    private void Step(TaskSlot slot)
    {
        var owner = slot.Owner!;
        if (owner.IsDestroyed || owner.GameObject.ActivationEpoch != slot.OwnerEpoch || !owner.GameObject.ActiveInHierarchy)
        {
            slot.Alive = false;
            return;
        }
        slot.LastStepFrame = _world.Time.FrameCount;
        bool more;
        var outer = _steppingWorld;
        _steppingWorld = _world;
        try
        {
            more = slot.Routine!.MoveNext();
        }
        catch (Exception e)
        {
            _world.Log.Exception(e, owner);
            more = false;
        }
        finally
        {
            _steppingWorld = outer;
        }
        if (!more || !slot.Alive)
        {
            slot.Alive = false;
            return;
        }
        if (slot.Routine!.Current is WaitForSeconds wait)
        {
            slot.HasSecondsWait = true;
            slot.WaitSeconds = wait.Seconds;
            slot.WaitStart = _world.Time.GameTimeExact;
        }
        else
        {
            slot.HasSecondsWait = false;
        }
    }

    private void Compact()
    {
        var write = 0;
        for (var read = 0; read < _running.Count; read++)
        {
            var s = _running[read];
            if (s.Alive && s.Owner is { } o && (o.IsDestroyed || o.GameObject.ActivationEpoch != s.OwnerEpoch))
            {
                s.Alive = false;
            }
            if (s.Alive)
            {
                _running[write++] = s;
            }
            else
            {
                s.Clear();
                _free.Push(s);
            }
        }
        _running.RemoveRange(write, _running.Count - write);
    }
}
