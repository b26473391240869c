using System.Diagnostics.CodeAnalysis;
using Snowcrew.Engine.Core;
using Snowcrew.Engine.Math;
using Snowcrew.Engine.Rendering;
using Snowcrew.Engine.Tasks;
using Snowcrew.Engine.UI;
using static Snowcrew.Tween.Interpolation;

namespace Snowcrew.Tween;

// Fades and colour changes. A fade drives only the alpha from the value it found at its first
// real step and ends at the first step that finds the alpha past its goal.
public static partial class LerpFunctions
{
    private const float CloseAlpha = 0.01f;

    /// <summary>Fades the alpha to 0; the colour channels are read afresh each step, so a tint set meanwhile survives.</summary>
    [SuppressMessage("Style", "IDE1006:Naming Styles", Justification = LowerCaseName)]
    public static FrameTask alphaToZero(UIImage s, float time)
    {
        var ratio = 0f;
        var multiplier = 1f / time;
        if (!s.Exists())
        {
            yield break;
        }
        var startColor = s.Color;
        while (s.Exists() && s.Color.A > 0f)
        {
            ratio += FrameTime(s) * multiplier;
            s.Color = s.Color.WithAlpha(Lerp(startColor.A, 0f, ratio));
            yield return null;
        }
    }

    public static FrameTask ImageAlphaToZero(UIImage s, float time, float delay)
    {
        yield return new WaitForSeconds(delay);
        var ratio = 0f;
        var multiplier = 1f / time;
        if (!s.Exists())
        {
            yield break;
        }
        var startColor = s.Color;
        while (s.Exists() && s.Color.A > 0f)
        {
            ratio += FrameTime(s) * multiplier;
            s.Color = s.Color.WithAlpha(Lerp(startColor.A, 0f, ratio));
            yield return null;
        }
    }

    [SuppressMessage("Style", "IDE1006:Naming Styles", Justification = LowerCaseName)]
    public static FrameTask alphaToOne(UIImage s, float time)
    {
        var ratio = 0f;
        var multiplier = 1f / time;
        if (!s.Exists())
        {
            yield break;
        }
        var startColor = s.Color;
        while (s.Exists() && s.Color.A < 1f)
        {
            ratio += FrameTime(s) * multiplier;
            s.Color = s.Color.WithAlpha(Lerp(startColor.A, 1f, ratio));
            yield return null;
        }
    }

    /// <summary>Fades the alpha down to <paramref name="limit"/>.</summary>
    [SuppressMessage("Style", "IDE1006:Naming Styles", Justification = LowerCaseName)]
    public static FrameTask alphaToZeroRaw(UIRawImage s, float time, float limit)
    {
        var ratio = 0f;
        var multiplier = 1f / time;
        if (!s.Exists())
        {
            yield break;
        }
        var startColor = s.Color;
        while (s.Exists() && s.Color.A > limit)
        {
            ratio += FrameTime(s) * multiplier;
            s.Color = s.Color.WithAlpha(Lerp(startColor.A, limit, ratio));
            yield return null;
        }
    }

    [SuppressMessage("Style", "IDE1006:Naming Styles", Justification = LowerCaseName)]
    public static FrameTask alphaToOneRaw(UIRawImage s, float time)
    {
        var ratio = 0f;
        var multiplier = 1f / time;
        if (!s.Exists())
        {
            yield break;
        }
        var startColor = s.Color;
        while (s.Exists() && s.Color.A < 1f)
        {
            ratio += FrameTime(s) * multiplier;
            s.Color = s.Color.WithAlpha(Lerp(startColor.A, 1f, ratio));
            yield return null;
        }
    }

    [SuppressMessage("Style", "IDE1006:Naming Styles", Justification = LowerCaseName)]
    public static FrameTask alphaToZeroSprite(SpriteRenderer s, float time)
    {
        var ratio = 0f;
        var multiplier = 1f / time;
        if (!s.Exists())
        {
            yield break;
        }
        var startColor = s.Color;
        while (s.Exists() && s.Color.A > 0f)
        {
            ratio += FrameTime(s) * multiplier;
            s.Color = s.Color.WithAlpha(Lerp(startColor.A, 0f, ratio));
            yield return null;
        }
    }

