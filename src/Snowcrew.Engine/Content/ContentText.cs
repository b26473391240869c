using System.Buffers;
using System.Text.Unicode;

namespace Snowcrew.Engine.Content;

/// <summary>The bytes of a content file as the JSON parser takes them: UTF-8, a leading byte-order mark dropped.</summary>
internal static class ContentText
{
    private static ReadOnlySpan<byte> ByteOrderMark => [0xEF, 0xBB, 0xBF];

    /// <summary>The file's text without its byte-order mark; a file that is not UTF-8 is refused with the line and column of the first bad byte.</summary>
    /// <exception cref="ContentException">The bytes are not UTF-8.</exception>
    public static ReadOnlyMemory<byte> Utf8Json(byte[] bytes, string file)
    {
        var text = new ReadOnlyMemory<byte>(bytes);
        if (text.Span.StartsWith(ByteOrderMark))
        {
            text = text[ByteOrderMark.Length..];
        }
        if (!Utf8.IsValid(text.Span))
        {
            var bad = FirstInvalidByte(text.Span);
            var (line, column) = LineAndColumn(text.Span[..bad]);
            throw new ContentException($"{file}: line {line}, column {column}: not UTF-8 text (byte 0x{text.Span[bad]:X2})");
        }
        return text;
    }

    private static int FirstInvalidByte(ReadOnlySpan<byte> text)
    {
        Span<char> scratch = stackalloc char[256];
        var offset = 0;
        while (true)
        {
            var status = Utf8.ToUtf16(text[offset..], scratch, out var read, out _, replaceInvalidSequences: false);
            offset += read;
            if (status != OperationStatus.DestinationTooSmall)
            {
                return System.Math.Min(offset, text.Length - 1);
            }
        }
    }

    private static (int Line, int Column) LineAndColumn(ReadOnlySpan<byte> before)
    {
        var lastBreak = before.LastIndexOf((byte)'\n');
        return (before.Count((byte)'\n') + 1, before.Length - lastBreak);
    }
}
