using Snowcrew.Engine.Core;
using Snowcrew.Engine.Tasks;
using static Snowcrew.Engine.Math.MathUtil;

namespace Snowcrew.Tween;

/// <summary><see cref="LerpFunctions.LinearMovementUpdated"/> as a pooled task object: a steady pace toward a moving transform, read at every step.</summary>
public sealed class MoveToTween : RecycledTask<MoveToTween>
{
    private Transform? _transform;
    private Transform? _to;
    private Vec3 _from;
    private float _rate;
    private float _t;
    private bool _started;

    public MoveToTween Set(Transform transform, Transform to, float time)
    {
        _transform = transform;
        _to = to;
        _rate = 1f / time;
        _t = 0f;
        _started = false;
        return this;
    }

    protected override bool Step()
    {
        var transform = _transform;
        if (!_started)
        {
            _started = true;
            if (!transform.Exists())
            {
                return false;
            }
            _from = transform.Position;
        }
        if (!(_t < 1f && transform.Exists()))
        {
            return false;
        }
        _t += transform.GameObject.World.Time.DeltaTime * _rate;
        if (!_to.Exists())
        {
            return false;
        }
        transform.Position = Lerp(_from, _to.Position, _t);
        return true;
    }

    protected override void Clear()
    {
        _transform = null;
        _to = null;
    }
}
