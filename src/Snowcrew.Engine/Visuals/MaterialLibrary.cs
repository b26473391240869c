using System.Text.Json;
using Snowcrew.Engine.Content;

namespace Snowcrew.Engine.Visuals;

/// <summary>
/// Shared material assets by name from content/materials: every renderer that names the same
/// asset shares one instance per world, so a change to it (the world's curvature) reaches all.
/// </summary>
public sealed class MaterialLibrary
{
    private readonly string _root;
    private readonly Dictionary<string, MaterialDefinition> _definitions = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Material> _shared = new(StringComparer.Ordinal);

    public MaterialLibrary(string contentRoot)
    {
        _root = contentRoot;
    }

    /// <summary>The world's shared instance of the named material.</summary>
    /// <exception cref="ContentException">No such material, or its file is broken.</exception>
    public Material Get(string name)
    {
        if (!_shared.TryGetValue(name, out var material))
        {
            material = Definition(name).Create();
            _shared[name] = material;
        }
        return material;
    }

    /// <summary>The checked values of the named material file.</summary>
    /// <exception cref="ContentException">No such material, or its file is broken.</exception>
    public MaterialDefinition Definition(string name)
    {
        if (_definitions.TryGetValue(name, out var definition))
        {
            return definition;
        }
        var path = ContentPaths.Resolve(_root, "materials", name);
        if (!File.Exists(path))
        {
            throw new ContentException($"{Path.GetFileName(path)}: no material named \"{name}\" in content/materials");
        }
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(path), new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            definition = MaterialDefinition.Parse(doc.RootElement, name, m => new ContentException($"materials/{name}.json: {m}"));
        }
        catch (JsonException e)
        {
            throw new ContentException($"materials/{name}.json: line {e.LineNumber + 1}, column {e.BytePositionInLine + 1}: {e.Message}", e);
        }
        _definitions[name] = definition;
        return definition;
    }
}
