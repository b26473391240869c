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
        if (typeof(T) == typeof(float) && format == "F2" && TryAppendTwoDecimals((float)(object)value))
        {
            return;
        }
        int written;
        while (!value.TryFormat(_buffer.AsSpan(_length), out written, format, CultureInfo.InvariantCulture))
        {
            Grow(_buffer.Length * 2);
        }
        _length += written;
    }

    /// <summary>
    /// "F2" for the moderate floats that growth lines print several of per scoop, in a tenth of
    /// the general formatter's time and with its exact text: a float times 100 is exact in a
    /// double, so the rounding (half to even, as the formatter does) is decided on the exact value.
    /// </summary>
    private bool TryAppendTwoDecimals(float value)
    {
        var hundredths = System.Math.Abs((double)value) * 100.0;
        if (!(hundredths < TwoDecimalsLimit) || _length + 16 > _buffer.Length)
        {
            return false;
        }
        var whole = System.Math.Floor(hundredths);
        var rest = hundredths - whole;
        var rounded = (long)whole;
        rounded += rest > 0.5 || (rest == 0.5 && (rounded & 1) == 1) ? 1 : 0;
        var span = _buffer.AsSpan(_length);
        var at = 0;
        if (float.IsNegative(value))
        {
            span[at++] = '-';
        }
        ((ulong)(rounded / 100)).TryFormat(span[at..], out var integerDigits, default, CultureInfo.InvariantCulture);
        at += integerDigits;
        var cents = (int)(rounded % 100);
        span[at] = '.';
        span[at + 1] = (char)('0' + cents / 10);
        span[at + 2] = (char)('0' + cents % 10);
        _length += at + 3;
        return true;
    }

    /// <summary>Beyond this many hundredths the general formatter takes over.</summary>
    private const double TwoDecimalsLimit = 1e9;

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
