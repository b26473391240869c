using System.Text.Json;

namespace Snowcrew.Engine.Content;

/// <summary>How content errors read: the file, then the object path, then the field, then what is wrong.</summary>
internal static class ContentErrors
{
    public static string Format(string file, string? objectPath, string? field, string message)
    {
        var where = file;
        if (!string.IsNullOrEmpty(objectPath))
        {
            where += $": object \"{objectPath}\"";
        }
        if (!string.IsNullOrEmpty(field))
        {
            where += $": {field}";
        }
        return where + ": " + message;
    }

    /// <summary>A malformed JSON file: the file, the line and column (1-based) and the parser's complaint.</summary>
    public static ContentException Malformed(string file, JsonException e)
    {
        var message = e.Message;
        var cut = message.IndexOf(" LineNumber:", StringComparison.Ordinal);
        if (cut < 0)
        {
            cut = message.IndexOf(" Path:", StringComparison.Ordinal);
        }
        if (cut > 0)
        {
            message = message[..cut];
        }
        var position = e.LineNumber is { } line
            ? $"line {line + 1}, column {(e.BytePositionInLine ?? 0) + 1}: "
            : "";
        var path = string.IsNullOrEmpty(e.Path) || e.Path == "$" ? "" : $" (at {e.Path})";
        return new ContentException($"{file}: {position}malformed JSON: {message.TrimEnd('.')}{path}", e);
    }

    /// <summary>A JSON kind in plain words, for "expected X, found Y".</summary>
    public static string Describe(JsonElement e) => e.ValueKind switch
    {
        JsonValueKind.Object => "an object",
        JsonValueKind.Array => "an array",
        JsonValueKind.String => $"the text \"{Shorten(e.GetString()!)}\"",
        JsonValueKind.Number => $"the number {e.GetRawText()}",
        JsonValueKind.True => "true",
        JsonValueKind.False => "false",
        JsonValueKind.Null => "null",
        _ => "nothing",
    };

    private static string Shorten(string s) => s.Length <= 40 ? s : s[..40] + "...";
}
