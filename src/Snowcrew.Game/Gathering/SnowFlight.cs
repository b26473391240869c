using Snowcrew.Engine.Core;
using Snowcrew.Engine.Math;
using Snowcrew.Engine.Tasks;
using Snowcrew.Tween;

namespace Snowcrew.Game.Gathering;

/// <summary>
/// A scooped part's flight as one reusable frame task: it eases to the blow point and shrinks to
/// nothing over the flight time, then is switched off once the hide delay has passed since the
/// scoop. Steps as the smooth-move, scale and deactivate tweens would, in that order, without
/// allocating.
/// </summary>
internal sealed class SnowFlight : RecycledTask<SnowFlight>
{
    private Transform? _part;
    private Transform? _to;
    private Vec3 _from;
    private Vec3 _fromScale;
    private float _rate;
    private float _hideDelay;
    private double _start;
    private float _moveT;
    private float _scaleT;
    private bool _moving;
    private bool _scaling;

    /// <summary>Sets the flight up for a part just scooped.</summary>
    public SnowFlight Set(Transform part, Transform to, float flightTime, float hideDelay)
    {
        var flight = this;
        flight._part = part;
        flight._to = to;
        flight._rate = 1f / flightTime;
        flight._hideDelay = hideDelay;
        flight._start = part.GameObject.World.Time.GameTimeExact;
        flight._from = part.Position;
        flight._fromScale = part.LocalScale;
        flight._moveT = 0f;
        flight._scaleT = 0f;
        flight._moving = true;
        flight._scaling = true;
        return flight;
    }

    protected override bool Step()
    {
        var part = _part!;
        var time = part.GameObject.World.Time;
        if (_moving)
        {
            _moving = false;
            if (_moveT < 1f && part.Exists() && _to.Exists())
            {
                _moveT += time.DeltaTime * _rate;
                part.Position = MathUtil.Lerp(_from, _to.Position, Interpolation.Eased(_moveT));
                _moving = true;
            }
        }
        if (_scaling)
        {
            _scaling = false;
            if (_scaleT < 1f && part.Exists())
            {
                _scaleT += time.DeltaTime * _rate;
                part.LocalScale = MathUtil.Lerp(_fromScale, Vec3.Zero, _scaleT);
                _scaling = true;
            }
        }
        if (time.GameTimeExact - _start < _hideDelay)
        {
            return true;
        }
        if (part.GameObject.Exists())
        {
            part.GameObject.SetActive(false);
        }
        return false;
    }

    protected override void Clear()
    {
        _part = null;
        _to = null;
    }
}
