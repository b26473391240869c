using Snowcrew.Engine.Core;
using static Snowcrew.Engine.Math.MathUtil;

namespace Snowcrew.Tween;

/// <summary>
/// <see cref="LerpFunctions.LinearMovementWithDelay"/> as a pooled task object: its first step
/// waits the delay, then it moves from wherever the transform is and lands on the target.
/// </summary>
public sealed class LinearMoveTween : TransformTween<LinearMoveTween>
{
    private Vec3 _from;
    private Vec3 _to;

    public LinearMoveTween Set(Transform transform, Vec3 to, float time, float delay)
    {
        Begin(transform, time);
        WaitFirst(delay);
        _to = to;
        return this;
    }

    protected override void Capture(Transform transform) => _from = transform.Position;

    protected override bool Apply(Transform transform, float progress)
    {
        transform.Position = Lerp(_from, _to, progress);
        return true;
    }

    protected override void Land(Transform transform) => transform.Position = _to;
}
