/*
 * Turns each element the UI system has laid out into raylib calls, later elements painting over
 * earlier ones. Draw converts an element's rectangle to screen pixels and picks a path by graphic
 * type, and the helpers then work in those pixels. Images branch again by fill method and by
 * whether they have a sprite; text goes line by line through the font.
 */
using System.Numerics;
using Raylib_cs;
using Snowcrew.Engine.Math;
using Snowcrew.Engine.UI;
using Snowcrew.Rendering.Text;
using Snowcrew.Rendering.Textures;

namespace Snowcrew.Rendering.Drawing;

/// <summary>
/// Draws the laid-out screen-space UI in order: images (sprite or plain, rounded, partly
/// filled), raw images and texts with an outline. Canvas rectangles have their origin at the
/// bottom-left; raylib's screen at the top-left, so y is flipped here and nowhere else.
/// </summary>
public sealed class UIDrawer
{
    private const int RadialSteps = 48;

    private readonly TextureLibrary _textures;
    private readonly GameFont _font;

    public UIDrawer(TextureLibrary textures, GameFont font)
    {
        _textures = textures;
        _font = font;
    }

    public void Draw(UISystem ui, int screenHeight)
    {
        var elements = ui.Elements;
        // rlgl queues vertices and applies render state when it flushes, so what is already queued
        // must go out before culling is switched off. The flush after the loop does the same for
        // the UI before culling returns.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        for (var i = 0; i < elements.Count; i++)
        {
            var e = elements[i];
            var s = e.Canvas.Scale;
            // The upper edge in canvas space becomes the top of the screen rectangle: with a
            // height of 720, a scale of 2 and a Max.Y of 100, Y is 720 - 200 = 520.
            var r = new Rectangle(e.Rect.Min.X * s, screenHeight - e.Rect.Max.Y * s, e.Rect.Size.X * s, e.Rect.Size.Y * s);
            // Skipping empty rectangles also keeps Corner from dividing by a zero width or height.
            if (r.Width <= 0f || r.Height <= 0f)
            {
                continue;
            }
            switch (e.Graphic)
            {
                case UIImage image:
                    DrawImage(image, r, s * MathF.Min(e.Scale.X, e.Scale.Y));
                    break;
                case UIRawImage raw:
                    DrawTexture(_textures.Get(raw.Texture), r, raw.Color.ToRaylib());
                    break;
                case UIText text:
                    DrawText(text, r, s * e.Scale.Y);
                    break;
            }
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    private void DrawImage(UIImage image, Rectangle r, float scale)
    {
        var color = image.Color.ToRaylib();
        if (color.A == 0)
        {
            return;
        }
        var fill = image.FillAmount;
        var method = image.FillMethod;
        // With the method None the amount is ignored, so a zero there still shows the whole image.
        if (method != FillMethod.None && fill <= 0f)
        {
            return;
        }
        var sprite = string.IsNullOrEmpty(image.Sprite) ? (Texture2D?)null : _textures.Get(image.Sprite);
        // A full radial fill falls through to the ordinary drawing below and so keeps its rounded
        // corners. A partial one without a sprite is cut from the white texture.
        if (method == FillMethod.Radial360 && fill < 1f)
        {
            DrawRadial(sprite ?? _textures.White, r, fill, color);
            return;
        }
        // In fractions of the texture, and cut together with r so that a partial fill uncovers the
        // sprite instead of squeezing it.
        var source = new Rectangle(0f, 0f, 1f, 1f);
        if (method == FillMethod.Horizontal)
        {
            r.Width *= fill;
            source.Width = fill;
        }
        else if (method == FillMethod.Vertical)
        {
            // Keeps the bottom part: at a fill of 0.25 an image 100 pixels tall starts 75 lower,
            // is 25 tall and shows the last quarter of its texture.
            r.Y += r.Height * (1f - fill);
            r.Height *= fill;
            source.Y = 1f - fill;
            source.Height = fill;
        }
        if (sprite is { } texture)
        {
            var src = new Rectangle(source.X * texture.Width, source.Y * texture.Height, source.Width * texture.Width, source.Height * texture.Height);
            Raylib.DrawTexturePro(texture, src, r, Vector2.Zero, 0f, color);
        }
        else if (image.CornerRadius > 0f)
        {
            // raylib takes roundness as a share of half the shorter side: a radius of 10 at scale
            // 2 on an 80 pixel side gives 40 / 80 = 0.5. The side is measured after the fill has
            // cut the rectangle.
            var shortSide = MathF.Min(r.Width, r.Height);
            var roundness = MathUtil.Clamp01(image.CornerRadius * scale * 2f / MathF.Max(shortSide, 1f));
            Raylib.DrawRectangleRounded(r, roundness, 8, color);
        }
        else
        {
            Raylib.DrawRectangleRec(r, color);
        }
    }

    private static void DrawTexture(Texture2D texture, Rectangle r, Color color) =>
        Raylib.DrawTexturePro(texture, new Rectangle(0f, 0f, texture.Width, texture.Height), r, Vector2.Zero, 0f, color);

    /// <summary>A pie cut of the rectangle, clockwise from the top, as a fan of textured triangles.</summary>
    private static void DrawRadial(Texture2D texture, Rectangle r, float fill, Color color)
    {
        var center = new Vector2(r.X + r.Width * 0.5f, r.Y + r.Height * 0.5f);
        // No slice spans more than 7.5 degrees: a fill of 0.25 takes 12 steps, and the tiniest
        // fill still takes one.
        var steps = System.Math.Max(1, (int)MathF.Ceiling(RadialSteps * fill));
        var end = fill * MathF.PI * 2f;
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.SetTexture(texture.Id);
        var previous = EdgePoint(r, center, 0f);
        for (var i = 1; i <= steps; i++)
        {
            var point = EdgePoint(r, center, end * i / steps);
            Corner(center, r, color);
            Corner(point, r, color);
            Corner(previous, r, color);
            previous = point;
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>Where a ray from the centre at an angle (0 up, clockwise on screen) leaves the rectangle.</summary>
    private static Vector2 EdgePoint(Rectangle r, Vector2 center, float angle)
    {
        var dir = new Vector2(MathF.Sin(angle), -MathF.Cos(angle));
        // Distances along the ray to the side edges and to the top or bottom; the nearer one is
        // where it leaves. A ray parallel to a pair of edges gets a huge distance instead of a
        // division by zero, so straight up only half the height counts.
        var tx = MathF.Abs(dir.X) > 1e-6f ? r.Width * 0.5f / MathF.Abs(dir.X) : float.MaxValue;
        var ty = MathF.Abs(dir.Y) > 1e-6f ? r.Height * 0.5f / MathF.Abs(dir.Y) : float.MaxValue;
        return center + dir * MathF.Min(tx, ty);
    }

    /// <summary>
    /// rlgl gives each vertex the colour and texture coordinate current when it is issued, so both
    /// are set first. The coordinate is the point's place in the whole rectangle, which keeps the
    /// sprite still as the pie grows.
    /// </summary>
    private static void Corner(Vector2 p, Rectangle r, Color c)
    {
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Rlgl.TexCoord2f((p.X - r.X) / r.Width, (p.Y - r.Y) / r.Height);
        Rlgl.Vertex2f(p.X, p.Y);
    }

    private void DrawText(UIText text, Rectangle r, float scale)
    {
        // The characters, not the string: a counting number is shown without one.
        var chars = text.Chars;
        if (chars.IsEmpty || text.Color.A <= 0f)
        {
            return;
        }
        var size = text.FontSize * scale;
        var lines = GameFont.CountLines(chars);
        var lineHeight = size * 1.1f;
        // Centres the block of lines, then each line's glyphs in its slot: two lines of size 20 in
        // a height of 100 start at (100 - 44) / 2 + 1 = 29 below the top.
        var y = r.Y + (r.Height - lines * lineHeight) * 0.5f + (lineHeight - size) * 0.5f;
        var color = text.Color.ToRaylib();
        var outline = text.OutlineWidth * scale;
        var outlineColor = text.OutlineColor.ToRaylib(text.Color.A);
        var start = 0;
        for (var line = 0; line < lines; line++)
        {
            var width = _font.MeasureLine(chars, start, size);
            var x = text.Alignment switch
            {
                TextAlignment.Left => r.X,
                TextAlignment.Right => r.X + r.Width - width,
                _ => r.X + (r.Width - width) * 0.5f,
            };
            var position = new Vector2(x, y);
            // Eight copies, 45 degrees apart, go down before the text so that it covers their
            // middle. Outlines of a quarter pixel or less are skipped.
            if (outline > 0.25f && outlineColor.A > 0)
            {
                for (var k = 0; k < 8; k++)
                {
                    var a = k * MathF.PI * 0.25f;
                    _font.DrawLine(chars, start, position + new Vector2(MathF.Cos(a), MathF.Sin(a)) * outline, size, outlineColor);
                }
            }
            // The result is where the next line starts. The outline copies ignore theirs, as they
            // must begin at the same character as this call.
            start = _font.DrawLine(chars, start, position, size, color);
            y += lineHeight;
        }
    }
}
