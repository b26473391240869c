/*
 * Re-aims one transform at the other's current position at each step, with +Y as up; it counts no
 * progress, so it has no end of its own.
 */
using Snowcrew.Engine.Core;
using Snowcrew.Engine.Tasks;

namespace Snowcrew.Tween;

/// <summary><see cref="LerpFunctions.LookAtCamera"/> as a pooled task object: faces the target every frame while both exist.</summary>
public sealed class LookAtTween : RecycledTask<LookAtTween>
{
    private Transform? _transform;
    private Transform? _target;

    public LookAtTween Set(Transform transform, Transform target)
    {
        _transform = transform;
        _target = target;
        return this;
    }

    protected override bool Step()
    {
        if (!_transform.Exists() || !_target.Exists())
        {
            return false;
        }
        _transform.LookAt(_target.Position, Vec3.UnitY);
        return true;
    }

    /// <summary>
    /// Drops both references, so an instance kept for reuse holds on to neither object.
    /// </summary>
    protected override void Clear()
    {
        _transform = null;
        _target = null;
    }
}
