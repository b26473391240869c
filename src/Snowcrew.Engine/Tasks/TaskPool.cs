namespace Snowcrew.Engine.Tasks;

/// <summary>Free task objects of one kind for one owner; main thread only.</summary>
public sealed class TaskPool<T>
    where T : RecycledTask<T>, new()
{
    private readonly Stack<T> _free;

    /// <summary>A pool holding the given number of task objects already, so the first uses allocate nothing either.</summary>
    public TaskPool(int ready = 0)
    {
        // Room for a few returns even when nothing is made ahead, so handing a task back never grows it.
        _free = new Stack<T>(System.Math.Max(ready, 4));
        for (var i = 0; i < ready; i++)
        {
            _free.Push(new T());
        }
    }

    /// <summary>A task object to set up and start: a free one, or a new one.</summary>
    public T Take()
    {
        var task = _free.Count > 0 ? _free.Pop() : new T();
        task.Pool = this;
        return task;
    }

    internal void Return(T task) => _free.Push(task);
}
