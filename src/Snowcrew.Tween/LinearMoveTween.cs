using Snowcrew.Engine.Core;
using Snowcrew.Engine.Tasks;
using static Snowcrew.Engine.Math.MathUtil;

namespace Snowcrew.Tween;

/// <summary>
/// <see cref="LerpFunctions.LinearMovementWithDelay"/> as a pooled task object: its first step
/// waits the delay, then it moves from wherever the transform is and lands on the target.
/// </summary>
public sealed class LinearMoveTween : RecycledTask<LinearMoveTween>
{
    private Transform? _transform;
    private Vec3 _from;
    private Vec3 _to;
    private float _rate;
    private float _ratio;
    private int _stage;
    private WaitForSeconds? _wait;

    public LinearMoveTween Set(Transform transform, Vec3 to, float time, float delay)
    {
        if (_wait is null || _wait.Seconds != delay)
        {
            _wait = new WaitForSeconds(delay);
        }
        _transform = transform;
        _to = to;
        _rate = 1f / time;
        _ratio = 0f;
        _stage = 0;
        return this;
    }

    protected override bool Step()
    {
        var transform = _transform;
        switch (_stage)
        {
            case 0:
                _stage = 1;
                Current = _wait;
                return true;
            case 1:
                if (!transform.Exists())
                {
                    return false;
                }
                Current = null;
                _from = transform.Position;
                _stage = 2;
                break;
        }
        if (_ratio < 1f)
        {
            if (!transform.Exists())
            {
                return false;
            }
            _ratio += transform.GameObject.World.Time.DeltaTime * _rate;
            transform.Position = Lerp(_from, _to, _ratio);
            return true;
        }
        if (transform.Exists())
        {
            transform.Position = _to;
        }
        return false;
    }

    protected override void Clear()
    {
        _transform = null;
        Current = null;
    }
}