    [SuppressMessage("Style", "IDE1006:Naming Styles", Justification = LowerCaseName)]
    public static FrameTask alphaToOneSprite(SpriteRenderer s, float time)
    {
        var ratio = 0f;
        var multiplier = 1f / time;
        if (!s.Exists())
        {
            yield break;
        }
        var startColor = s.Color;
        while (s.Exists() && s.Color.A < 1f)
        {
            ratio += FrameTime(s) * multiplier;
            s.Color = s.Color.WithAlpha(Lerp(startColor.A, 1f, ratio));
            yield return null;
        }
    }

    /// <summary>Raises the alpha to <paramref name="dest"/>; a sprite already at or above it is left alone.</summary>
    [SuppressMessage("Style", "IDE1006:Naming Styles", Justification = LowerCaseName)]
    public static FrameTask alphaToFloatSprite(SpriteRenderer s, float dest, float time)
    {
        var ratio = 0f;
        var multiplier = 1f / time;
        if (!s.Exists())
        {
            yield break;
        }
        var startColor = s.Color;
        while (s.Exists() && s.Color.A < dest)
        {
            ratio += FrameTime(s) * multiplier;
            s.Color = s.Color.WithAlpha(Lerp(startColor.A, dest, ratio));
            yield return null;
        }
    }

    [SuppressMessage("Style", "IDE1006:Naming Styles", Justification = LowerCaseName)]
    public static FrameTask alphaToZeroTextDelay(UIText s, float time, float delay)
    {
        yield return new WaitForSeconds(delay);
        var ratio = 0f;
        var multiplier = 1f / time;
        if (!s.Exists())
        {
            yield break;
        }
        var startColor = s.Color;
        while (s.Exists() && s.Color.A > 0f)
        {
            ratio += FrameTime(s) * multiplier;
            s.Color = s.Color.WithAlpha(Lerp(startColor.A, 0f, ratio));
            yield return null;
        }
    }

    [SuppressMessage("Style", "IDE1006:Naming Styles", Justification = LowerCaseName)]
    public static FrameTask alphaToOneText(UIText s, float time)
    {
        var ratio = 0f;
        var multiplier = 1f / time;
        if (!s.Exists())
        {
            yield break;
        }
        var startColor = s.Color;
        while (s.Exists() && s.Color.A < 1f)
        {
            ratio += FrameTime(s) * multiplier;
            s.Color = s.Color.WithAlpha(Lerp(startColor.A, 1f, ratio));
            yield return null;
        }
    }

    public static FrameTask AlphaToZeroTextMesh(TextSign s, float time)
    {
        var ratio = 0f;
        var multiplier = 1f / time;
        if (!s.Exists())
        {
            yield break;
        }
        var startColor = s.Color;
        while (s.Exists() && s.Color.A > 0f)
        {
            ratio += FrameTime(s) * multiplier;
            s.Color = s.Color.WithAlpha(Lerp(startColor.A, 0f, ratio));
            yield return null;
        }
    }

    /// <summary>Fades from the current alpha, whatever <paramref name="from"/> says, until within 0.01 of <paramref name="to"/>.</summary>
    [SuppressMessage("Style", "IDE1006:Naming Styles", Justification = LowerCaseName)]
    public static FrameTask fromAlphaToAlpha(UIImage s, float from, float to, float time, float delay)
    {
        yield return new WaitForSeconds(delay);
        var ratio = 0f;
        var multiplier = 1f / time;
        if (!s.Exists())
        {
            yield break;
        }
        var startColor = s.Color;
        while (s.Exists() && MathF.Abs(s.Color.A - to) > CloseAlpha)
        {
            ratio += FrameTime(s) * multiplier;
            s.Color = s.Color.WithAlpha(Lerp(startColor.A, to, ratio));
            yield return null;
        }
    }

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
}
