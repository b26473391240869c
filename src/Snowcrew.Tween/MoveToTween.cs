using Snowcrew.Engine.Core;
using static Snowcrew.Engine.Math.MathUtil;

namespace Snowcrew.Tween;

/// <summary><see cref="LerpFunctions.LinearMovementUpdated"/> as a pooled task object: a steady pace toward a moving transform, read at every step.</summary>
public sealed class MoveToTween : TransformTween<MoveToTween>
{
    private Transform? _to;
    private Vec3 _from;

    public MoveToTween Set(Transform transform, Transform to, float time)
    {
        Begin(transform, time);
        _to = to;
        return this;
    }

    protected override void Capture(Transform transform) => _from = transform.Position;

    protected override bool Apply(Transform transform, float progress)
    {
        if (!_to.Exists())
        {
            return false;
        }
        transform.Position = Lerp(_from, _to.Position, progress);
        return true;
    }

    protected override void ClearTargets() => _to = null;
}
