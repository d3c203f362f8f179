/*
 * Represents colours as four floats, with arithmetic for blending and tinting and conversion to
 * and from text. The arithmetic does not clamp, so intermediate results may leave the 0 to 1
 * range; ToByte brings them back when a colour is written as hex. ToString writes a form that
 * TryParse can read.
 */
using System.Globalization;

namespace Holdout.Engine;

/// <summary>A colour with straight (not premultiplied) alpha; each channel runs from 0 to 1.</summary>
public readonly record struct Color(float R, float G, float B, float A = 1f)
{
    public static readonly Color White = new(1, 1, 1);
    public static readonly Color Black = new(0, 0, 0);
    public static readonly Color Clear = new(0, 0, 0, 0);
    public static readonly Color Gray = new(0.5f, 0.5f, 0.5f);
    public static readonly Color Red = new(1, 0, 0);
    public static readonly Color Green = new(0, 1, 0);
    public static readonly Color Blue = new(0, 0, 1);
    public static readonly Color Yellow = new(1, 1, 0);

    public static Color FromBytes(byte r, byte g, byte b, byte a = 255) => new(r / 255f, g / 255f, b / 255f, a / 255f);

    public Color WithAlpha(float alpha) => this with { A = alpha };

    /// <summary>
    /// Does not clamp t: values outside 0 to 1 extrapolate.
    /// </summary>
    public static Color Lerp(Color from, Color to, float t) => from + (to - from) * t;

    public static Color operator +(Color a, Color b) => new(a.R + b.R, a.G + b.G, a.B + b.B, a.A + b.A);

    public static Color operator -(Color a, Color b) => new(a.R - b.R, a.G - b.G, a.B - b.B, a.A - b.A);

    public static Color operator *(Color a, Color b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);

    /// <summary>
    /// Scales alpha too; follow it with WithAlpha to keep the opacity.
    /// </summary>
    public static Color operator *(Color a, float k) => new(a.R * k, a.G * k, a.B * k, a.A * k);

    public static Color Parse(string text) =>
        TryParse(text, out Color color) ? color : throw new FormatException($"'{text}' is not a colour such as #ffb627.");

    /// <summary>Reads "#rgb", "#rgba", "#rrggbb", "#rrggbbaa" or the name of one of the constants.</summary>
    public static bool TryParse(ReadOnlySpan<char> text, out Color color)
    {
        // Names match in lower case only, without trimming.
        Color? parsed = text switch
        {
            ['#', .. var digits] => FromHex(digits),
            "white" => White,
            "black" => Black,
            "clear" => Clear,
            "gray" => Gray,
            "red" => Red,
            "green" => Green,
            "blue" => Blue,
            "yellow" => Yellow,
            _ => null,
        };
        // On failure the result has all channels at zero, which equals Clear, so callers must
        // check the return value.
        color = parsed.GetValueOrDefault();
        return parsed.HasValue;
    }

    /// <summary>"RRGGBB", or "RRGGBBAA" with the alpha.</summary>
    public string ToHex(bool withAlpha = false) =>
        $"{ToByte(R):X2}{ToByte(G):X2}{ToByte(B):X2}" + (withAlpha ? $"{ToByte(A):X2}" : "");

    public override string ToString() => "#" + ToHex(withAlpha: true);

    /// <summary>
    /// Adding a half makes the cast round to nearest: 0.5 gives 128, written as 80.
    /// </summary>
    private static byte ToByte(float channel) => (byte)(Maths.Clamp01(channel) * 255 + 0.5f);

    /// <summary>
    /// AllowHexSpecifier admits no sign or spaces, so the length check counts real digits.
    /// </summary>
    private static Color? FromHex(ReadOnlySpan<char> digits)
    {
        if (digits.Length is not (3 or 4 or 6 or 8) || !uint.TryParse(digits, NumberStyles.AllowHexSpecifier, null, out uint bits))
            return null;

        // Short forms have 4 bits per channel and long ones 8. Dividing by the channel's maximum
        // gives both the same scale: "8" is 8/15, equal to "88" as 136/255.
        int width = digits.Length > 4 ? 8 : 4;
        uint full = (1u << width) - 1;
        // Appends an opaque alpha, so that the channels sit at the same places in all forms: f00
        // becomes f00f.
        if (digits.Length is 3 or 6)
            bits = bits << width | full;
        return new Color(Channel(3), Channel(2), Channel(1), Channel(0));

        // Place 0 is the lowest group of bits, alpha, and place 3 is red.
        float Channel(int place) => (bits >> place * width & full) / (float)full;
    }
}
