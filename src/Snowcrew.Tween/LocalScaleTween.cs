using Snowcrew.Engine.Core;
using static Snowcrew.Engine.Math.MathUtil;

namespace Snowcrew.Tween;

/// <summary>
/// <see cref="LerpFunctions.LocalScale"/> (or, with a delay, <see cref="LerpFunctions.LocalScaleWithDelay"/>)
/// as a pooled task object, for tweens started often.
/// </summary>
public sealed class LocalScaleTween : TransformTween<LocalScaleTween>
{
    private Vec3 _from;
    private Vec3 _to;

    public LocalScaleTween Set(Transform transform, Vec3 to, float time)
    {
        Begin(transform, time);
        _to = to;
        return this;
    }

    /// <summary>As <see cref="Set"/>, starting from whatever the scale is once the delay is over.</summary>
    public LocalScaleTween SetWithDelay(float delay, Transform transform, Vec3 to, float time)
    {
        Set(transform, to, time);
        WaitFirst(delay);
        return this;
    }

    protected override void Capture(Transform transform) => _from = transform.LocalScale;

    protected override bool Apply(Transform transform, float progress)
    {
        transform.LocalScale = Lerp(_from, _to, progress);
        return true;
    }
}
