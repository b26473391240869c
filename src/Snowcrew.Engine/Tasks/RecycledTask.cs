using System.Collections;

namespace Snowcrew.Engine.Tasks;

/// <summary>
/// A frame task object that goes back to its pool when it ends, so a task started over and over
/// (a tween per scoop, per leg) allocates nothing once the pool holds enough. A step waits a frame,
/// or what <see cref="Current"/> names. One stopped from outside (its owner deactivated) is simply
/// not reused.
/// </summary>
public abstract class RecycledTask<T> : IEnumerator
    where T : RecycledTask<T>, new()
{
    internal TaskPool<T>? Pool { get; set; }

    /// <summary>What the last step waits for: null for a frame, or a <see cref="WaitForSeconds"/> the task keeps.</summary>
    public object? Current { get; protected set; }

    public bool MoveNext()
    {
        if (Step())
        {
            return true;
        }
        Clear();
        Pool?.Return((T)this);
        return false;
    }

    public void Reset() => throw new NotSupportedException();

    /// <summary>One frame's step; false when the task is over.</summary>
    protected abstract bool Step();

    /// <summary>Drops references to objects when the task ends, so the pool keeps nothing alive.</summary>
    protected abstract void Clear();
}
