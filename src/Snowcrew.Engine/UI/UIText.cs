using System.Globalization;
using Snowcrew.Engine.Core;
using Snowcrew.Engine.Math;

namespace Snowcrew.Engine.UI;

/// <summary>
/// A screen text in the shipped font, with an outline for legibility over the scene. A number set
/// with <see cref="SetNumber"/> is kept as characters, so a counter running every frame makes no
/// string unless someone reads <see cref="Text"/>.
/// </summary>
public sealed class UIText : UIGraphic
{
    // Room for a caption, a ten-digit number and a sign; longer numbered texts grow it once.
    private char[] _chars = new char[32];
    private int _length;
    private string? _text = "";

    public UIText()
    {
        RaycastTarget = false;
    }

    [SerializeField]
    public string Text
    {
        get => _text ??= new string(_chars, 0, _length);
        set => _text = value ?? "";
    }

    /// <summary>What is shown, as characters.</summary>
    public ReadOnlySpan<char> Chars => _text is { } text ? text.AsSpan() : _chars.AsSpan(0, _length);

    /// <summary>Shows the prefix, the whole number in invariant digits and the suffix.</summary>
    public void SetNumber(string prefix, int value, string suffix)
    {
        var needed = prefix.Length + 11 + suffix.Length;
        if (_chars.Length < needed)
        {
            _chars = new char[needed];
        }
        var span = _chars.AsSpan();
        prefix.CopyTo(span);
        var n = prefix.Length;
        value.TryFormat(span[n..], out var digits, default, CultureInfo.InvariantCulture);
        n += digits;
        suffix.CopyTo(span[n..]);
        _length = n + suffix.Length;
        _text = null;
    }

    /// <summary>Font size in reference pixels.</summary>
    [SerializeField]
    public float FontSize = 64f;

    [SerializeField]
    public TextAlignment Alignment = TextAlignment.Center;

    [SerializeField]
    public float OutlineWidth = 4f;

    [SerializeField]
    public ColorRGBA OutlineColor = new(0.1f, 0.15f, 0.3f, 0.85f);
}
