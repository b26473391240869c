using Snowcrew.Engine.Core;

namespace Snowcrew.Tween;

/// <summary>
/// <see cref="LerpFunctions.RotateEuler"/> (or, on the local angles, <see cref="LerpFunctions.RotateLocalEuler"/>)
/// as a pooled task object, for turns started often.
/// </summary>
public sealed class RotateEulerTween : TransformTween<RotateEulerTween>
{
    private Vec3 _from;
    private Vec3 _to;
    private bool _local;

    public RotateEulerTween Set(Transform transform, Vec3 to, float time)
    {
        Begin(transform, time);
        _to = to;
        _local = false;
        return this;
    }

    /// <summary>As <see cref="Set"/>, on the local Euler angles.</summary>
    public RotateEulerTween SetLocal(Transform transform, Vec3 to, float time)
    {
        Set(transform, to, time);
        _local = true;
        return this;
    }

    // The iterator's ratio-loop takes one more step once the ratio reaches 1.
    protected override bool Continues(float progress) => progress <= 1f;

    protected override void Capture(Transform transform) => _from = _local ? transform.LocalEulerAngles : transform.EulerAngles;

    protected override bool Apply(Transform transform, float progress)
    {
        var angles = LerpFunctions.LerpEuler(_from, _to, progress);
        if (_local)
        {
            transform.LocalEulerAngles = angles;
        }
        else
        {
            transform.EulerAngles = angles;
        }
        return true;
    }
}
