using Snowcrew.Engine.Cameras;
using Snowcrew.Engine.Core;
using static Snowcrew.Engine.Math.MathUtil;
using static Snowcrew.Tween.Interpolation;

namespace Snowcrew.Tween;

// The camera shake: the noise's amplitude rises from 0 to the peak in the first half of the time
// and falls back to 0 in the second. Each half runs while ratio ≤ 1, so when the frame time
// divides a half exactly its end value is written in two consecutive frames.
public static partial class LerpFunctions
{
    /// <summary>Swells the shake of <paramref name="camera"/> to <paramref name="intensity"/> and back to 0 over <paramref name="time"/> seconds.</summary>
    public static FrameTask SmoothCameraShake(CameraNoise camera, float intensity, float time)
    {
        var ratio = 0f;
        var multiplier = 1f / (time * 0.5f);
        do
        {
            if (!camera.Exists())
            {
                yield break;
            }
            ratio += FrameTime(camera) * multiplier;
            camera.AmplitudeGain = Lerp(0f, intensity, ratio);
            yield return null;
        }
        while (ratio <= 1f);
        ratio = 0f;
        do
        {
            if (!camera.Exists())
            {
                yield break;
            }
            ratio += FrameTime(camera) * multiplier;
            camera.AmplitudeGain = Lerp(intensity, 0f, ratio);
            yield return null;
        }
        while (ratio <= 1f);
    }
}
