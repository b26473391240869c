using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Nodes;
using static Snowcrew.Engine.Content.SchemaValues;

namespace Snowcrew.Engine.Content;

/// <summary>
/// JSON schemas of scene, prefab and material files, written from the content table so that an
/// editor completes component names and fields and flags wrong kinds of values. Content files
/// name them in "$schema"; the reader ignores that key.
/// </summary>
public static class ContentSchema
{
    public const string Folder = "schema";

    private static readonly JsonWriterOptions Indented = new() { Indented = true, Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    /// <summary>File name to text, for the given component and data classes.</summary>
    public static SortedDictionary<string, string> Build(IEnumerable<ContentTypeInfo> types)
    {
        var sorted = new List<ContentTypeInfo>(types);
        sorted.Sort((a, b) => string.CompareOrdinal(a.FullName, b.FullName));
        var defs = Definitions(sorted);
        return new SortedDictionary<string, string>(StringComparer.Ordinal)
        {
            ["scene.schema.json"] = Text(Top("Snowcrew scene", new JsonObject
            {
                ["type"] = "object",
                ["properties"] = new JsonObject
                {
                    ["$schema"] = Kind("string"),
                    ["objects"] = new JsonObject { ["type"] = "array", ["items"] = Ref("object") },
                },
                ["additionalProperties"] = false,
            }, defs)),
            ["prefab.schema.json"] = Text(Top("Snowcrew prefab", ObjectSchema(isFile: true), defs)),
            ["material.schema.json"] = Text(Top("Snowcrew material", Material(), Colours())),
        };
    }

    /// <summary>The schemas of every class the loaded tables list.</summary>
    public static SortedDictionary<string, string> Build() => Build(ContentTypeRegistry.All());

    /// <summary>Writes the schemas into the content folder's schema folder.</summary>
    public static void Write(string contentRoot, IReadOnlyDictionary<string, string> files)
    {
        var folder = Path.Combine(contentRoot, Folder);
        Directory.CreateDirectory(folder);
        foreach (var (name, text) in files)
        {
            File.WriteAllText(Path.Combine(folder, name), text);
        }
    }

    private static JsonObject Top(string title, JsonObject schema, JsonObject defs)
    {
        var top = new JsonObject
        {
            ["$schema"] = "https://json-schema.org/draft/2020-12/schema",
            ["title"] = title,
            ["description"] = "Written from the compiled content table by `--write-schema`; do not edit by hand.",
        };
        foreach (var (key, value) in schema)
        {
            top[key] = value?.DeepClone();
        }
        top["$defs"] = defs.DeepClone();
        return top;
    }

    private static JsonObject Colours()
    {
        var defs = new JsonObject();
        AddCommon(defs);
        return new JsonObject { ["colour"] = defs["colour"]!.DeepClone() };
    }

    private static JsonObject Definitions(List<ContentTypeInfo> types)
    {
        var defs = new JsonObject();
        AddCommon(defs);
        defs["object"] = ObjectSchema(isFile: false);
        var simpleNames = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (var t in types)
        {
            if (IsNameable(t))
            {
                simpleNames[t.Name] = simpleNames.GetValueOrDefault(t.Name) + 1;
            }
        }
        var components = new JsonArray();
        var allNames = new List<string>();
        foreach (var t in types)
        {
            if (IsNameable(t))
            {
                var names = simpleNames[t.Name] == 1 ? new[] { t.Name, t.FullName } : [t.FullName];
                allNames.AddRange(names);
                defs["component." + t.FullName] = new JsonObject
                {
                    ["type"] = "object",
                    ["properties"] = new JsonObject
                    {
                        ["type"] = new JsonObject { ["enum"] = Strings(names) },
                        ["enabled"] = Kind("boolean"),
                        ["fields"] = Fields(t),
                    },
                    ["required"] = new JsonArray("type"),
                    ["additionalProperties"] = false,
                };
                components.Add((JsonNode)Ref("component." + t.FullName));
            }
            else if (!t.IsComponent && t.Create is not null)
            {
                defs["data." + t.FullName] = Fields(t);
            }
        }
        allNames.Sort(StringComparer.Ordinal);
        defs["component"] = new JsonObject { ["anyOf"] = components };
        defs["override"] = new JsonObject
        {
            ["type"] = "object",
            ["properties"] = new JsonObject
            {
                ["path"] = Kind("string"),
                ["component"] = new JsonObject { ["enum"] = Strings(allNames) },
                ["index"] = new JsonObject { ["type"] = "integer", ["minimum"] = 0 },
                ["fields"] = Kind("object"),
                ["active"] = Kind("boolean"),
                ["tag"] = Kind("string"),
                ["transform"] = Ref("transform"),
            },
            ["additionalProperties"] = false,
        };
        var vector = Of(ValueShape.Of(typeof(Vec3)));
        defs["transform"] = new JsonObject
        {
            ["type"] = "object",
            ["properties"] = new JsonObject { ["position"] = vector.DeepClone(), ["rotation"] = vector.DeepClone(), ["scale"] = vector.DeepClone() },
            ["additionalProperties"] = false,
        };
        return defs;
    }

    private static bool IsNameable(ContentTypeInfo t) => t.IsComponent && t.Create is not null && t.Type != typeof(Core.Transform);

    /// <summary>A scene object or prefab instance; a prefab file's root may also name its schema.</summary>
    private static JsonObject ObjectSchema(bool isFile)
    {
        var properties = new JsonObject();
        if (isFile)
        {
            properties["$schema"] = Kind("string");
        }
        properties["name"] = new JsonObject { ["type"] = "string", ["pattern"] = "^[^/]+$" };
        properties["tag"] = Kind("string");
        properties["active"] = Kind("boolean");
        properties["transform"] = Ref("transform");
        properties["components"] = new JsonObject { ["type"] = "array", ["items"] = Ref("component") };
        properties["children"] = new JsonObject { ["type"] = "array", ["items"] = Ref("object") };
        properties["prefab"] = Kind("string");
        properties["overrides"] = new JsonObject { ["type"] = "array", ["items"] = Ref("override") };
        return new JsonObject { ["type"] = "object", ["properties"] = properties, ["additionalProperties"] = false };
    }

    private static string Text(JsonObject schema)
    {
        using var stream = new MemoryStream();
        using (var writer = new Utf8JsonWriter(stream, Indented))
        {
            schema.WriteTo(writer);
        }
        return Encoding.UTF8.GetString(stream.ToArray()) + "\n";
    }
}
