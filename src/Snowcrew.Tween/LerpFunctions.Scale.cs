using System.Diagnostics.CodeAnalysis;
using Snowcrew.Engine.Core;
using Snowcrew.Engine.Tasks;
using static Snowcrew.Engine.Math.MathUtil;
using static Snowcrew.Tween.Interpolation;

namespace Snowcrew.Tween;

// Scale tweens, all on the local scale.
public static partial class LerpFunctions
{
    public static FrameTask LocalScale(Transform transform, Vec3 to, float time)
    {
        var t = 0f;
        var mn = 1f / time;
        if (!transform.Exists())
        {
            yield break;
        }
        var from = transform.LocalScale;
        while (t < 1f && transform.Exists())
        {
            t += FrameTime(transform) * mn;
            transform.LocalScale = Lerp(from, to, t);
            yield return null;
        }
    }

    /// <summary>As <see cref="LocalScale"/>, from the scale the transform has once the delay is over.</summary>
    public static FrameTask LocalScaleWithDelay(float delayTime, Transform transform, Vec3 to, float time)
    {
        yield return new WaitForSeconds(delayTime);
        var t = 0f;
        var mn = 1f / time;
        if (!transform.Exists())
        {
            yield break;
        }
        var from = transform.LocalScale;
        while (t < 1f && transform.Exists())
        {
            t += FrameTime(transform) * mn;
            transform.LocalScale = Lerp(from, to, t);
            yield return null;
        }
    }

    /// <summary>Resumes an interrupted scale tween from <paramref name="from"/> to <paramref name="to"/> at the progress <paramref name="done"/>.</summary>
    public static FrameTask LocalScaleContinueFrom(Transform transform, Vec3 from, Vec3 to, float time, float done)
    {
        var t = done;
        var mn = 1f / time;
        while (t < 1f && transform.Exists())
        {
            t += FrameTime(transform) * mn;
            transform.LocalScale = Lerp(from, to, t);
            yield return null;
        }
    }

    /// <summary>Scales toward <paramref name="targetScale"/> until within <paramref name="accuracy"/>; past the duration it holds the target.</summary>
    [SuppressMessage("Style", "IDE1006:Naming Styles", Justification = LowerCaseName)]
    public static FrameTask scaleByTime(Transform objectToScale, Vec3 targetScale, float time, float accuracy)
    {
        var ratio = 0f;
        var multiplier = 1f / time;
        if (!objectToScale.Exists())
        {
            yield break;
        }
        var startScale = objectToScale.LocalScale;
        while (objectToScale.Exists() && Distance(objectToScale.LocalScale, targetScale) > accuracy)
        {
            ratio += FrameTime(objectToScale) * multiplier;
            objectToScale.LocalScale = Lerp(startScale, targetScale, ratio);
            yield return null;
        }
    }

    /// <summary>Scales between two given sizes; the first step already writes one frame's share past <paramref name="fromScale"/>.</summary>
    public static FrameTask ScaleFromToByTime(Transform objectToScale, Vec3 fromScale, Vec3 targetScale, float time)
    {
        var ratio = 0f;
        var multiplier = 1f / time;
        do
        {
            if (!objectToScale.Exists())
            {
                yield break;
            }
            ratio += FrameTime(objectToScale) * multiplier;
            objectToScale.LocalScale = Lerp(fromScale, targetScale, ratio);
            yield return null;
        }
        while (ratio <= 1f);
    }
}
