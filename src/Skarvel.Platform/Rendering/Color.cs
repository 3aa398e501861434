/*
 * Holds an immutable RGBA colour in floats, with tinting, blending and conversion to and from hex
 * text.
 */
using System.Globalization;

namespace Skarvel.Platform.Rendering;

/// <summary>A colour with components in 0..1.</summary>
public readonly record struct Colour(float R, float G, float B, float A = 1f)
{
    public static readonly Colour White = new(1, 1, 1);
    public static readonly Colour Black = new(0, 0, 0);
    public static readonly Colour Clear = new(0, 0, 0, 0);

    public Colour WithAlpha(float a) => this with { A = a };

    /// <summary>
    /// Alpha multiplies too, so White changes nothing and Clear gives all zeros.
    /// </summary>
    public Colour Times(Colour o) => new(R * o.R, G * o.G, B * o.B, A * o.A);

    public static Colour Lerp(Colour a, Colour b, float t)
    {
        // Beyond either end the blend stops there: 1.5 gives the same result as 1.
        t = Math.Clamp(t, 0, 1);
        return new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);
    }

    /// <summary>Parses "#RRGGBB" or "#RRGGBBAA".</summary>
    public static bool TryParseHex(string text, out Colour colour)
    {
        colour = default;
        // The length test comes first, so empty text fails before its first character is read.
        if (text.Length is not (7 or 9) || text[0] != '#') return false;
        if (!uint.TryParse(text.AsSpan(1), NumberStyles.HexNumber, CultureInfo.InvariantCulture, out uint v)) return false;
        // Six digits lack alpha: "#336699" shifts to 0x336699FF, opaque, so one unpacking serves
        // both lengths.
        if (text.Length == 7) v = (v << 8) | 0xFF;
        colour = new Colour(((v >> 24) & 0xFF) / 255f, ((v >> 16) & 0xFF) / 255f, ((v >> 8) & 0xFF) / 255f, (v & 0xFF) / 255f);
        return true;
    }

    /// <summary>
    /// The casts truncate: 0.5 becomes 127, written 7F.
    /// </summary>
    public override string ToString() =>
        string.Create(CultureInfo.InvariantCulture, $"#{(int)(R * 255):X2}{(int)(G * 255):X2}{(int)(B * 255):X2}{(int)(A * 255):X2}");
}
