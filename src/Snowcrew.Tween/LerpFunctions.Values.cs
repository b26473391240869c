using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Snowcrew.Engine.Animation;
using Snowcrew.Engine.Audio;
using Snowcrew.Engine.Core;
using Snowcrew.Engine.Visuals;
using Snowcrew.Engine.Tasks;
using Snowcrew.Engine.UI;
using static Snowcrew.Engine.Math.MathUtil;
using static Snowcrew.Tween.Interpolation;

namespace Snowcrew.Tween;

// Tweens of single values. The closeness family ends at the first step that finds the value
// near its target; a target the value can never reach keeps the task running until stopped.
public static partial class LerpFunctions
{
    internal const float CloseValue = 0.01f;
    private const float CloseFill = 0.001f;

    /// <summary>After the delay runs the field of view to <paramref name="targetFow"/> degrees.</summary>
    public static FrameTask SmoothCameraFOWDelay(Camera camera, float targetFow, float time, float delayTime)
    {
        yield return new WaitForSeconds(delayTime);
        var ratio = 0f;
        var multiplier = 1f / time;
        if (!camera.Exists())
        {
            yield break;
        }
        var beg = camera.FieldOfView;
        while (camera.Exists() && MathF.Abs(targetFow - camera.FieldOfView) > CloseValue)
        {
            ratio += FrameTime(camera) * multiplier;
            camera.FieldOfView = Lerp(beg, targetFow, ratio);
            yield return null;
        }
    }

    public static FrameTask SmoothCameraOrthoSize(Camera camera, float to, float time)
    {
        var ratio = 0f;
        var multiplier = 1f / time;
        if (!camera.Exists())
        {
            yield break;
        }
        var beg = camera.OrthographicSize;
        while (camera.Exists() && MathF.Abs(to - camera.OrthographicSize) > CloseValue)
        {
            ratio += FrameTime(camera) * multiplier;
            camera.OrthographicSize = Lerp(beg, to, ratio);
            yield return null;
        }
    }

    /// <summary>Runs the volume of <paramref name="start"/> to <paramref name="end"/>.</summary>
    [SuppressMessage("Style", "IDE1006:Naming Styles", Justification = LowerCaseName)]
    public static FrameTask smoothAudioFloat(AudioSource start, float end, float time)
    {
        var ratio = 0f;
        var multiplier = 1f / time;
        if (!start.Exists())
        {
            yield break;
        }
        var beg = start.Volume;
        while (start.Exists() && MathF.Abs(end - start.Volume) > CloseValue)
        {
            ratio += FrameTime(start) * multiplier;
            start.Volume = Lerp(beg, end, ratio);
            yield return null;
        }
    }

    /// <summary>Runs the fill towards <paramref name="am"/> at the pace its raw value sets; a target outside 0..1 ends once the fill is at the nearer edge.</summary>
    public static FrameTask SmoothFillAmount(UIImage img, float am, float time)
    {
        var ratio = 0f;
        var multiplier = 1f / time;
        if (!img.Exists())
        {
            yield break;
        }
        var beg = img.FillAmount;
        var reachable = float.IsNaN(am) ? 0f : Clamp01(am);
        while (img.Exists() && MathF.Abs(reachable - img.FillAmount) > CloseFill)
        {
            ratio += FrameTime(img) * multiplier;
            img.FillAmount = Lerp(beg, am, ratio);
            yield return null;
        }
    }

    /// <summary>Runs the task's own copy of <paramref name="start"/> to <paramref name="end"/>: a wait of about <paramref name="time"/> seconds.</summary>
    [SuppressMessage("Style", "IDE1006:Naming Styles", Justification = LowerCaseName)]
    public static FrameTask smoothFloat(float start, float end, float time)
    {
        var ratio = 0f;
        var multiplier = 1f / time;
        var beg = start;
        while (MathF.Abs(end - start) > CloseValue)
        {
            ratio += SteppingFrameTime() * multiplier;
            start = Lerp(beg, end, ratio);
            yield return null;
        }
    }

    /// <summary>Runs the playback speed of the state machine on <paramref name="t"/> to <paramref name="to"/>.</summary>
    public static FrameTask SmoothAnimatorSpeed(GameObject t, float to, float time)
    {
        var ratio = 0f;
        var multiplier = 1f / time;
        if (!t.Exists() || t.GetComponent<Animator>() is not { } first)
        {
            yield break;
        }
        var startSpeed = first.Speed;
        while (t.Exists() && ratio <= 1f)
        {
            if (t.GetComponent<Animator>() is not { } animator)
            {
                yield break;
            }
            ratio += FrameTime(t) * multiplier;
            animator.Speed = Lerp(startSpeed, to, ratio);
            yield return null;
        }
    }

    /// <summary>Sets the fill to <paramref name="from"/> and runs it to <paramref name="to"/>, advancing in the same step.</summary>
    public static FrameTask SmoothFillerAmount(UIImage img, float from, float to, float time)
    {
        var ratio = 0f;
        var multiplier = 1f / time;
        if (!img.Exists())
        {
            yield break;
        }
        img.FillAmount = from;
        while (ratio < 1f)
        {
            if (!img.Exists())
            {
                yield break;
            }
            ratio += FrameTime(img) * multiplier;
            img.FillAmount = Lerp(from, to, ratio);
            yield return null;
        }
    }

    public static FrameTask SmoothFillerAmountWithDelay(UIImage img, float from, float to, float time, float delayTime)
    {
        yield return new WaitForSeconds(delayTime);
        var ratio = 0f;
        var multiplier = 1f / time;
        do
        {
            if (!img.Exists())
            {
                yield break;
            }
            ratio += FrameTime(img) * multiplier;
            img.FillAmount = Lerp(from, to, ratio);
            yield return null;
        }
        while (ratio < 1f);
    }

    /// <summary>
    /// Closes the share <paramref name="speed"/> of the gap between the rectangle's width and
    /// <paramref name="to"/> every frame, the height unchanged, until within <paramref name="accuracy"/>.
    /// </summary>
    [SuppressMessage("Style", "IDE1006:Naming Styles", Justification = LowerCaseName)]
    public static FrameTask smoothChangeSizeDelta(RectTransform obj, float to, float speed, float accuracy)
    {
        while (obj.Exists())
        {
            var size = obj.SizeDelta;
            if (!(Vector2.Distance(size, new Vector2(to, size.Y)) > accuracy))
            {
                yield break;
            }
            obj.SizeDelta = new Vector2(Lerp(size.X, to, speed), size.Y);
            yield return null;
        }
    }
}
