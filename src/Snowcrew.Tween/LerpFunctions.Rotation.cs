/*
 * Turns transforms over time by writing Euler angles each frame, and also spins one about x and
 * swings one around another. The angle tweens store the start angles once, after any delay, and
 * compute each pose from that start and a growing ratio, so other turning of the same object is
 * overwritten. The orbit instead adds a small turn to the current pose at each step and keeps no
 * start. After a pause the objects are tested for existence before they are used, and a vanished
 * one ends the task quietly.
 */
using System.Diagnostics.CodeAnalysis;
using Snowcrew.Engine.Core;
using Snowcrew.Engine.Tasks;
using static Snowcrew.Engine.Math.MathUtil;
using static Snowcrew.Tween.Interpolation;

namespace Snowcrew.Tween;

// Rotation tweens on Euler angles in degrees. The Euler family turns each angle the shorter way
// and runs while ratio ≤ 1, so a ratio landing on exactly 1 writes the target twice. The ByTime
// family lerps plainly (350 to 10 goes the long way) and gives up once ratio reaches 0.999.
public static partial class LerpFunctions
{
    /// <summary>
    /// Ends the ByTime loops even when the angles read back never come within the accuracy, for
    /// example when the target is 370 and the transform reports 10.
    /// </summary>
    private const float RatioCap = 0.999f;

    /// <summary>
    /// World angles. With a time of 1 and frames of 0.25 s the ratio is 0.25, 0.5, 0.75, 1 and
    /// 1.25: five writes, because 1 still passes the loop's test.
    /// </summary>
    public static FrameTask RotateEuler(Transform objectToRotate, Vec3 targetRotate, float time)
    {
        var ratio = 0f;
        var multiplier = 1f / time;
        if (!objectToRotate.Exists())
        {
            yield break;
        }
        var startRotate = objectToRotate.EulerAngles;
        while (objectToRotate.Exists() && ratio <= 1f)
        {
            ratio += FrameTime(objectToRotate) * multiplier;
            objectToRotate.EulerAngles = LerpEuler(startRotate, targetRotate, ratio);
            yield return null;
        }
    }

    public static FrameTask RotateEulerDelay(Transform objectToRotate, Vec3 targetRotate, float time, float delay)
    {
        // Waiting first means the turn starts from the angles found after the delay, not those at
        // the call.
        yield return new WaitForSeconds(delay);
        var ratio = 0f;
        var multiplier = 1f / time;
        if (!objectToRotate.Exists())
        {
            yield break;
        }
        var startRotate = objectToRotate.EulerAngles;
        while (objectToRotate.Exists() && ratio <= 1f)
        {
            ratio += FrameTime(objectToRotate) * multiplier;
            objectToRotate.EulerAngles = LerpEuler(startRotate, targetRotate, ratio);
            yield return null;
        }
    }

    /// <summary>
    /// As RotateEuler, but relative to the parent, so a turning parent still carries the object
    /// along.
    /// </summary>
    public static FrameTask RotateLocalEuler(Transform objectToRotate, Vec3 targetRotate, float time)
    {
        var ratio = 0f;
        var multiplier = 1f / time;
        if (!objectToRotate.Exists())
        {
            yield break;
        }
        var startRotate = objectToRotate.LocalEulerAngles;
        while (objectToRotate.Exists() && ratio <= 1f)
        {
            ratio += FrameTime(objectToRotate) * multiplier;
            objectToRotate.LocalEulerAngles = LerpEuler(startRotate, targetRotate, ratio);
            yield return null;
        }
    }

    public static FrameTask RotateLocalEulerDelay(Transform objectToRotate, Vec3 targetRotate, float time, float delay)
    {
        yield return new WaitForSeconds(delay);
        var ratio = 0f;
        var multiplier = 1f / time;
        if (!objectToRotate.Exists())
        {
            yield break;
        }
        var startRotate = objectToRotate.LocalEulerAngles;
        // Existence is tested first, as the object may have gone during the last yield; the ratio
        // test then decides whether another step is due.
        while (objectToRotate.Exists() && ratio <= 1f)
        {
            ratio += FrameTime(objectToRotate) * multiplier;
            objectToRotate.LocalEulerAngles = LerpEuler(startRotate, targetRotate, ratio);
            yield return null;
        }
    }

    [SuppressMessage("Style", "IDE1006:Naming Styles", Justification = LowerCaseName)]
    public static FrameTask rotateByTime(Transform objectToRotate, Vec3 targetRotate, float time, float accuracy)
    {
        var ratio = 0f;
        var multiplier = 1f / time;
        if (!objectToRotate.Exists())
        {
            yield break;
        }
        var startRotate = objectToRotate.EulerAngles;
        // The distance is the length of the three angle differences taken together: 3 off in x and
        // 4 off in y count as 5. A transform already within the accuracy is not written at all,
        // and one that comes within it stops there without being set to the target.
        while (objectToRotate.Exists() && Distance(objectToRotate.EulerAngles, targetRotate) > accuracy && ratio < RatioCap)
        {
            ratio += FrameTime(objectToRotate) * multiplier;
            // Nothing is written after the loop, so the last step decides the final pose. A ratio
            // of 0.9995 ends a turn from 0 to 90 at 89.955.
            objectToRotate.EulerAngles = Lerp(startRotate, targetRotate, ratio);
            yield return null;
        }
    }

