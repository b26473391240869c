using Snowcrew.Engine.Core;

namespace Snowcrew.Tween;

/// <summary><see cref="LerpFunctions.RotateEuler"/> as a pooled task object, for turns started often.</summary>
public sealed class RotateEulerTween : TransformTween<RotateEulerTween>
{
    private Vec3 _from;
    private Vec3 _to;

    public RotateEulerTween Set(Transform transform, Vec3 to, float time)
    {
        Begin(transform, time);
        _to = to;
        return this;
    }

    // The iterator's ratio-loop takes one more step once the ratio reaches 1.
    protected override bool Continues(float progress) => progress <= 1f;

    protected override void Capture(Transform transform) => _from = transform.EulerAngles;

    protected override bool Apply(Transform transform, float progress)
    {
        transform.EulerAngles = LerpFunctions.LerpEuler(_from, _to, progress);
        return true;
    }
}
