using Snowcrew.Engine.Core;
using Snowcrew.Engine.Tasks;

namespace Snowcrew.Tween;

/// <summary><see cref="LerpFunctions.Deactivate"/> as a pooled task object: switches the object off after the wait.</summary>
public sealed class DeactivateTween : RecycledTask<DeactivateTween>
{
    private GameObject? _target;
    private WaitForSeconds? _wait;
    private bool _waited;

    public DeactivateTween Set(GameObject target, float time)
    {
        if (_wait is null || _wait.Seconds != time)
        {
            _wait = new WaitForSeconds(time);
        }
        _target = target;
        _waited = false;
        return this;
    }

    protected override bool Step()
    {
        if (!_waited)
        {
            _waited = true;
            Current = _wait;
            return true;
        }
        if (_target.Exists())
        {
            _target.SetActive(false);
        }
        return false;
    }

    protected override void Clear()
    {
        _target = null;
        Current = null;
    }
}
