/*
 * Carries an RGBA colour as four floats and converts it to and from hex text. Components are
 * stored as given; only ToHex limits them, rounding to steps of 1/255.
 */
using System.Globalization;

namespace Pathshot.Platform.Rendering;

/// <summary>A linear RGBA colour with components in [0, 1].</summary>
public readonly record struct Color(float R, float G, float B, float A = 1f)
{
    public static Color White => new(1f, 1f, 1f);

    public static Color Black => new(0f, 0f, 0f);

    public static Color Clear => new(0f, 0f, 0f, 0f);

    public static Color Yellow => new(1f, 0.92156863f, 0.015686275f);

    /// <summary>Parses "#RRGGBB" or "#RRGGBBAA".</summary>
    public static Color FromHex(string hex)
    {
        ArgumentNullException.ThrowIfNull(hex);
        string digits = hex.StartsWith('#') ? hex[1..] : hex;
        if ((digits.Length != 6 && digits.Length != 8)
            || !uint.TryParse(digits, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out uint value))
        {
            throw new FormatException($"'{hex}' is not a colour of the form #RRGGBB or #RRGGBBAA.");
        }

        if (digits.Length == 6)
        {
            // Six digits carry no alpha, so they move up one byte and gain FF: 102030 becomes
            // 102030FF, fully opaque.
            value = (value << 8) | 0xFF;
        }

        return new Color(((value >> 24) & 0xFF) / 255f, ((value >> 16) & 0xFF) / 255f, ((value >> 8) & 0xFF) / 255f, (value & 0xFF) / 255f);
    }

    /// <summary>
    /// t is not clamped, so values outside 0 to 1 extrapolate beyond a or b.
    /// </summary>
    public static Color Lerp(Color a, Color b, float t) =>
        new(a.R + ((b.R - a.R) * t), a.G + ((b.G - a.G) * t), a.B + ((b.B - a.B) * t), a.A + ((b.A - a.A) * t));

    public Color WithAlpha(float alpha) => this with { A = alpha };

    public string ToHex() => string.Create(CultureInfo.InvariantCulture,
        $"#{ToByte(R):X2}{ToByte(G):X2}{ToByte(B):X2}{ToByte(A):X2}");

    /// <summary>
    /// Clamping keeps each component within two hex digits; 0.5 gives 127.5, which rounds to the
    /// even 128, written 80.
    /// </summary>
    private static int ToByte(float v) => (int)MathF.Round(Math.Clamp(v, 0f, 1f) * 255f);
}
