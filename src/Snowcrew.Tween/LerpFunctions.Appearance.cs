using System.Diagnostics.CodeAnalysis;
using Snowcrew.Engine.Core;
using Snowcrew.Engine.Math;
using Snowcrew.Engine.Visuals;
using Snowcrew.Engine.Tasks;
using Snowcrew.Engine.UI;
using static Snowcrew.Engine.Math.MathUtil;

namespace Snowcrew.Tween;

// Fades and colour changes. A fade drives only the alpha from the value it found at its first
// real step and ends at the first step that finds the alpha past its goal; the colour channels
// are read afresh each step, so a tint set meanwhile survives.
public static partial class LerpFunctions
{
    private const float CloseAlpha = 0.01f;

    /// <summary>Where a fade stops: once the alpha is at or below its goal, at or above it, or within <see cref="CloseAlpha"/>.</summary>
    private enum FadeEnd
    {
        Below,
        Above,
        Near,
    }

    [SuppressMessage("Style", "IDE1006:Naming Styles", Justification = LowerCaseName)]
    public static FrameTask alphaToZero(UIImage s, float time) => Fade(s, 0f, FadeEnd.Below, time, null);

    public static FrameTask ImageAlphaToZero(UIImage s, float time, float delay) => Fade(s, 0f, FadeEnd.Below, time, delay);

    [SuppressMessage("Style", "IDE1006:Naming Styles", Justification = LowerCaseName)]
    public static FrameTask alphaToOne(UIImage s, float time) => Fade(s, 1f, FadeEnd.Above, time, null);

    /// <summary>Fades the alpha down to <paramref name="limit"/>.</summary>
    [SuppressMessage("Style", "IDE1006:Naming Styles", Justification = LowerCaseName)]
    public static FrameTask alphaToZeroRaw(UIRawImage s, float time, float limit) => Fade(s, limit, FadeEnd.Below, time, null);

    [SuppressMessage("Style", "IDE1006:Naming Styles", Justification = LowerCaseName)]
    public static FrameTask alphaToOneRaw(UIRawImage s, float time) => Fade(s, 1f, FadeEnd.Above, time, null);

    [SuppressMessage("Style", "IDE1006:Naming Styles", Justification = LowerCaseName)]
    public static FrameTask alphaToZeroSprite(SpriteRenderer s, float time) => Fade(s, 0f, FadeEnd.Below, time, null);

    [SuppressMessage("Style", "IDE1006:Naming Styles", Justification = LowerCaseName)]
    public static FrameTask alphaToOneSprite(SpriteRenderer s, float time) => Fade(s, 1f, FadeEnd.Above, time, null);

    /// <summary>Raises the alpha to <paramref name="dest"/>; a sprite already at or above it is left alone.</summary>
    [SuppressMessage("Style", "IDE1006:Naming Styles", Justification = LowerCaseName)]
    public static FrameTask alphaToFloatSprite(SpriteRenderer s, float dest, float time) => Fade(s, dest, FadeEnd.Above, time, null);

    [SuppressMessage("Style", "IDE1006:Naming Styles", Justification = LowerCaseName)]
    public static FrameTask alphaToZeroTextDelay(UIText s, float time, float delay) => Fade(s, 0f, FadeEnd.Below, time, delay);

    [SuppressMessage("Style", "IDE1006:Naming Styles", Justification = LowerCaseName)]
    public static FrameTask alphaToOneText(UIText s, float time) => Fade(s, 1f, FadeEnd.Above, time, null);

    public static FrameTask AlphaToZeroTextMesh(TextSign s, float time) => Fade(s, 0f, FadeEnd.Below, time, null);

    /// <summary>Fades from the current alpha, whatever <paramref name="from"/> says, until within 0.01 of <paramref name="to"/>.</summary>
    [SuppressMessage("Style", "IDE1006:Naming Styles", Justification = LowerCaseName)]
    public static FrameTask fromAlphaToAlpha(UIImage s, float from, float to, float time, float delay) => Fade(s, to, FadeEnd.Near, time, delay);

    /// <summary>Runs the image's colour from <paramref name="from"/> (not from what it shows) to <paramref name="to"/>.</summary>
    public static FrameTask ColorToColor(UIImage s, ColorRGBA from, ColorRGBA to, float time, float delay)
    {
        yield return new WaitForSeconds(delay);
        var ratio = 0f;
        var multiplier = 1f / time;
        while (s.Exists() && ratio <= 1f)
        {
            ratio += FrameTime(s) * multiplier;
            s.Color = Lerp(from, to, ratio);
            yield return null;
        }
    }

    /// <summary>
    /// The one fade every alpha operation runs: waits the delay first when there is one, then
    /// moves the alpha from where it is toward <paramref name="goal"/> until <paramref name="end"/> holds.
    /// </summary>
    private static FrameTask Fade<T>(T s, float goal, FadeEnd end, float time, float? delay)
        where T : Component, IFadable
    {
        if (delay is { } wait)
        {
            yield return new WaitForSeconds(wait);
        }
        var ratio = 0f;
        var multiplier = 1f / time;
        if (!s.Exists())
        {
            yield break;
        }
        var startAlpha = s.Alpha;
        while (s.Exists() && !FadeDone(s.Alpha, goal, end))
        {
            ratio += FrameTime(s) * multiplier;
            s.Alpha = Lerp(startAlpha, goal, ratio);
            yield return null;
        }
    }

    private static bool FadeDone(float alpha, float goal, FadeEnd end) => end switch
    {
        FadeEnd.Below => alpha <= goal,
        FadeEnd.Above => alpha >= goal,
        _ => MathF.Abs(alpha - goal) <= CloseAlpha,
    };
}
