using System.Text.Json;
using System.Text.Unicode;

namespace Snowcrew.Engine.Prefs;

/// <summary>
/// The preference file: one JSON object of keys to integers or texts (written by
/// <see cref="PreferenceWriter"/>).
/// </summary>
internal static class PreferenceFile
{
    private static readonly JsonDocumentOptions ReadOptions = new() { AllowDuplicateProperties = false };

    /// <exception cref="InvalidDataException">The file is not a store of integers and texts.</exception>
    /// <exception cref="IOException">The file cannot be read.</exception>
    public static Dictionary<string, PreferenceValue> Read(string path)
    {
        var bytes = File.ReadAllBytes(path);
        if (!Utf8.IsValid(bytes))
        {
            throw new InvalidDataException("the file is not UTF-8 text");
        }
        var values = new Dictionary<string, PreferenceValue>(StringComparer.Ordinal);
        try
        {
            using var document = JsonDocument.Parse(bytes, ReadOptions);
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                throw new InvalidDataException("the file does not hold a JSON object");
            }
            foreach (var p in document.RootElement.EnumerateObject())
            {
                values[p.Name] = p.Value.ValueKind switch
                {
                    JsonValueKind.String => new PreferenceValue(0, p.Value.GetString()),
                    JsonValueKind.Number when p.Value.TryGetInt32(out var n) => new PreferenceValue(n, null),
                    _ => throw new InvalidDataException($"key \"{p.Name}\" holds neither an integer nor a text"),
                };
            }
        }
        catch (JsonException e)
        {
            throw new InvalidDataException($"malformed JSON at line {(e.LineNumber ?? 0) + 1}, byte {(e.BytePositionInLine ?? 0) + 1}", e);
        }
        catch (InvalidOperationException e)
        {
            // A key or text whose escapes spell no valid character (a lone surrogate).
            throw new InvalidDataException("a key or text is not valid Unicode", e);
        }
        return values;
    }
}
