using System.Text.Json;

namespace Snowcrew.Engine.Content;

/// <summary>Finds where a JSON text names a key twice in one object, since the parser's own error does not say.</summary>
internal static class DuplicateKeys
{
    /// <summary>The first repeated key with its 1-based line and column, or null when there is none.</summary>
    public static (string Key, int Line, int Column)? Find(ReadOnlySpan<byte> json)
    {
        var reader = new Utf8JsonReader(json, new JsonReaderOptions
        {
            CommentHandling = JsonCommentHandling.Skip,
            AllowTrailingCommas = true,
        });
        var open = new Stack<HashSet<string>?>();
        while (reader.Read())
        {
            switch (reader.TokenType)
            {
                case JsonTokenType.StartObject:
                    open.Push(new HashSet<string>(StringComparer.Ordinal));
                    break;
                case JsonTokenType.StartArray:
                    open.Push(null);
                    break;
                case JsonTokenType.EndObject:
                case JsonTokenType.EndArray:
                    open.Pop();
                    break;
                case JsonTokenType.PropertyName:
                    var key = reader.GetString()!;
                    if (!open.Peek()!.Add(key))
                    {
                        var (line, column) = Position(json, (int)reader.TokenStartIndex);
                        return (key, line, column);
                    }
                    break;
            }
        }
        return null;
    }

    private static (int Line, int Column) Position(ReadOnlySpan<byte> json, int offset)
    {
        var line = 1;
        var lineStart = 0;
        for (var i = 0; i < offset; i++)
        {
            if (json[i] == (byte)'\n')
            {
                line++;
                lineStart = i + 1;
            }
        }
        return (line, offset - lineStart + 1);
    }
}
