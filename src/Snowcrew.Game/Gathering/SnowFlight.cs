using System.Collections;
using Snowcrew.Engine.Core;
using Snowcrew.Engine.Math;
using Snowcrew.Tween;

namespace Snowcrew.Game.Gathering;

/// <summary>
/// A scooped part's flight as one reusable frame task: it eases to the blow point and shrinks to
/// nothing over the flight time, then is switched off once the hide delay has passed since the
/// scoop. Steps as the smooth-move, scale and deactivate tweens would, in that order, without
/// allocating; it goes back to its owner's free list when it ends.
/// </summary>
internal sealed class SnowFlight : IEnumerator
{
    private readonly Stack<SnowFlight> _free;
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

    public SnowFlight(Stack<SnowFlight> free)
    {
        _free = free;
    }

    public object? Current => null;

    /// <summary>Takes a flight from the free list (or makes one) for a part just scooped.</summary>
    public static SnowFlight For(Stack<SnowFlight> free, Transform part, Transform to, float flightTime, float hideDelay)
    {
        var flight = free.Count > 0 ? free.Pop() : new SnowFlight(free);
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

    public bool MoveNext()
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
        _part = null;
        _to = null;
        _free.Push(this);
        return false;
    }

    public void Reset() => throw new NotSupportedException();
}
