using Snowcrew.Engine.Core;
using static Snowcrew.Engine.Math.MathUtil;

namespace Snowcrew.Tween;

/// <summary>
/// <see cref="LerpFunctions.LinearMovementWithDelay"/> as a pooled task object: its first step
/// waits the delay, then it moves from wherever the transform is and lands on the target. On the
/// local position it is <see cref="LerpFunctions.LocalLinearMovementWithDelay"/>, which does not land.
/// </summary>
public sealed class LinearMoveTween : TransformTween<LinearMoveTween>
{
    private Vec3 _from;
    private Vec3 _to;
    private bool _local;

    public LinearMoveTween Set(Transform transform, Vec3 to, float time, float delay)
    {
        Begin(transform, time);
        WaitFirst(delay);
        _to = to;
        _local = false;
        return this;
    }

    /// <summary>As <see cref="Set"/>, on the local position and without the landing.</summary>
    public LinearMoveTween SetLocal(Transform transform, Vec3 to, float time, float delay)
    {
        Set(transform, to, time, delay);
        _local = true;
        return this;
    }

    protected override void Capture(Transform transform) => _from = _local ? transform.LocalPosition : transform.Position;

    protected override bool Apply(Transform transform, float progress)
    {
        var p = Lerp(_from, _to, progress);
        if (_local)
        {
            transform.LocalPosition = p;
        }
        else
        {
            transform.Position = p;
        }
        return true;
    }

    protected override void Land(Transform transform)
    {
        if (!_local)
        {
            transform.Position = _to;
        }
    }
}
