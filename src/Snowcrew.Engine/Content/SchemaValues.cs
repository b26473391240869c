/*
 * Builds the JSON Schema fragments that describe what content may write in a field. Of picks a
 * fragment by the field's type and calls itself for nullable and collection types; Fields gathers
 * these into a closed object schema and has Limit write a field's range into the finished
 * fragment. Colours, references, materials and plain data become $ref pointers, which resolve once
 * the document's $defs holds what AddCommon adds and a "data." entry for each plain data type
 * referred to. The type tests mirror those in ValueReader.Read, so a change on one side needs its
 * match on the other.
 */
using System.Numerics;
using System.Text.Json.Nodes;
using Snowcrew.Engine.Core;
using Snowcrew.Engine.Math;

namespace Snowcrew.Engine.Content;

/// <summary>The JSON schema of one field value, matching what <see cref="ValueReader"/> accepts.</summary>
internal static class SchemaValues
{
    /// <summary>
    /// Every call returns newly made nodes: a JsonNode can have just one parent, and Limit edits
    /// the result in place.
    /// </summary>
    public static JsonObject Of(ValueShape shape)
    {
        var type = shape.Type;
        if (Nullable.GetUnderlyingType(type) is { } inner)
        {
            return new JsonObject { ["anyOf"] = new JsonArray(Of(ValueShape.Of(inner)), Kind("null")) };
        }
        if (type == typeof(bool))
        {
            return Kind("boolean");
        }
        // float and double are primitives too, so they must be caught before the IsPrimitive test
        // below, which would call them integers. decimal is not a primitive and has to be named.
        if (type == typeof(float) || type == typeof(double) || type == typeof(decimal))
        {
            return Kind("number");
        }
        if (type.IsPrimitive)
        {
            return Kind("integer");
        }
        if (type == typeof(string))
        {
            return new JsonObject { ["type"] = new JsonArray("string", "null") };
        }
        if (type.IsEnum)
        {
            return new JsonObject { ["enum"] = Strings(Enum.GetNames(type)) };
        }
        if (type == typeof(Vec3) || type == typeof(Quaternion))
        {
            // A rotation is written as three Euler angles, which ValueReader turns into the
            // quaternion, so it has no "w" here.
            return Vector("x", "y", "z");
        }
        if (type == typeof(Vector2))
        {
            return Vector("x", "y");
        }
        if (type == typeof(Vector4))
        {
            return Vector("x", "y", "z", "w");
        }
        if (type == typeof(ColorRGBA))
        {
            return Ref("colour");
        }
        // Interfaces count as component references. This test comes before the collection test, so
        // a field typed as an interface is never described as an array.
        if (type == typeof(GameObject) || typeof(Component).IsAssignableFrom(type) || type.IsInterface)
        {
            return Ref("reference");
        }
        if (type == typeof(Visuals.Material))
        {
            return new JsonObject { ["anyOf"] = new JsonArray(Ref("material"), Ref("materialName")) };
        }
        if (shape is { Element: { } element, NewCollection: not null })
        {
            return new JsonObject { ["type"] = "array", ["items"] = Of(element) };
        }
        if (ContentTypeRegistry.Of(type) is { IsComponent: false, Create: not null } data)
        {
            // Pointing at a definition instead of expanding the fields here keeps Of from
            // recursing without end when a data type holds a list of itself.
            return Ref("data." + data.FullName);
        }
        // An empty schema places no limit on the value.
        return [];
    }

    /// <summary>An object of the given fields and no others.</summary>
    public static JsonObject Fields(ContentTypeInfo info)
    {
        var properties = new JsonObject();
        foreach (var f in info.Fields)
        {
            // When two fields share a name, the first in info.Fields is described and later ones
            // are skipped.
            if (!properties.ContainsKey(f.Name))
            {
                var value = Of(f.Shape);
                if (f.Range is { } range)
                {
                    Limit(value, range);
                }
                properties[f.Name] = value;
            }
        }
        return new JsonObject { ["type"] = "object", ["properties"] = properties, ["additionalProperties"] = false };
    }

