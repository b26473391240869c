using System.Numerics;
using Raylib_cs;

namespace Snowcrew.Rendering.Text;

/// <summary>
/// The shipped TTF, rasterised once at a large size with mipmaps (<see cref="FontAtlas"/>) and drawn scaled. Text is laid
/// out glyph by glyph straight from the string, so drawing and measuring allocate nothing.
/// </summary>
public sealed unsafe partial class GameFont : IDisposable
{
    public const string FileName = "DejaVuSans-Bold.ttf";

    private readonly Font _font;

    /// <summary>Uploads a rasterised font (window's thread); the font owns the atlas's glyph data from then on.</summary>
    public GameFont(FontAtlas atlas)
    {
        _font = atlas.Upload();
    }

    public Font Font => _font;

    /// <summary>Width of one line of text (up to a line break or the end) at a size in pixels.</summary>
    public float MeasureLine(ReadOnlySpan<char> text, int start, float size)
    {
        var scale = size / _font.BaseSize;
        var width = 0f;
        for (var i = start; i < text.Length && text[i] != '\n'; i++)
        {
            width += Advance(text[i]) * scale;
        }
        return width;
    }

    public static int CountLines(ReadOnlySpan<char> text)
    {
        var lines = 1;
        foreach (var c in text)
        {
            if (c == '\n')
            {
                lines++;
            }
        }
        return lines;
    }

    /// <summary>Draws one line from a start index in screen pixels (y down); returns the index after the line.</summary>
    public int DrawLine(ReadOnlySpan<char> text, int start, Vector2 position, float size, Color color)
    {
        var scale = size / _font.BaseSize;
        var i = start;
        for (; i < text.Length && text[i] != '\n'; i++)
        {
            var c = text[i];
            if (c != ' ')
            {
                Raylib.DrawTextCodepoint(_font, c, position, size, color);
            }
            position.X += Advance(c) * scale;
        }
        return i + 1;
    }

    /// <summary>
    /// Adds one line as textured quads in 3D (inside an open rlgl quad batch with the font texture
    /// set): from the origin along right, rows going down along -up, a world unit per pixel at scale.
    /// </summary>
    public int EmitLine3D(string text, int start, Vec3 origin, Vec3 right, Vec3 up, float size, Color color)
    {
        var scale = size / _font.BaseSize;
        var tw = (float)_font.Texture.Width;
        var th = (float)_font.Texture.Height;
        var pen = 0f;
        var i = start;
        for (; i < text.Length && text[i] != '\n'; i++)
        {
            var c = text[i];
            var g = Raylib.GetGlyphIndex(_font, c);
            var rec = _font.Recs[g];
            var info = _font.Glyphs[g];
            if (c != ' ')
            {
                var pad = _font.GlyphPadding;
                var x0 = pen + (info.OffsetX - pad) * scale;
                var y0 = (info.OffsetY - pad) * scale;
                var w = (rec.Width + 2 * pad) * scale;
                var h = (rec.Height + 2 * pad) * scale;
                var u0 = (rec.X - pad) / tw;
                var v0 = (rec.Y - pad) / th;
                var u1 = (rec.X + rec.Width + pad) / tw;
                var v1 = (rec.Y + rec.Height + pad) / th;
                var p00 = origin + right * x0 - up * y0;
                var p10 = origin + right * (x0 + w) - up * y0;
                var p11 = origin + right * (x0 + w) - up * (y0 + h);
                var p01 = origin + right * x0 - up * (y0 + h);
                Rlgl.Color4ub(color.R, color.G, color.B, color.A);
                Vertex(p00, u0, v0);
                Vertex(p01, u0, v1);
                Vertex(p11, u1, v1);
                Vertex(p10, u1, v0);
            }
            pen += Advance(c) * scale;
        }
        return i + 1;
    }

    private float Advance(char c)
    {
        var g = Raylib.GetGlyphIndex(_font, c);
        var advance = _font.Glyphs[g].AdvanceX;
        return advance != 0 ? advance : _font.Recs[g].Width;
    }

    private static void Vertex(Vec3 p, float u, float v)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }

    public void Dispose() => Raylib.UnloadFont(_font);
}
