namespace Snowcrew.Engine.Tasks;

/// <summary>Names a started frame task so its component can stop it; the default value is the empty handle.</summary>
public readonly struct TaskHandle : IEquatable<TaskHandle>
{
    internal TaskHandle(TaskSlot slot, int generation)
    {
        Slot = slot;
        Generation = generation;
    }

    internal TaskSlot? Slot { get; }

    internal int Generation { get; }

    public bool IsEmpty => Slot is null;

    /// <summary>True while the task has steps left to take.</summary>
    public bool IsRunning => Slot is not null && Slot.Generation == Generation && Slot.Alive;

    public bool Equals(TaskHandle other) => Slot == other.Slot && Generation == other.Generation;

    public override bool Equals(object? obj) => obj is TaskHandle h && Equals(h);

    public override int GetHashCode() => HashCode.Combine(Slot, Generation);

    public static bool operator ==(TaskHandle a, TaskHandle b) => a.Equals(b);

    public static bool operator !=(TaskHandle a, TaskHandle b) => !a.Equals(b);
}
