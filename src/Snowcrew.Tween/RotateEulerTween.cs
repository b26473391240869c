using Snowcrew.Engine.Core;
using Snowcrew.Engine.Tasks;

namespace Snowcrew.Tween;

/// <summary><see cref="LerpFunctions.RotateEuler"/> as a pooled task object, for turns started often.</summary>
public sealed class RotateEulerTween : RecycledTask<RotateEulerTween>
{
    private Transform? _transform;
    private Vec3 _from;
    private Vec3 _to;
    private float _rate;
    private float _ratio;
    private bool _started;

    public RotateEulerTween Set(Transform transform, Vec3 to, float time)
    {
        _transform = transform;
        _to = to;
        _rate = 1f / time;
        _ratio = 0f;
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
            _from = transform.EulerAngles;
        }
        if (!(transform.Exists() && _ratio <= 1f))
        {
            return false;
        }
        _ratio += transform.GameObject.World.Time.DeltaTime * _rate;
        transform.EulerAngles = LerpFunctions.LerpEuler(_from, _to, _ratio);
        return true;
    }

    protected override void Clear() => _transform = null;
}
