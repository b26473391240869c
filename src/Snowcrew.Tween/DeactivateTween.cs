using Snowcrew.Engine.Core;
using Snowcrew.Engine.Tasks;

namespace Snowcrew.Tween;

/// <summary>
/// <see cref="LerpFunctions.Deactivate"/> as a pooled task object: switches the object off after
/// the wait; or on, as <see cref="LerpFunctions.Activate"/>.
/// </summary>
public sealed class DeactivateTween : RecycledTask<DeactivateTween>
{
    private GameObject? _target;
    private readonly WaitForSeconds _wait = new(0f);
    private bool _waited;
    private bool _active;

    public DeactivateTween Set(GameObject target, float time, bool active = false)
    {
        _wait.Seconds = time;
        _target = target;
        _waited = false;
        _active = active;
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
            _target.SetActive(_active);
        }
        return false;
    }

    protected override void Clear()
    {
        _target = null;
        Current = null;
    }
}
