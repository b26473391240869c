/*
 * Moves transforms from where they stand to a fixed point or toward a moving transform, in world
 * or local space, with one position write per frame. A task reads its start position once, when it
 * first runs or when its delay is over, then adds frame time divided by duration to a progress
 * value and blends start and target by it. Because the blend works from the stored start and not
 * from the last frame, other movement of the same object is overwritten meanwhile. The object may
 * vanish while a task is paused, so its existence is tested again before it is touched.
 */
using Snowcrew.Engine.Core;
using Snowcrew.Engine.Physics;
using Snowcrew.Engine.Tasks;
using static Snowcrew.Engine.Math.MathUtil;
using static Snowcrew.Tween.Interpolation;

namespace Snowcrew.Tween;

// Position tweens. The t-loops end when t reaches 1 or the transform is gone; the ratio-loops
// write their target once more after the loop, so it lands in two consecutive frames.
public static partial class LerpFunctions
{
    /// <summary>Eases the world position to <paramref name="to"/> over <paramref name="time"/> seconds.</summary>
    public static FrameTask SmoothMovement(Transform transform, Vec3 to, float time)
    {
        var t = 0f;
        // Progress per second: with a time of 2 and frames of 0.5 s, t grows by 0.25 a step and
        // the loop ends after four. The time has to be positive, since a negative one makes t fall
        // and it would never reach 1.
        var mn = 1f / time;
        if (!transform.Exists())
        {
            yield break;
        }
        var from = transform.Position;
        while (t < 1f && transform.Exists())
        {
            // Advancing before the write makes the object move in the very first step, and lets
            // the step that takes t to 1 or past it be the one that writes the target.
            t += FrameTime(transform) * mn;
            // Eased clamps its input, so an overshoot such as t = 1.1 counts as 1. At t = 0.25 one
            // smooth-step gives 0.156 and the second 0.066, so a quarter of the time covers only
            // about 7 % of the way.
            transform.Position = Lerp(from, to, Eased(t));
            yield return null;
        }
    }

    /// <summary>Eases the world position toward a moving transform, read again at every step.</summary>
    public static FrameTask SmoothMovementUpdated(Transform transform, Transform to, float time)
    {
        var t = 0f;
        var mn = 1f / time;
        if (!transform.Exists())
        {
            yield break;
        }
        var from = transform.Position;
        while (t < 1f && transform.Exists())
        {
            t += FrameTime(transform) * mn;
            // The target can vanish separately from the mover; the task then ends and leaves the
            // transform where the last step put it.
            if (!to.Exists())
            {
                yield break;
            }
            transform.Position = Lerp(from, to.Position, Eased(t));
            yield return null;
        }
    }

    /// <summary>
    /// Both ends are in the parent's space, so the object still travels with a parent that moves
    /// during the tween.
    /// </summary>
    public static FrameTask LocalSmoothMovement(Transform transform, Vec3 to, float time)
    {
        var t = 0f;
        var mn = 1f / time;
        if (!transform.Exists())
        {
            yield break;
        }
        var from = transform.LocalPosition;
        while (t < 1f && transform.Exists())
        {
            t += FrameTime(transform) * mn;
            transform.LocalPosition = Lerp(from, to, Eased(t));
            yield return null;
        }
    }

    /// <summary>As <see cref="LocalSmoothMovement"/>, starting from wherever the transform is once the delay is over.</summary>
    public static FrameTask LocalSmoothMovementWithDelay(float delayTime, Transform transform, Vec3 to, float time)
    {
        // The wait comes before the existence test and the reading of the start, because the
        // object can be moved or destroyed while the delay runs.
        yield return new WaitForSeconds(delayTime);
        var t = 0f;
        var mn = 1f / time;
        if (!transform.Exists())
        {
            yield break;
        }
        var from = transform.LocalPosition;
        while (t < 1f && transform.Exists())
        {
            t += FrameTime(transform) * mn;
            transform.LocalPosition = Lerp(from, to, Eased(t));
            yield return null;
        }
    }

    /// <summary>Moves at a steady pace toward a moving transform, read at every step.</summary>
    public static FrameTask LinearMovementUpdated(Transform transform, Transform to, float time)
    {
        var t = 0f;
        var mn = 1f / time;
        if (!transform.Exists())
        {
            yield break;
        }
        var from = transform.Position;
        while (t < 1f && transform.Exists())
        {
            t += FrameTime(transform) * mn;
            if (!to.Exists())
            {
                yield break;
            }
            // The start stays fixed while the target is fresh, so the pace is steady only for a
            // target at rest. From 0 with the target at 10, t = 0.5 gives 5; if the target has
            // jumped to 20 by t = 0.75, the next write is 15.
            transform.Position = Lerp(from, to.Position, t);
            yield return null;
        }
    }

