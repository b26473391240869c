using Snowcrew.Engine.Core;
using Snowcrew.Engine.Tasks;

namespace Snowcrew.Tween;

/// <summary>
/// A pooled tween of one transform, stepping as its catalogue iterator does: an optional wait
/// first, then the first real step reads where the transform starts, and each step advances the
/// progress by frame time over the duration and writes the transform, until the transform is gone
/// or the progress has run out.
/// </summary>
public abstract class TransformTween<T> : RecycledTask<T>
    where T : TransformTween<T>, new()
{
    private Transform? _transform;
    private float _rate;
    private float _progress;
    private bool _started;
    private bool _waiting;
    // Made with the tween, so a pool filled at level start has its waits too.
    private readonly WaitForSeconds _wait = new(0f);

    /// <summary>Aims the tween at a transform for a duration, with no wait.</summary>
    protected void Begin(Transform transform, float time)
    {
        _transform = transform;
        _rate = 1f / time;
        _progress = 0f;
        _started = false;
        _waiting = false;
    }

    /// <summary>Makes the first step wait this long.</summary>
    protected void WaitFirst(float delay)
    {
        _wait.Seconds = delay;
        _waiting = true;
    }

    protected sealed override bool Step()
    {
        if (_waiting)
        {
            _waiting = false;
            Current = _wait;
            return true;
        }
        Current = null;
        var transform = _transform;
        if (!_started)
        {
            _started = true;
            if (!transform.Exists())
            {
                return false;
            }
            Capture(transform);
        }
        if (!transform.Exists())
        {
            return false;
        }
        if (!Continues(_progress))
        {
            Land(transform);
            return false;
        }
        _progress += transform.GameObject.World.Time.DeltaTime * _rate;
        return Apply(transform, _progress);
    }

    /// <summary>Whether another step runs at this progress: the t-loops stop at 1, the ratio-loops take one step past it.</summary>
    protected virtual bool Continues(float progress) => progress < 1f;

    /// <summary>Reads the start value, at the first step after any wait.</summary>
    protected abstract void Capture(Transform transform);

    /// <summary>Writes the transform for this progress; false ends the tween (a target gone).</summary>
    protected abstract bool Apply(Transform transform, float progress);

    /// <summary>Runs once when the progress has run out and the transform still exists.</summary>
    protected virtual void Land(Transform transform)
    {
    }

    /// <summary>Drops the subclass's own references when the tween ends.</summary>
    protected virtual void ClearTargets()
    {
    }

    protected sealed override void Clear()
    {
        _transform = null;
        Current = null;
        ClearTargets();
    }
}
