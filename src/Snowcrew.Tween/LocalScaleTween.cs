using Snowcrew.Engine.Core;
using Snowcrew.Engine.Tasks;
using static Snowcrew.Engine.Math.MathUtil;

namespace Snowcrew.Tween;

/// <summary>
/// <see cref="LerpFunctions.LocalScale"/> (or, with a delay, <see cref="LerpFunctions.LocalScaleWithDelay"/>)
/// as a pooled task object, for tweens started often.
/// </summary>
public sealed class LocalScaleTween : RecycledTask<LocalScaleTween>
{
    private Transform? _transform;
    private Vec3 _from;
    private Vec3 _to;
    private float _rate;
    private float _t;
    private bool _started;
    private WaitForSeconds? _wait;
    private bool _waiting;

    public LocalScaleTween Set(Transform transform, Vec3 to, float time)
    {
        _transform = transform;
        _to = to;
        _rate = 1f / time;
        _t = 0f;
        _started = false;
        _waiting = false;
        return this;
    }

    /// <summary>As <see cref="Set"/>, starting from whatever the scale is once the delay is over.</summary>
    public LocalScaleTween SetWithDelay(float delay, Transform transform, Vec3 to, float time)
    {
        Set(transform, to, time);
        if (_wait is null || _wait.Seconds != delay)
        {
            _wait = new WaitForSeconds(delay);
        }
        _waiting = true;
        return this;
    }

    protected override bool Step()
    {
        var transform = _transform;
        if (_waiting)
        {
            _waiting = false;
            Current = _wait;
            return true;
        }
        Current = null;
        if (!_started)
        {
            _started = true;
            if (!transform.Exists())
            {
                return false;
            }
            _from = transform.LocalScale;
        }
        if (!(_t < 1f && transform.Exists()))
        {
            return false;
        }
        _t += transform.GameObject.World.Time.DeltaTime * _rate;
        transform.LocalScale = Lerp(_from, _to, _t);
        return true;
    }

    protected override void Clear()
    {
        _transform = null;
        Current = null;
    }
}
