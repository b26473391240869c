using System.Numerics;
using Raylib_cs;
using Snowcrew.Rendering.Text;

namespace Snowcrew.Rendering.Overlays;

/// <summary>Text placed in screen rectangles for the overlays: left or centred, cut at the rectangle's width.</summary>
public sealed class OverlayText
{
    private readonly GameFont _font;

    public OverlayText(GameFont font)
    {
        _font = font;
    }

    /// <summary>A reused line for numbers and joined texts; valid until the next call that clears it.</summary>
    public CharBuffer Line { get; } = new();

    public float Measure(ReadOnlySpan<char> text, float size) => _font.MeasureSpan(text, size);

    /// <summary>Left-aligned from x, centred on the rectangle's height, cut where it would leave the rectangle.</summary>
    public void Left(ReadOnlySpan<char> text, Rectangle r, float size, Color color)
    {
        var fit = _font.FitCount(text, size, r.Width);
        _font.DrawSpan(text[..fit], new Vector2(r.X, r.Y + (r.Height - size) * 0.5f), size, color);
    }

    /// <summary>Centred in the rectangle; shrunk to fit its width when too long.</summary>
    public void Centered(ReadOnlySpan<char> text, Rectangle r, float size, Color color)
    {
        var width = _font.MeasureSpan(text, size);
        if (width > r.Width && width > 0f)
        {
            size *= r.Width / width;
            width = r.Width;
        }
        _font.DrawSpan(text, new Vector2(r.X + (r.Width - width) * 0.5f, r.Y + (r.Height - size) * 0.5f), size, color);
    }
}
