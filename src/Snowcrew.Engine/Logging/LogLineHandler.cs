using System.Buffers;
using System.Globalization;
using System.Runtime.CompilerServices;

namespace Snowcrew.Engine.Logging;

/// <summary>
/// Builds an interpolated log line in a pooled buffer, numbers in the invariant culture, so a line
/// written from a frame leaves no garbage. Made by the compiler at the call; handed to the log once.
/// </summary>
[InterpolatedStringHandler]
public ref struct LogLineHandler
{
    private char[] _buffer;
    private int _length;

    public LogLineHandler(int literalLength, int formattedCount)
    {
        _buffer = ArrayPool<char>.Shared.Rent(literalLength + formattedCount * 12 + 16);
        _length = 0;
    }

    internal readonly ReadOnlySpan<char> Text => _buffer.AsSpan(0, _length);

    public void AppendLiteral(string value) => AppendSpan(value);

    public void AppendFormatted(string? value) => AppendSpan(value);

    public void AppendFormatted<T>(T value, string? format = null)
        where T : ISpanFormattable
    {
        int written;
        while (!value.TryFormat(_buffer.AsSpan(_length), out written, format, CultureInfo.InvariantCulture))
        {
            Grow(_buffer.Length * 2);
        }
        _length += written;
    }

    internal void Release()
    {
        ArrayPool<char>.Shared.Return(_buffer);
        _buffer = [];
        _length = 0;
    }

    private void AppendSpan(ReadOnlySpan<char> value)
    {
        if (_length + value.Length > _buffer.Length)
        {
            Grow(_length + value.Length);
        }
        value.CopyTo(_buffer.AsSpan(_length));
        _length += value.Length;
    }

    private void Grow(int atLeast)
    {
        var bigger = ArrayPool<char>.Shared.Rent(System.Math.Max(atLeast, _buffer.Length * 2));
        Text.CopyTo(bigger);
        ArrayPool<char>.Shared.Return(_buffer);
        _buffer = bigger;
    }
}
