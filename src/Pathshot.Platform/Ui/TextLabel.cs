namespace Pathshot.Platform.Ui;

/// <summary>
/// One line of text on a canvas. Numbers go through <see cref="SetNumber"/>, which writes the
/// characters into a buffer the label keeps, so counters that change every frame make no
/// strings; <see cref="Text"/> makes one only when it is read.
/// </summary>
public sealed class TextLabel : Graphic
{
    // "-2147483648" is the longest number an int writes.
    private const int MaxIntChars = 11;

    private char[] _buffer = new char[32];
    private int _length;
    private string? _text = string.Empty;
    private bool _textIsCurrent = true;

    /// <summary>Text height in canvas units.</summary>
    public float FontSize { get; set; } = 48f;

    public TextAlignment Alignment { get; set; } = TextAlignment.Center;

    public bool Bold { get; set; }

    /// <summary>Off by default: labels are read, not pressed, and one over a button must not block it.</summary>
    public override bool RaycastTarget { get; set; }

    /// <summary>Goes up on every change of the text, so the renderer knows when to lay it out again.</summary>
    public int Version { get; private set; }

    /// <summary>The characters to draw.</summary>
    public ReadOnlySpan<char> Chars => _textIsCurrent ? _text.AsSpan() : _buffer.AsSpan(0, _length);

    /// <summary>The text as a string; after <see cref="SetNumber"/> it is made when first read.</summary>
    public string Text
    {
        get
        {
            if (!_textIsCurrent)
            {
                _text = new string(_buffer, 0, _length);
                _textIsCurrent = true;
            }

            return _text!;
        }

        set => SetText(value);
    }

    /// <summary>Shows <paramref name="text"/>; null shows nothing.</summary>
    public void SetText(string? text)
    {
        _text = text ?? string.Empty;
        _textIsCurrent = true;
        Version++;
    }

    /// <summary>Shows the prefix, <paramref name="value"/> in decimal ("-" first when negative) and the postfix.</summary>
    public void SetNumber(int value, string? prefix = null, string? postfix = null)
    {
        int prefixLength = prefix?.Length ?? 0;
        int postfixLength = postfix?.Length ?? 0;
        EnsureCapacity(prefixLength + MaxIntChars + postfixLength);

        prefix.AsSpan().CopyTo(_buffer);
        int length = prefixLength + WriteDecimal(value, _buffer.AsSpan(prefixLength, MaxIntChars));
        postfix.AsSpan().CopyTo(_buffer.AsSpan(length));
        _length = length + postfixLength;
        _text = null;
        _textIsCurrent = false;
        Version++;
    }

    /// <summary>Writes the digits at the start of <paramref name="destination"/>; returns how many it wrote.</summary>
    private static int WriteDecimal(int value, Span<char> destination)
    {
        // Work on the magnitude as unsigned, so that int.MinValue has one too.
        uint magnitude = value < 0 ? (uint)-(long)value : (uint)value;
        int digits = 1;
        for (uint rest = magnitude / 10; rest > 0; rest /= 10)
        {
            digits++;
        }

        int length = digits;
        if (value < 0)
        {
            destination[0] = '-';
            length++;
        }

        for (int i = length - 1; i >= length - digits; i--)
        {
            destination[i] = (char)('0' + (magnitude % 10));
            magnitude /= 10;
        }

        return length;
    }

    private void EnsureCapacity(int needed)
    {
        if (_buffer.Length < needed)
        {
            _buffer = new char[Math.Max(needed, _buffer.Length * 2)];
        }
    }
}
