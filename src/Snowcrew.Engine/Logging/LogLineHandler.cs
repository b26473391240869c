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
        if (typeof(T) == typeof(float) && format is null && TryAppendShortest((float)(object)value))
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
        AppendFixed(float.IsNegative(value), (ulong)System.Math.Round(hundredths, MidpointRounding.ToEven), 2);
        return true;
    }

    /// <summary>
    /// The shortest text that reads back as the float, for the shares and sizes that print without
    /// decimals fixed, with the general formatter's text: the fewest decimals whose nearest value
    /// lies within the float's rounding interval (its ends count when the float's last bit is even,
    /// as reading rounds ties to even). At up to nine decimals every product below is exact in a double.
    /// </summary>
    private bool TryAppendShortest(float value)
    {
        var v = System.Math.Abs(value);
        if (!(v >= ShortestMin && v < ShortestMax) || _length + 24 > _buffer.Length)
        {
            return false;
        }
        var below = ((double)v - float.BitDecrement(v)) / 2;
        var above = ((double)float.BitIncrement(v) - v) / 2;
        var inclusive = (BitConverter.SingleToUInt32Bits(v) & 1) == 0;
        var scale = 1.0;
        for (var decimals = 0; decimals <= 9; decimals++, scale *= 10)
        {
            var scaled = v * scale;
            var n = System.Math.Round(scaled, MidpointRounding.ToEven);
            var low = scaled - below * scale;
            var high = scaled + above * scale;
            if (inclusive ? n >= low && n <= high : n > low && n < high)
            {
                AppendFixed(float.IsNegative(value), (ulong)n, decimals);
                return true;
            }
        }
        return false;
    }

    private void AppendFixed(bool negative, ulong digits, int decimals)
    {
        var span = _buffer.AsSpan(_length);
        var at = 0;
        if (negative)
        {
            span[at++] = '-';
        }
        var unit = 1UL;
        for (var i = 0; i < decimals; i++)
        {
            unit *= 10;
        }
        (digits / unit).TryFormat(span[at..], out var integerDigits, default, CultureInfo.InvariantCulture);
        at += integerDigits;
        if (decimals > 0)
        {
            span[at++] = '.';
            var fraction = digits % unit;
            for (var i = decimals - 1; i >= 0; i--)
            {
                span[at + i] = (char)('0' + (int)(fraction % 10));
                fraction /= 10;
            }
            at += decimals;
        }
        _length += at;
    }

    private const float ShortestMin = 1e-4f;

    private const float ShortestMax = 1e4f;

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
