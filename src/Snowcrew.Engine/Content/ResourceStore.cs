using System.Text.Json;

namespace Snowcrew.Engine.Content;

/// <summary>Data assets loaded by name from content/resources, read once and kept.</summary>
public sealed class ResourceStore
{
    private static readonly JsonSerializerOptions Json = new()
    {
        IncludeFields = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        UnmappedMemberHandling = System.Text.Json.Serialization.JsonUnmappedMemberHandling.Disallow,
    };

    private readonly Dictionary<string, object> _loaded = new(StringComparer.Ordinal);

    public ResourceStore(string root)
    {
        Root = root;
    }

    public string Root { get; }

    /// <summary>The asset of the given name, or null when there is no such file.</summary>
    /// <exception cref="ContentException">The file exists but cannot be read as the asset type.</exception>
    public T? Load<T>(string name) where T : class
    {
        if (_loaded.TryGetValue(name, out var cached))
        {
            return cached as T;
        }
        var path = ContentPaths.Resolve(Root, "resources", name);
        if (!File.Exists(path))
        {
            return null;
        }
        try
        {
            var asset = JsonSerializer.Deserialize<T>(File.ReadAllText(path), Json)
                ?? throw new ContentException($"{path}: the file holds no {typeof(T).Name}");
            _loaded[name] = asset;
            return asset;
        }
        catch (JsonException e)
        {
            throw new ContentException($"{path}: line {e.LineNumber + 1}, column {e.BytePositionInLine + 1}: {e.Message}", e);
        }
    }
}
