using Snowcrew.Engine.Core;
using Snowcrew.Engine.Tasks;
using static Snowcrew.Engine.Math.MathUtil;
using static Snowcrew.Tween.Interpolation;

namespace Snowcrew.Tween;

/// <summary><see cref="LerpFunctions.SmoothMovement"/> as a pooled task object, for moves started often.</summary>
public sealed class SmoothMoveTween : RecycledTask<SmoothMoveTween>
{
    private Transform? _transform;
    private Vec3 _from;
    private Vec3 _to;
    private float _rate;
    private float _t;
    private bool _started;

    public SmoothMoveTween Set(Transform transform, Vec3 to, float time)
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
        transform.Position = Lerp(_from, _to, Eased(_t));
        return true;
    }

    protected override void Clear() => _transform = null;
}
