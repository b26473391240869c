using System.Globalization;

namespace Snowcrew.Rendering.Text;

/// <summary>
/// A line of text put together without allocating: texts, whole numbers and decimals appended
/// into one reused array; anything past the capacity is dropped.
/// </summary>
public sealed class CharBuffer
{
    private readonly char[] _chars;

    public CharBuffer(int capacity = 256)
    {
        _chars = new char[capacity];
    }

    public int Length { get; private set; }

    public ReadOnlySpan<char> Span => _chars.AsSpan(0, Length);

    public CharBuffer Clear()
    {
        Length = 0;
        return this;
    }

    public CharBuffer Append(ReadOnlySpan<char> text)
    {
        var n = System.Math.Min(text.Length, _chars.Length - Length);
        text[..n].CopyTo(_chars.AsSpan(Length));
        Length += n;
        return this;
    }

    public CharBuffer Append(char c)
    {
        if (Length < _chars.Length)
        {
            _chars[Length++] = c;
        }
        return this;
    }

    public CharBuffer Append(int value)
    {
        if (value.TryFormat(_chars.AsSpan(Length), out var written, default, CultureInfo.InvariantCulture))
        {
            Length += written;
        }
        return this;
    }

    /// <summary>A decimal with a fixed number of digits after the point, in the invariant culture.</summary>
    public CharBuffer Append(float value, int decimals)
    {
        var format = decimals switch
        {
            0 => "0",
            1 => "0.0",
            _ => "0.00",
        };
        if (value.TryFormat(_chars.AsSpan(Length), out var written, format, CultureInfo.InvariantCulture))
        {
            Length += written;
        }
        return this;
    }
}
