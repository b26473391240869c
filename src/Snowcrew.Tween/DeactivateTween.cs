using Snowcrew.Engine.Core;

namespace Snowcrew.Tween;

/// <summary>
/// <see cref="LerpFunctions.Deactivate"/> as a pooled task object: switches the object off after
/// the wait; or on, as <see cref="LerpFunctions.Activate"/>.
/// </summary>
public sealed class DeactivateTween : DelayedSwitchTween<DeactivateTween>
{
    private GameObject? _target;
    private bool _active;

    public DeactivateTween Set(GameObject target, float time, bool active = false)
    {
        WaitFirst(time);
        _target = target;
        _active = active;
        return this;
    }

    protected override void Switch()
    {
        if (_target.Exists())
        {
            _target.SetActive(_active);
        }
    }

    protected override void Clear()
    {
        _target = null;
        Current = null;
    }
}
