using System.Text.Json;
using System.Text.Json.Serialization.Metadata;

namespace Snowcrew.Engine.Content;

/// <summary>Data assets loaded by name from content/resources, read once and kept.</summary>
public sealed class ResourceStore
{
    private static readonly JsonSerializerOptions Json = new()
    {
        IncludeFields = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        AllowDuplicateProperties = false,
        UnmappedMemberHandling = System.Text.Json.Serialization.JsonUnmappedMemberHandling.Disallow,
    };

    private readonly Dictionary<(string Name, Type Type), object> _loaded = [];

    public ResourceStore(string root)
    {
        Root = root;
    }

    public string Root { get; }

    /// <summary>The asset of the given name, or null when there is no such file.</summary>
    /// <param name="name">The file's name in content/resources, without ".json".</param>
    /// <param name="types">A source-generated JSON context that knows the asset type (with fields included), so trimming keeps what it reads.</param>
    /// <exception cref="ContentException">The name is not a plain name, or the file cannot be read as the asset type.</exception>
    public T? Load<T>(string name, IJsonTypeInfoResolver types) where T : class
    {
        if (_loaded.TryGetValue((name, typeof(T)), out var cached))
        {
            return (T)cached;
        }
        var path = ContentPaths.Resolve(Root, "resources", name);
        var file = $"resources/{name}.json";
        if (!File.Exists(path))
        {
            return null;
        }
        try
        {
            var options = new JsonSerializerOptions(Json) { TypeInfoResolver = types };
            var info = (JsonTypeInfo<T>)options.GetTypeInfo(typeof(T));
            var asset = JsonSerializer.Deserialize(ContentText.Utf8Json(File.ReadAllBytes(path), file).Span, info)
                ?? throw new ContentException($"{file}: the file holds no {typeof(T).Name} (it is null)");
            _loaded[(name, typeof(T))] = asset;
            return asset;
        }
        catch (JsonException e)
        {
            throw ContentErrors.Malformed(file, e);
        }
        catch (NotSupportedException e)
        {
            throw new ContentException($"{file}: a {typeof(T).Name} cannot be read from JSON: {e.Message}", e);
        }
        catch (Exception e) when (e is not ContentException and not OutOfMemoryException)
        {
            throw new ContentException($"{file}: cannot be read: {e.Message}", e);
        }
    }
}
