using System.Text.Json;
using System.Text.Unicode;

namespace Snowcrew.Engine.Prefs;

/// <summary>
/// The preference file: one JSON object of keys to integers or texts. Written whole into a new
/// file that is flushed to disk and then renamed over the old one, so a crash leaves either the
/// old file or the new one.
/// </summary>
internal static class PreferenceFile
{
    private const UnixFileMode OwnerOnly = UnixFileMode.UserRead | UnixFileMode.UserWrite;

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

    public static void Write(string path, Dictionary<string, PreferenceValue> values)
    {
        var keys = new List<string>(values.Keys);
        keys.Sort(StringComparer.Ordinal);
        var temp = path + ".tmp";
        try
        {
            WriteTemp(temp, keys, values);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A half-written temp file on a full disk would only take the space the next try needs.
            TryDelete(temp);
            throw;
        }
        File.Move(temp, path, overwrite: true);
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Left for the next write, which creates it afresh.
        }
    }

    private static void WriteTemp(string temp, List<string> keys, Dictionary<string, PreferenceValue> values)
    {
        var options = new FileStreamOptions { Mode = FileMode.Create, Access = FileAccess.Write, Share = FileShare.None };
        if (!OperatingSystem.IsWindows())
        {
            options.UnixCreateMode = OwnerOnly;
        }
        using (var stream = new FileStream(temp, options))
        {
            if (!OperatingSystem.IsWindows())
            {
                // A temp file left by a crash keeps its old mode when reopened; set it again.
                File.SetUnixFileMode(stream.SafeFileHandle, OwnerOnly);
            }
            using (var writer = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
            {
                writer.WriteStartObject();
                foreach (var key in keys)
                {
                    var v = values[key];
                    if (v.IsText)
                    {
                        writer.WriteString(key, v.Text);
                    }
                    else
                    {
                        writer.WriteNumber(key, v.Number);
                    }
                }
                writer.WriteEndObject();
            }
            stream.Flush(flushToDisk: true);
        }
    }
}
