/*
 * Supplies the position and the easing to the base class, which counts the progress, handles the
 * transform's end and calls Capture before the first Apply.
 */
using Snowcrew.Engine.Core;
using static Snowcrew.Engine.Math.MathUtil;
using static Snowcrew.Tween.Interpolation;

namespace Snowcrew.Tween;

/// <summary><see cref="LerpFunctions.SmoothMovement"/> as a pooled task object, for moves started often.</summary>
public sealed class SmoothMoveTween : TransformTween<SmoothMoveTween>
{
    private Vec3 _from;
    private Vec3 _to;

    public SmoothMoveTween Set(Transform transform, Vec3 to, float time)
    {
        Begin(transform, time);
        _to = to;
        return this;
    }

    protected override void Capture(Transform transform) => _from = transform.Position;

    protected override bool Apply(Transform transform, float progress)
    {
        // The last progress can pass 1, as 0.9 plus 0.2 gives 1.1.
        transform.Position = Lerp(_from, _to, Eased(progress));
        return true;
    }
}