    /// <summary>
    /// Same loop as rotateByTime on the local angles, for both the distance test and the write.
    /// </summary>
    [SuppressMessage("Style", "IDE1006:Naming Styles", Justification = LowerCaseName)]
    public static FrameTask rotateLocalEulerByTime(Transform objectToRotate, Vec3 targetRotate, float time, float accuracy)
    {
        var ratio = 0f;
        var multiplier = 1f / time;
        if (!objectToRotate.Exists())
        {
            yield break;
        }
        var startRotate = objectToRotate.LocalEulerAngles;
        while (objectToRotate.Exists() && Distance(objectToRotate.LocalEulerAngles, targetRotate) > accuracy && ratio < RatioCap)
        {
            ratio += FrameTime(objectToRotate) * multiplier;
            objectToRotate.LocalEulerAngles = Lerp(startRotate, targetRotate, ratio);
            yield return null;
        }
    }

    /// <summary>
    /// Here the delay comes before the accuracy; both are floats, so swapping them compiles
    /// unnoticed.
    /// </summary>
    public static FrameTask RotateLocalEulerWithDelay(Transform objectToRotate, Vec3 targetRotate, float time, float delayTime, float accuracy)
    {
        yield return new WaitForSeconds(delayTime);
        var ratio = 0f;
        var multiplier = 1f / time;
        if (!objectToRotate.Exists())
        {
            yield break;
        }
        var startRotate = objectToRotate.LocalEulerAngles;
        while (objectToRotate.Exists() && Distance(objectToRotate.LocalEulerAngles, targetRotate) > accuracy && ratio < RatioCap)
        {
            ratio += FrameTime(objectToRotate) * multiplier;
            objectToRotate.LocalEulerAngles = Lerp(startRotate, targetRotate, ratio);
            yield return null;
        }
    }

    /// <summary>One full turn of the world x angle over <paramref name="duration"/> seconds, keeping y and z as found at each step.</summary>
    public static FrameTask Rotate(Transform obj, float duration)
    {
        if (!obj.Exists())
        {
            yield break;
        }
        var startRotation = obj.EulerAngles.X;
        var endRotation = startRotation + 360f;
        var t = 0f;
        // A duration of 0 or less never enters the loop, so the division below has a positive
        // divisor.
        while (t < duration)
        {
            if (!obj.Exists())
            {
                yield break;
            }
            t += FrameTime(obj);
            // The remainder wraps the angle after the blend: from 300, half way is 480, written as
            // 120, and the end at 660 comes back to 300. Wrapping the end angle beforehand would
            // make start and end equal and stop the turn.
            var x = Lerp(startRotation, endRotation, t / duration) % 360f;
            // Read again at each step so that changes made to y and z by other code survive; only
            // x belongs to this task.
            var current = obj.EulerAngles;
            obj.EulerAngles = new Vec3(x, current.Y, current.Z);
            yield return null;
        }
    }

    /// <summary>Half an orbit of <paramref name="cameraTransform"/> about the vertical through <paramref name="centerTransform"/>, read at every step.</summary>
    public static FrameTask RotateAroundObject(Transform cameraTransform, Transform centerTransform, float time)
    {
        var ratio = 0f;
        var multiplier = 1f / time;
        do
        {
            if (!cameraTransform.Exists() || !centerTransform.Exists())
            {
                yield break;
            }
            var frameTime = FrameTime(cameraTransform);
            ratio += frameTime * multiplier;
            // A negative angle about the downward axis equals a positive one about the upward
            // axis. With a time of 2 and a frame of 0.1 s the step is 9 degrees. Being relative,
            // it keeps other movement of the camera, and a moving centre shifts the pivot.
            cameraTransform.RotateAround(centerTransform.Position, new Vec3(0f, -1f, 0f), -180f * frameTime / time);
            yield return null;
        }
        while (ratio <= 1f);
    }

    /// <summary>
    /// Blends x, y and z separately, each the shorter way: from 350 to 10 at ratio 0.5 it faces 0,
    /// where a plain Lerp would give 180. When several angles change, the path is therefore not a
    /// turn about one fixed axis in general.
    /// </summary>
    internal static Vec3 LerpEuler(Vec3 from, Vec3 to, float ratio) =>
        new(LerpAngle(from.X, to.X, ratio), LerpAngle(from.Y, to.Y, ratio), LerpAngle(from.Z, to.Z, ratio));
}
