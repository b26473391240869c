using Snowcrew.Engine.Core;
using Snowcrew.Engine.UI;

namespace Snowcrew.Tween;

// Text tasks and the number formatter. Numbers are written in the invariant culture, so a
// player's locale never changes what the game shows. Texts are only replaced when they change.
public static partial class LerpFunctions
{
    private static readonly string[] Suffixes = ["K", "M", "B", "T", "Q"];

    /// <summary>Counts <paramref name="time"/> seconds down, showing minutes and seconds as "mm:ss" (hours dropped).</summary>
    public static FrameTask TimeToText(UIText s, float time)
    {
        while (time > 0f)
        {
            if (!s.Exists())
            {
                yield break;
            }
            ShowClock(s, time);
            time -= FrameTime(s);
            yield return null;
        }
    }

    /// <summary>Counts <paramref name="time"/> seconds down, shown with one decimal.</summary>
    public static FrameTask ReloadingTimer(UIText s, float time)
    {
        while (time > 0f)
        {
            if (!s.Exists())
            {
                yield break;
            }
            ShowTenths(s, time);
            time -= FrameTime(s);
            yield return null;
        }
    }

    /// <summary>
    /// Counts the text on <paramref name="t"/> from <paramref name="from"/> to <paramref name="to"/>,
    /// fast while far and slowing near the goal; <paramref name="del"/> (at least 1) sets the pace.
    /// </summary>
    public static FrameTask ChangeNumberSmooth(GameObject t, float from, float to, int del)
    {
        while (from != to)
        {
            if (!t.Exists() || t.GetComponent<UIText>() is not { } text)
            {
                yield break;
            }
            var step = MathF.Abs(to - from) / del;
            from = from > to ? from - step - 1f : from + step + 1f;
            if (MathF.Abs(to - from) < 2f)
            {
                from = to;
            }
            ShowInteger(text, (int)from);
            yield return null;
        }
    }

    /// <summary>Large numbers with a thousands suffix: 1500 gives "1.5K", 2 500 000 gives "2.5M"; up to 1000 plain.</summary>
    public static string NumberToExponent(float i)
    {
        if (!(i > 1000f))
        {
            return i.ToString("F0", Invariant);
        }
        var a = MathF.Floor(MathF.Log10(MathF.Abs(i)));
        var mantissa = (i / MathF.Pow(10f, a - a % 3f)).ToString("F1", Invariant);
        var k = (int)((a - 3f) / 3f);
        return k >= 0 && k < Suffixes.Length ? mantissa + Suffixes[k] : mantissa;
    }

    private static void ShowClock(UIText s, float time)
    {
        var ms = (long)System.Math.Round(time * 1000.0, MidpointRounding.AwayFromZero);
        var minutes = (int)(ms / 60_000 % 60);
        var seconds = (int)(ms / 1_000 % 60);
        Span<char> buffer = stackalloc char[24];
        minutes.TryFormat(buffer, out var n, "00", Invariant);
        buffer[n++] = ':';
        seconds.TryFormat(buffer[n..], out var m, "00", Invariant);
        ShowText(s, buffer[..(n + m)]);
    }

    private static void ShowTenths(UIText s, float time)
    {
        Span<char> buffer = stackalloc char[64];
        time.TryFormat(buffer, out var n, "0.0", Invariant);
        ShowText(s, buffer[..n]);
    }

    private static void ShowInteger(UIText s, int value)
    {
        Span<char> buffer = stackalloc char[16];
        value.TryFormat(buffer, out var n, default, Invariant);
        ShowText(s, buffer[..n]);
    }
}
