/*
 * Moves a source's volume from its level at the first step to a target. Set resets the ratio and
 * the start flag for each run; Step then ends on the volume's closeness to the target, not on the
 * ratio.
 */
using Snowcrew.Engine.Audio;
using Snowcrew.Engine.Core;
using Snowcrew.Engine.Tasks;
using static Snowcrew.Engine.Math.MathUtil;

namespace Snowcrew.Tween;

/// <summary><see cref="LerpFunctions.smoothAudioFloat"/> as a pooled task object: runs a source's volume to a value.</summary>
public sealed class VolumeTween : RecycledTask<VolumeTween>
{
    private AudioSource? _source;
    private float _to;
    private float _rate;
    private float _from;
    private float _ratio;
    private bool _started;

    public VolumeTween Set(AudioSource source, float to, float time)
    {
        _source = source;
        _to = to;
        _rate = 1f / time;
        _ratio = 0f;
        _started = false;
        return this;
    }

    protected override bool Step()
    {
        var source = _source;
        if (!source.Exists())
        {
            return false;
        }
        if (!_started)
        {
            _started = true;
            // Read here rather than in Set, so volume changes made in between count.
            _from = source.Volume;
        }
        // Tested before writing: a volume already within 0.01 stays untouched.
        if (MathF.Abs(_to - source.Volume) <= LerpFunctions.CloseValue)
        {
            return false;
        }
        _ratio += source.World.Time.DeltaTime * _rate;
        source.Volume = Lerp(_from, _to, _ratio);
        return true;
    }

    protected override void Clear() => _source = null;
}