    /// <summary>Puts a field's range on every number in its schema: the value, a vector's members, an array's items.</summary>
    private static void Limit(JsonObject schema, ContentRangeAttribute range)
    {
        // A fragment that is just a $ref matches none of these four tests and stays unchanged, so
        // shared definitions never pick up one field's range.
        if (schema["type"]?.GetValue<string>() is "number" or "integer")
        {
            schema["minimum"] = range.Min;
            schema["maximum"] = range.Max;
        }
        if (schema["items"] is JsonObject items)
        {
            Limit(items, range);
        }
        if (schema["properties"] is JsonObject members)
        {
            foreach (var (_, member) in members)
            {
                if (member is JsonObject m)
                {
                    Limit(m, range);
                }
            }
        }
        // Reaches nullable numbers and vectors. With a range of 0 to 1, a Vector2 gets the limits
        // on its array form through "items" and on its object form through "x" and "y"; the null
        // branch of a float? is left as it is.
        if (schema["anyOf"] is JsonArray choices)
        {
            foreach (var choice in choices)
            {
                if (choice is JsonObject c)
                {
                    Limit(c, range);
                }
            }
        }
    }

    /// <summary>The shared definitions field schemas point at.</summary>
    public static void AddCommon(JsonObject defs)
    {
        defs["colour"] = new JsonObject
        {
            ["anyOf"] = new JsonArray(
                new JsonObject { ["type"] = "string", ["pattern"] = "^#([0-9A-Fa-f]{6}|[0-9A-Fa-f]{8})$" },
                new JsonObject { ["type"] = "array", ["items"] = Kind("number"), ["minItems"] = 3, ["maxItems"] = 4 }),
        };
        // That exactly one of "ref" and "prefab" must be given is not expressed here;
        // ValueReader.ReadReference enforces it.
        defs["reference"] = new JsonObject
        {
            ["anyOf"] = new JsonArray(
                Kind("null"),
                new JsonObject
                {
                    ["type"] = "object",
                    ["properties"] = new JsonObject { ["ref"] = Kind("string"), ["prefab"] = Kind("string"), ["component"] = Kind("string") },
                    ["additionalProperties"] = false,
                }),
        };
        // The required "material" key separates this form from an inline material, whose closed
        // property list has no such key.
        defs["materialName"] = new JsonObject
        {
            ["type"] = "object",
            ["properties"] = new JsonObject { ["material"] = Kind("string") },
            ["required"] = new JsonArray("material"),
            ["additionalProperties"] = false,
        };
        defs["material"] = Material();
    }

    /// <summary>A material: inline in a field, or the whole of a file in materials/.</summary>
    public static JsonObject Material() => new()
    {
        ["type"] = "object",
        ["properties"] = new JsonObject
        {
            ["$schema"] = Kind("string"),
            ["Color"] = Ref("colour"),
            ["EmissionColor"] = Ref("colour"),
            ["MainTexture"] = Kind("string"),
            ["MainTextureScale"] = new JsonObject { ["type"] = "array", ["items"] = Kind("number"), ["minItems"] = 2, ["maxItems"] = 2 },
            ["Unlit"] = Kind("boolean"),
        },
        ["additionalProperties"] = false,
    };

    public static JsonObject Kind(string kind) => new() { ["type"] = kind };

    public static JsonObject Ref(string def) => new() { ["$ref"] = "#/$defs/" + def };

    public static JsonArray Strings(IEnumerable<string> values)
    {
        var array = new JsonArray();
        foreach (var v in values)
        {
            // The cast selects Add(JsonNode); without it the generic Add<T> would be the better
            // match.
            array.Add((JsonNode)JsonValue.Create(v));
        }
        return array;
    }

    /// <summary>
    /// The array form needs exactly one number per name, while the object form may leave members
    /// out, which the reader takes as 0.
    /// </summary>
    private static JsonObject Vector(params string[] names)
    {
        var properties = new JsonObject();
        foreach (var n in names)
        {
            properties[n] = Kind("number");
        }
        return new JsonObject
        {
            ["anyOf"] = new JsonArray(
                new JsonObject { ["type"] = "array", ["items"] = Kind("number"), ["minItems"] = names.Length, ["maxItems"] = names.Length },
                new JsonObject { ["type"] = "object", ["properties"] = properties, ["additionalProperties"] = false }),
        };
    }
}
