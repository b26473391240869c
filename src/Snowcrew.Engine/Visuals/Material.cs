using System.Numerics;
using Snowcrew.Engine.Math;

namespace Snowcrew.Engine.Visuals;

/// <summary>
/// How a surface looks: a colour, named colour and vector properties, a main texture with tiling
/// and an emission colour. Shared between renderers until one asks for its own copy.
/// </summary>
public sealed class Material
{
    // Made at the first named property: most materials have none, and every renderer starts with one.
    private Dictionary<string, ColorRGBA>? _colors;
    private Dictionary<string, Vector4>? _vectors;

    public Material()
    {
    }

    /// <summary>A copy of another material, with its own property tables.</summary>
    public Material(Material source)
    {
        Origin = source.Origin ?? source;
        Name = source.Name;
        Color = source.Color;
        MainTexture = source.MainTexture;
        MainTextureScale = source.MainTextureScale;
        MainTextureOffset = source.MainTextureOffset;
        EmissionColor = source.EmissionColor;
        Unlit = source.Unlit;
        if (source._colors is { } colors)
        {
            _colors = new Dictionary<string, ColorRGBA>(colors, StringComparer.Ordinal);
        }
        if (source._vectors is { } vectors)
        {
            _vectors = new Dictionary<string, Vector4>(vectors, StringComparer.Ordinal);
        }
    }

    public string Name { get; set; } = "";

    /// <summary>The authored material this one was copied from (none for an original); copies that still look alike draw together.</summary>
    public Material? Origin { get; }

    public ColorRGBA Color { get; set; } = ColorRGBA.White;

    /// <summary>
    /// Name of a texture the window knows: built-in "snow", "noise", "checker", "stripes", the
    /// sprite names, or a PNG in the content folder's textures/; empty for none.
    /// </summary>
    public string MainTexture { get; set; } = "";

    public Vector2 MainTextureScale { get; set; } = Vector2.One;

    public Vector2 MainTextureOffset { get; set; }

    public ColorRGBA EmissionColor { get; set; } = ColorRGBA.Black;

    /// <summary>Drawn at its colour without light and shade.</summary>
    public bool Unlit { get; set; }

    /// <summary>Grows on every change, so the renderer can tell when to upload again.</summary>
    public int Version { get; private set; }

    /// <summary>The vector property the world shader bends the world by (x, y), growing with distance from the camera.</summary>
    public const string CurveOffsetProperty = "_QOffset";

    public const string ColorProperty = "_Color";

    public const string EmissionProperty = "_EmissionColor";

    public const string MainTextureProperty = "_MainTex";

    /// <summary>Sets a named colour; "_Color" and "_EmissionColor" are the main and emission colours.</summary>
    public void SetColor(string name, ColorRGBA value)
    {
        if (name == ColorProperty)
        {
            Color = value;
        }
        else if (name == EmissionProperty)
        {
            EmissionColor = value;
        }
        (_colors ??= new(StringComparer.Ordinal))[name] = value;
        Version++;
    }

    public ColorRGBA GetColor(string name) =>
        name == ColorProperty ? Color
        : name == EmissionProperty ? EmissionColor
        : _colors is not null && _colors.TryGetValue(name, out var c) ? c : ColorRGBA.Clear;

    public bool HasColor(string name) => name is ColorProperty or EmissionProperty || (_colors?.ContainsKey(name) ?? false);

    public void SetVector(string name, Vector4 value)
    {
        (_vectors ??= new(StringComparer.Ordinal))[name] = value;
        Version++;
    }

    public Vector4 GetVector(string name) => _vectors is not null && _vectors.TryGetValue(name, out var v) ? v : Vector4.Zero;

    /// <summary>The world bend of "_QOffset" (x, y).</summary>
    public Vector2 CurveOffset => _vectors is not null && _vectors.TryGetValue(CurveOffsetProperty, out var v) ? new Vector2(v.X, v.Y) : Vector2.Zero;

    /// <summary>
    /// Everything but the colour is the same (texture, tiling, emission, unlit, bend, and both
    /// opaque or both see-through), so one instanced draw with per-copy colours shows both.
    /// </summary>
    public bool LooksLike(Material other) =>
        ReferenceEquals(this, other)
        || (string.Equals(MainTexture, other.MainTexture, StringComparison.Ordinal)
            && MainTextureScale == other.MainTextureScale
            && MainTextureOffset == other.MainTextureOffset
            && EmissionColor == other.EmissionColor
            && Unlit == other.Unlit
            && IsTransparent == other.IsTransparent
            && CurveOffset == other.CurveOffset);

    /// <summary>Drawn blended after the opaque scene (colour alpha below 1).</summary>
    public bool IsTransparent => Color.A < 0.999f;

    public bool HasVector(string name) => _vectors?.ContainsKey(name) ?? false;

    /// <summary>A float property, kept as the x of a vector property.</summary>
    public void SetFloat(string name, float value) => SetVector(name, new Vector4(value, 0f, 0f, 0f));

    public float GetFloat(string name) => GetVector(name).X;

    /// <summary>Tiling of a texture; "_MainTex" is the main texture.</summary>
    public void SetTextureScale(string name, Vector2 scale)
    {
        if (name == MainTextureProperty)
        {
            MainTextureScale = scale;
            Version++;
        }
    }

    public Vector2 GetTextureScale(string name) => name == MainTextureProperty ? MainTextureScale : Vector2.One;

    public void SetTextureOffset(string name, Vector2 offset)
    {
        if (name == MainTextureProperty)
        {
            MainTextureOffset = offset;
            Version++;
        }
    }
}
