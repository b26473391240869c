using System.Numerics;
using Raylib_cs;

namespace Snowcrew.Rendering.Text;

/// <summary>Single-line text from character spans, so numbers formatted into a buffer draw without a string.</summary>
public sealed partial class GameFont
{
    public float MeasureSpan(ReadOnlySpan<char> text, float size)
    {
        var scale = size / _font.BaseSize;
        var width = 0f;
        foreach (var c in text)
        {
            width += Advance(c) * scale;
        }
        return width;
    }

    /// <summary>How many leading characters fit in a width.</summary>
    public int FitCount(ReadOnlySpan<char> text, float size, float maxWidth)
    {
        var scale = size / _font.BaseSize;
        var width = 0f;
        for (var i = 0; i < text.Length; i++)
        {
            width += Advance(text[i]) * scale;
            if (width > maxWidth)
            {
                return i;
            }
        }
        return text.Length;
    }

    /// <summary>Draws the span on one line at a top-left screen position (y down).</summary>
    public void DrawSpan(ReadOnlySpan<char> text, Vector2 position, float size, Color color)
    {
        var scale = size / _font.BaseSize;
        foreach (var c in text)
        {
            if (c != ' ')
            {
                Raylib.DrawTextCodepoint(_font, c, position, size, color);
            }
            position.X += Advance(c) * scale;
        }
    }
}
