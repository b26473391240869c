using Raylib_cs;
using Snowcrew.Engine.Content;

namespace Snowcrew.Rendering.Textures;

/// <summary>
/// Textures by name: the built-in painted ones ("snow", "noise", "checker", "stripes", "white";
/// sprites "circle", "soft", "ring", "star", "coin", "snowflake") and PNG files in the content
/// folder's textures/ (loaded on first use). An unknown name is reported once and drawn white.
/// </summary>
public sealed unsafe class TextureLibrary : IDisposable
{
    private readonly Dictionary<string, Texture2D> _textures = new(StringComparer.Ordinal);
    private readonly HashSet<string> _missing = new(StringComparer.Ordinal);
    private readonly string _contentRoot;
    private readonly Action<string> _report;

    public TextureLibrary(string contentRoot, Action<string> report)
    {
        _contentRoot = contentRoot;
        _report = report;
        Add("white", 4, PixelPainter.White, repeat: true);
        Add("snow", 256, PixelPainter.Snow, repeat: true);
        Add("noise", 128, PixelPainter.Noise, repeat: true);
        Add("checker", 64, PixelPainter.Checker, repeat: true);
        Add("stripes", 64, PixelPainter.Stripes, repeat: true);
        Add("circle", 64, PixelPainter.Circle, repeat: false);
        Add("soft", 64, PixelPainter.Soft, repeat: false);
        Add("ring", 64, PixelPainter.Ring, repeat: false);
        Add("star", 128, PixelPainter.Star, repeat: false);
        Add("coin", 128, PixelPainter.Coin, repeat: false);
        Add("snowflake", 128, PixelPainter.Snowflake, repeat: false);
        White = _textures["white"];
    }

    public Texture2D White { get; }

    /// <summary>The texture of a name; empty is white.</summary>
    public Texture2D Get(string name)
    {
        if (string.IsNullOrEmpty(name))
        {
            return White;
        }
        if (_textures.TryGetValue(name, out var t))
        {
            return t;
        }
        if (_missing.Contains(name))
        {
            return White;
        }
        return LoadFile(name);
    }

    private Texture2D LoadFile(string name)
    {
        var path = ContentPaths.IsPlainName(name) ? Path.Combine(_contentRoot, "textures", name + ".png") : null;
        if (path is null || !File.Exists(path))
        {
            _missing.Add(name);
            _report($"texture \"{name}\" is neither built in nor a file {Path.Combine("textures", name + ".png")} in the content folder; drawn white");
            return White;
        }
        var texture = Raylib.LoadTexture(path);
        Raylib.GenTextureMipmaps(ref texture);
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Repeat);
        _textures[name] = texture;
        return texture;
    }

    private void Add(string name, int size, PixelPainter.Painter painter, bool repeat)
    {
        var pixels = PixelPainter.Paint(size, painter);
        Texture2D texture;
        fixed (byte* data = pixels)
        {
            var image = new Image
            {
                Data = data,
                Width = size,
                Height = size,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            texture = Raylib.LoadTextureFromImage(image);
        }
        Raylib.GenTextureMipmaps(ref texture);
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        Raylib.SetTextureWrap(texture, repeat ? TextureWrap.Repeat : TextureWrap.Clamp);
        _textures[name] = texture;
    }

    public void Dispose()
    {
        foreach (var t in _textures.Values)
        {
            Raylib.UnloadTexture(t);
        }
        _textures.Clear();
    }
}
