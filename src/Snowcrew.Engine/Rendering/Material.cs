using System.Numerics;
using Snowcrew.Engine.Math;

namespace Snowcrew.Engine.Rendering;

/// <summary>
/// How a surface looks: a colour, named colour and vector properties, a main texture with tiling
/// and an emission colour. Shared between renderers until one asks for its own copy.
/// </summary>
public sealed class Material
{
    private readonly Dictionary<string, ColorRGBA> _colors = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Vector4> _vectors = new(StringComparer.Ordinal);

    public Material()
    {
    }

    /// <summary>A copy of another material, with its own property tables.</summary>
    public Material(Material source)
    {
        Name = source.Name;
        Color = source.Color;
        MainTexture = source.MainTexture;
        MainTextureScale = source.MainTextureScale;
        MainTextureOffset = source.MainTextureOffset;
        EmissionColor = source.EmissionColor;
        Unlit = source.Unlit;
        foreach (var (k, v) in source._colors)
        {
            _colors[k] = v;
        }
        foreach (var (k, v) in source._vectors)
        {
            _vectors[k] = v;
        }
    }

    public string Name { get; set; } = "";

    public ColorRGBA Color { get; set; } = ColorRGBA.White;

    /// <summary>Name of a texture the renderer knows (built-in procedural textures or content files); empty for none.</summary>
    public string MainTexture { get; set; } = "";

    public Vector2 MainTextureScale { get; set; } = Vector2.One;

    public Vector2 MainTextureOffset { get; set; }

    public ColorRGBA EmissionColor { get; set; } = ColorRGBA.Black;

    /// <summary>Drawn at its colour without light and shade.</summary>
    public bool Unlit { get; set; }

    /// <summary>Grows on every change, so the renderer can tell when to upload again.</summary>
    public int Version { get; private set; }

    public void SetColor(string name, ColorRGBA value)
    {
        if (name == "_Color")
        {
            Color = value;
        }
        _colors[name] = value;
        Version++;
    }

    public ColorRGBA GetColor(string name) =>
        name == "_Color" ? Color : _colors.TryGetValue(name, out var c) ? c : ColorRGBA.Clear;

    public bool HasColor(string name) => name == "_Color" || _colors.ContainsKey(name);

    public void SetVector(string name, Vector4 value)
    {
        _vectors[name] = value;
        Version++;
    }

    public Vector4 GetVector(string name) => _vectors.TryGetValue(name, out var v) ? v : Vector4.Zero;
}
