/*
 * Turns a time into a value by interpolating between keys. The constructor checks the keys and
 * works out one tangent per key; Evaluate then only reads these arrays, finding the two keys
 * around the time by halving. The key arrays are kept without copying, so a caller must not change
 * them afterwards.
 */
namespace Snowcrew.Engine.Animation;

/// <summary>Values keyed over time; before the first key and after the last the end values hold.</summary>
public sealed class AnimationCurve
{
    private readonly float[] _times;
    private readonly float[] _values;
    private readonly float[] _tangents;

    /// <param name="times">Key times in seconds, rising strictly.</param>
    /// <param name="values">One value per key.</param>
    public AnimationCurve(float[] times, float[] values, CurveInterpolation interpolation)
    {
        if (times.Length == 0 || times.Length != values.Length)
        {
            throw new ArgumentException("A curve needs at least one key and one value per key.");
        }
        for (var i = 1; i < times.Length; i++)
        {
            // Written as a negation so that a NaN time, for which every comparison is false, is
            // refused too.
            if (!(times[i] > times[i - 1]))
            {
                throw new ArgumentException("Key times must rise.");
            }
        }
        _times = times;
        _values = values;
        Interpolation = interpolation;
        _tangents = new float[times.Length];
        // An inner key takes the slope between its neighbours: values 0, 2, 8 at times 0, 1, 2
        // give the middle key (8 - 0) / (2 - 0) = 4. The first and last keep tangent 0.
        for (var i = 1; i < times.Length - 1; i++)
        {
            _tangents[i] = (values[i + 1] - values[i - 1]) / (times[i + 1] - times[i - 1]);
        }
    }

    public CurveInterpolation Interpolation { get; }

    /// <summary>Time of the last key.</summary>
    public float EndTime => _times[^1];

    public float Evaluate(float time)
    {
        var last = _times.Length - 1;
        if (time <= _times[0])
        {
            return _values[0];
        }
        if (time >= _times[last])
        {
            return _values[last];
        }
        // The keys bracketing the time; a plain search over the floats, without a comparer per step.
        var lo = 0;
        var hi = last;
        // Throughout, _times[lo] <= time < _times[hi]; the loop ends when the two are neighbours.
        while (hi - lo > 1)
        {
            var mid = (lo + hi) >> 1;
            if (_times[mid] <= time)
            {
                lo = mid;
            }
            else
            {
                hi = mid;
            }
        }
        if (_times[lo] == time)
        {
            return _values[lo];
        }
        var span = _times[hi] - _times[lo];
        var u = (time - _times[lo]) / span;
        switch (Interpolation)
        {
            case CurveInterpolation.Step:
                return _values[lo];
            case CurveInterpolation.Smooth:
                // Cubic Hermite form. Tangents are per second, hence the factor span. Between keys
                // (0, 0) and (2, 10) with zero tangents, time 0.5 gives u = 0.25 and the value
                // 1.5625, where linear gives 2.5.
                var u2 = u * u;
                var u3 = u2 * u;
                return (2 * u3 - 3 * u2 + 1) * _values[lo]
                    + (u3 - 2 * u2 + u) * span * _tangents[lo]
                    + (-2 * u3 + 3 * u2) * _values[hi]
                    + (u3 - u2) * span * _tangents[hi];
            default:
                return _values[lo] + (_values[hi] - _values[lo]) * u;
        }
    }
}
