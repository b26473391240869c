using System.Diagnostics.CodeAnalysis;
using Snowcrew.Engine.Core;
using static Snowcrew.Engine.Math.MathUtil;
using static Snowcrew.Tween.Interpolation;

namespace Snowcrew.Tween;

// Movers that end by closeness or by game time rather than after a fixed number of frame-time
// advances, and the look-at task that never ends by itself.
public static partial class LerpFunctions
{
    /// <summary>
    /// Moves at a steady pace from the start toward <paramref name="targetPos"/> until within
    /// <paramref name="accuracy"/>; past the duration it holds the object on the target.
    /// </summary>
    [SuppressMessage("Style", "IDE1006:Naming Styles", Justification = LowerCaseName)]
    public static FrameTask lerpByTimeNotLocal(Transform objectToMove, Vec3 targetPos, float time, float accuracy)
    {
        var ratio = 0f;
        var multiplier = 1f / time;
        if (!objectToMove.Exists())
        {
            yield break;
        }
        var startPos = objectToMove.Position;
        while (objectToMove.Exists() && Distance(objectToMove.Position, targetPos) > accuracy)
        {
            ratio += FrameTime(objectToMove) * multiplier;
            objectToMove.Position = Lerp(startPos, targetPos, ratio);
            yield return null;
        }
    }

    /// <summary>
    /// Closes the share <paramref name="speed"/> of the remaining gap every frame, so its pace
    /// follows the frame rate; ends once within <paramref name="accuracy"/>.
    /// </summary>
    [SuppressMessage("Style", "IDE1006:Naming Styles", Justification = LowerCaseName)]
    public static FrameTask smoothMove(Transform objectToMove, Vec3 targetPos, float speed, float accuracy)
    {
        while (objectToMove.Exists() && Distance(objectToMove.LocalPosition, targetPos) > accuracy)
        {
            objectToMove.LocalPosition = Lerp(objectToMove.LocalPosition, targetPos, speed);
            yield return null;
        }
    }

    /// <summary>
    /// Moves the local position by game time rather than frame time. It writes the start itself
    /// first and ends just short of <paramref name="end_pos"/>, at the last progress below 1.
    /// </summary>
    [SuppressMessage("Style", "IDE1006:Naming Styles", Justification = LowerCaseName)]
    public static FrameTask smoothMoveByTime(Transform objectToMove, Vec3 end_pos, float time)
    {
        if (!objectToMove.Exists())
        {
            yield break;
        }
        var clock = objectToMove.World.Time;
        var startime = clock.Time;
        var speed = 1f / time;
        var start_pos = objectToMove.LocalPosition;
        var direction = end_pos - objectToMove.LocalPosition;
        while (objectToMove.Exists() && !Equal(objectToMove.LocalPosition, end_pos))
        {
            var k = (clock.Time - startime) * speed;
            if (!(k < 1f))
            {
                yield break;
            }
            objectToMove.LocalPosition = start_pos + direction * Lerp(0f, 1f, k);
            yield return null;
        }
    }

    /// <summary>Keeps <paramref name="obj"/> facing <paramref name="target"/> every frame until stopped; <paramref name="time"/> has no effect.</summary>
    public static FrameTask LookAtCamera(Transform obj, Transform target, float time)
    {
        while (obj.Exists() && target.Exists())
        {
            obj.LookAt(target.Position, Vec3.UnitY);
            yield return null;
        }
    }
}
