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

    /// <summary>Uploads the built-in textures, painted beforehand (<see cref="PaintedTexture.PaintBuiltIns"/>).</summary>
    public TextureLibrary(string contentRoot, Action<string> report, IEnumerable<PaintedTexture> builtIns)
    {
        _contentRoot = contentRoot;
        _report = report;
        foreach (var painted in builtIns)
        {
            Add(painted);
        }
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

    private void Add(PaintedTexture painted)
    {
        Texture2D texture;
        fixed (byte* data = painted.Pixels)
        {
            var image = new Image
            {
                Data = data,
                Width = painted.Size,
                Height = painted.Size,
                Mipmaps = MipChain.Levels(painted.Size, painted.Size),
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            texture = Raylib.LoadTextureFromImage(image);
        }
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        Raylib.SetTextureWrap(texture, painted.Repeat ? TextureWrap.Repeat : TextureWrap.Clamp);
        _textures[painted.Name] = texture;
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
