/*
 * Turns the JSON form of a material into an immutable record, and that record into live Material
 * instances. Parse starts from the defaults and replaces one value per member, with Colour and
 * Tiling checking the structured ones; the first bad value ends the read with the exception built
 * by the caller's error delegate. MaterialLibrary keeps one record per name and calls Create for
 * the instance that renderers share.
 */
using System.Numerics;
using System.Text.Json;
using Snowcrew.Engine.Content;
using Snowcrew.Engine.Math;

namespace Snowcrew.Engine.Visuals;

/// <summary>
/// The authored values of a material, read from a content/materials file or written inline:
/// {"Color": "#RRGGBB", "MainTexture": "snow", "MainTextureScale": [2, 2], "EmissionColor": ..., "Unlit": false}.
/// </summary>
public sealed record MaterialDefinition
{
    public string Name { get; init; } = "";

    public ColorRGBA Color { get; init; } = ColorRGBA.White;

    public string MainTexture { get; init; } = "";

    public Vector2 MainTextureScale { get; init; } = Vector2.One;

    public ColorRGBA EmissionColor { get; init; } = ColorRGBA.Black;

    public bool Unlit { get; init; }

    /// <summary>
    /// Builds a new Material on each call, so sharing one is up to the caller. The texture offset
    /// is not authored here and stays zero.
    /// </summary>
    public Material Create() => new()
    {
        Name = Name,
        Color = Color,
        MainTexture = MainTexture,
        MainTextureScale = MainTextureScale,
        EmissionColor = EmissionColor,
        Unlit = Unlit,
    };

    /// <summary>Reads a material object; error names what is wrong and gets the message.</summary>
    public static MaterialDefinition Parse(JsonElement e, string name, Func<string, ContentException> error)
    {
        if (e.ValueKind != JsonValueKind.Object)
        {
            throw error("a material is an object such as {\"Color\": \"#FFFFFF\"}");
        }
        // The name comes from the caller; a "Name" member in the JSON is rejected as unknown.
        var definition = new MaterialDefinition { Name = name };
        foreach (var p in e.EnumerateObject())
        {
            // Only a string "$schema" is skipped; one of another kind falls through to the
            // unknown-member error.
            if (p.Name == "$schema" && p.Value.ValueKind == JsonValueKind.String)
            {
                continue;
            }
            // Each arm copies the record with one value replaced, so absent members keep their
            // defaults and a repeated member takes its last value. Names match by exact case:
            // "color" is an error.
            definition = p.Name switch
            {
                "Color" => definition with { Color = Colour(p.Value, "Color", error) },
                "EmissionColor" => definition with { EmissionColor = Colour(p.Value, "EmissionColor", error) },
                "MainTexture" => definition with { MainTexture = p.Value.ValueKind == JsonValueKind.String ? p.Value.GetString()! : throw error("MainTexture: expected a texture name") },
                "MainTextureScale" => definition with { MainTextureScale = Tiling(p.Value, error) },
                "Unlit" => definition with { Unlit = p.Value.ValueKind is JsonValueKind.True or JsonValueKind.False ? p.Value.GetBoolean() : throw error("Unlit: expected true or false") },
                _ => throw error($"unknown material member \"{p.Name}\" (Color, MainTexture, MainTextureScale, EmissionColor, Unlit)"),
            };
        }
        return definition;
    }

    private static ColorRGBA Colour(JsonElement e, string member, Func<string, ContentException> error)
    {
        if (e.ValueKind == JsonValueKind.String && ColorRGBA.TryParseHex(e.GetString()!, out var c))
        {
            return c;
        }
        if (e.ValueKind == JsonValueKind.Array && e.GetArrayLength() is 3 or 4)
        {
            // Alpha starts at 1 for three-number arrays: [1, 0.5, 0] becomes (1, 0.5, 0, 1). The
            // length check above keeps i within the four slots. Numbers are not clamped.
            var v = new float[] { 0, 0, 0, 1 };
            var i = 0;
            foreach (var item in e.EnumerateArray())
            {
                v[i++] = item.ValueKind == JsonValueKind.Number ? item.GetSingle() : throw error($"{member}: expected numbers");
            }
            return new ColorRGBA(v[0], v[1], v[2], v[3]);
        }
        // Also reached by a string that is not valid hex.
        throw error($"{member}: expected a colour \"#RRGGBB(AA)\" or [r, g, b, a]");
    }

    private static Vector2 Tiling(JsonElement e, Func<string, ContentException> error)
    {
        if (e.ValueKind == JsonValueKind.Array && e.GetArrayLength() == 2)
        {
            var a = e[0];
            var b = e[1];
            if (a.ValueKind == JsonValueKind.Number && b.ValueKind == JsonValueKind.Number)
            {
                return new Vector2(a.GetSingle(), b.GetSingle());
            }
        }
        throw error("MainTextureScale: expected [x, y]");
    }
}
