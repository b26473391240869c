using Raylib_cs;
using Snowcrew.Rendering.Textures;

namespace Snowcrew.Rendering.Text;

/// <summary>
/// The UI font rasterised into one atlas image with its mipmaps: the part of loading the font that
/// needs no window, so it can run on a worker while the window opens. <see cref="GameFont"/> uploads
/// it and takes over the glyph data.
/// </summary>
public sealed unsafe class FontAtlas
{
    /// <summary>The size the glyphs are rasterised at; text of any size draws them scaled.</summary>
    public const int BaseSize = 96;

    /// <summary>Raylib's padding around each glyph in a TTF atlas.</summary>
    private const int GlyphPadding = 4;

    private FontAtlas(GlyphInfo* glyphs, Rectangle* recs, int glyphCount, byte[] pixels, int width, int height)
    {
        Glyphs = glyphs;
        Recs = recs;
        GlyphCount = glyphCount;
        Pixels = pixels;
        Width = width;
        Height = height;
    }

    public GlyphInfo* Glyphs { get; }

    public Rectangle* Recs { get; }

    public int GlyphCount { get; }

    /// <summary>Grey and alpha bytes of every mipmap level, the full size first.</summary>
    public byte[] Pixels { get; }

    public int Width { get; }

    public int Height { get; }

    /// <summary>
    /// Rasterises ASCII, Latin-1 and the euro sign from the content's font as raylib's own TTF
    /// loading does (same glyphs, packing and padding), on any thread: only raylib's CPU functions are called.
    /// </summary>
    public static FontAtlas Rasterise(string contentRoot)
    {
        var path = Path.Combine(contentRoot, "fonts", GameFont.FileName);
        if (!File.Exists(path))
        {
            throw new FileNotFoundException($"the UI font is missing: {path}", path);
        }
        var codepoints = new int[95 + 96 + 1];
        var n = 0;
        for (var c = 32; c <= 126; c++)
        {
            codepoints[n++] = c;
        }
        for (var c = 160; c <= 255; c++)
        {
            codepoints[n++] = c;
        }
        codepoints[n++] = 0x20AC;
        var file = File.ReadAllBytes(path);
        GlyphInfo* glyphs;
        fixed (byte* data = file)
        fixed (int* points = codepoints)
        {
            glyphs = Raylib.LoadFontData(data, file.Length, BaseSize, points, n, FontType.Default);
        }
        if (glyphs == null)
        {
            throw new InvalidDataException($"the UI font {path} could not be read as a TrueType font");
        }
        Rectangle* recs;
        var atlas = Raylib.GenImageFontAtlas(glyphs, &recs, n, BaseSize, GlyphPadding, 0);
        // As raylib's loader does: each glyph's own image becomes its piece of the atlas.
        for (var i = 0; i < n; i++)
        {
            Raylib.UnloadImage(glyphs[i].Image);
            glyphs[i].Image = Raylib.ImageFromImage(atlas, recs[i]);
        }
        var level0 = new ReadOnlySpan<byte>(atlas.Data, atlas.Width * atlas.Height * 2);
        var pixels = MipChain.Build(level0, atlas.Width, atlas.Height, channels: 2);
        var result = new FontAtlas(glyphs, recs, n, pixels, atlas.Width, atlas.Height);
        Raylib.UnloadImage(atlas);
        return result;
    }

    /// <summary>Uploads the atlas into a raylib font that owns the glyph data from then on (window's thread).</summary>
    internal Font Upload()
    {
        Texture2D texture;
        fixed (byte* data = Pixels)
        {
            var image = new Image
            {
                Data = data,
                Width = Width,
                Height = Height,
                Mipmaps = MipChain.Levels(Width, Height),
                Format = PixelFormat.UncompressedGrayAlpha,
            };
            texture = Raylib.LoadTextureFromImage(image);
        }
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        return new Font
        {
            BaseSize = BaseSize,
            GlyphCount = GlyphCount,
            GlyphPadding = GlyphPadding,
            Texture = texture,
            Recs = Recs,
            Glyphs = Glyphs,
        };
    }
}