    /// <summary>
    /// Without Eased the speed is constant, and starts and stops abruptly. The overload with a
    /// fourth argument runs the ratio-loop instead.
    /// </summary>
    public static FrameTask LocalLinearMovement(Transform transform, Vec3 to, float time)
    {
        var t = 0f;
        var mn = 1f / time;
        if (!transform.Exists())
        {
            yield break;
        }
        var from = transform.LocalPosition;
        while (t < 1f && transform.Exists())
        {
            t += FrameTime(transform) * mn;
            transform.LocalPosition = Lerp(from, to, t);
            yield return null;
        }
    }

    /// <summary>
    /// The delay is the last argument here but the first in LocalSmoothMovementWithDelay. Unlike
    /// LinearMovementWithDelay this works in local space and writes nothing after its loop.
    /// </summary>
    public static FrameTask LocalLinearMovementWithDelay(Transform transform, Vec3 to, float time, float delayTime)
    {
        yield return new WaitForSeconds(delayTime);
        var t = 0f;
        var mn = 1f / time;
        if (!transform.Exists())
        {
            yield break;
        }
        var from = transform.LocalPosition;
        while (t < 1f && transform.Exists())
        {
            t += FrameTime(transform) * mn;
            transform.LocalPosition = Lerp(from, to, t);
            yield return null;
        }
    }

    /// <summary>A ratio-loop on the local position; <paramref name="accuracy"/> has no effect.</summary>
    public static FrameTask LocalLinearMovement(Transform objectToMove, Vec3 targetPos, float time, float accuracy)
    {
        var ratio = 0f;
        var multiplier = 1f / time;
        if (!objectToMove.Exists())
        {
            yield break;
        }
        var startPos = objectToMove.LocalPosition;
        while (ratio < 1f)
        {
            if (!objectToMove.Exists())
            {
                yield break;
            }
            ratio += FrameTime(objectToMove) * multiplier;
            objectToMove.LocalPosition = Lerp(startPos, targetPos, ratio);
            yield return null;
        }
        // Reached one frame after the loop's last write, so the object has to be tested again.
        // This write also undoes any shift something else gave it in that frame.
        if (objectToMove.Exists())
        {
            objectToMove.LocalPosition = targetPos;
        }
    }

    /// <summary>
    /// Takes a world position, and reads its start only after the delay.
    /// </summary>
    public static FrameTask LinearMovementWithDelay(Transform objectToMove, Vec3 targetPos, float time, float delayTime)
    {
        yield return new WaitForSeconds(delayTime);
        var ratio = 0f;
        var multiplier = 1f / time;
        if (!objectToMove.Exists())
        {
            yield break;
        }
        var startPos = objectToMove.Position;
        while (ratio < 1f)
        {
            if (!objectToMove.Exists())
            {
                yield break;
            }
            ratio += FrameTime(objectToMove) * multiplier;
            objectToMove.Position = Lerp(startPos, targetPos, ratio);
            yield return null;
        }
        if (objectToMove.Exists())
        {
            objectToMove.Position = targetPos;
        }
    }

    /// <summary>A straight flight to <paramref name="targetPos"/> in world space.</summary>
    public static FrameTask Throw(Transform objectToMove, Vec3 targetPos, float time)
    {
        var t = 0f;
        var mn = 1f / time;
        if (!objectToMove.Exists())
        {
            yield break;
        }
        // The target is a fixed point and the path has no arc; only the transform is written, so a
        // body on the object is left as it is.
        var from = objectToMove.Position;
        while (objectToMove.Exists() && t < 1f)
        {
            t += FrameTime(objectToMove) * mn;
            objectToMove.Position = Lerp(from, targetPos, t);
            yield return null;
        }
    }

    /// <summary>
    /// After the delay switches the object's collider off, makes its body kinematic and sinks or
    /// lifts it by <paramref name="deltaY"/>. It stays where it ends, collider off and kinematic.
    /// </summary>
    public static FrameTask HideDetailWithDelay(GameObject objectToMove, float deltaY, float time, float delayTime)
    {
        yield return new WaitForSeconds(delayTime);
        // Without a collider nothing happens at all, not even the move.
        if (!objectToMove.Exists() || objectToMove.GetComponent<Collider>() is not { } collider)
        {
            yield break;
        }
        collider.Enabled = false;
        // The collider is already off at this point, so an object without a body loses its
        // collider but stays in place.
        if (objectToMove.GetComponent<Rigidbody>() is not { } body)
        {
            yield break;
        }
        // Kinematic before the first position write, so that gravity and forces do not pull
        // against the tween.
        body.IsKinematic = true;
        var ratio = 0f;
        var multiplier = 1f / time;
        var startPos = objectToMove.Transform.Position;
        // The offset is along world y: from a height of 2 a deltaY of -3 ends at -1, and a
        // positive one lifts.
        var targetPos = startPos + new Vec3(0f, deltaY, 0f);
        while (ratio < 1f)
        {
            if (!objectToMove.Exists())
            {
                yield break;
            }
            ratio += FrameTime(objectToMove) * multiplier;
            objectToMove.Transform.Position = Lerp(startPos, targetPos, ratio);
            yield return null;
        }
        if (objectToMove.Exists())
        {
            objectToMove.Transform.Position = targetPos;
        }
    }
}
