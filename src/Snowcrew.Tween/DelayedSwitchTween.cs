using Snowcrew.Engine.Tasks;

namespace Snowcrew.Tween;

/// <summary>A pooled task that waits, then sets one thing once and ends.</summary>
public abstract class DelayedSwitchTween<T> : RecycledTask<T>
    where T : DelayedSwitchTween<T>, new()
{
    private readonly WaitForSeconds _wait = new(0f);
    private bool _waited;

    /// <summary>Starts the wait over; call from the subclass's set-up.</summary>
    protected void WaitFirst(float seconds)
    {
        _wait.Seconds = seconds;
        _waited = false;
    }

    /// <summary>What happens once the wait is over.</summary>
    protected abstract void Switch();

    protected sealed override bool Step()
    {
        if (!_waited)
        {
            _waited = true;
            Current = _wait;
            return true;
        }
        Switch();
        return false;
    }
}
