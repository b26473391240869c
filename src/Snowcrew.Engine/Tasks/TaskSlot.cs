using Snowcrew.Engine.Core;

namespace Snowcrew.Engine.Tasks;

/// <summary>A reusable record of one running task; recycled through the runner's free list.</summary>
internal sealed class TaskSlot
{
    public FrameTask? Routine;
    public Component? Owner;
    public int OwnerEpoch;
    public int Generation;
    public bool Alive;
    public long LastStepFrame;
    public double WaitStart;
    public float WaitSeconds;
    public bool HasSecondsWait;

    public void Clear()
    {
        Routine = null;
        Owner = null;
        Alive = false;
        HasSecondsWait = false;
        Generation++;
    }
}
