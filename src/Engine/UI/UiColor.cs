/*
 * Holds a colour as four floats and converts it to and from bytes and text. TryParse looks up
 * plain names in the Named table and sends '#' values to TryParseHex, after widening the short
 * forms to two digits per channel. Nothing limits the channels when a colour is built or
 * multiplied; ToBytes brings them into byte range.
 */
using System.Globalization;

namespace Engine.UI;

/// <summary>A UI colour with red, green, blue and alpha from 0 to 1.</summary>
public readonly record struct UiColor(float R, float G, float B, float A = 1f)
{
    /// <summary>
    /// These are computed at each use rather than stored, so the initialiser of Named can read them
    /// without depending on static field order.
    /// </summary>
    public static UiColor White => new(1f, 1f, 1f);
    public static UiColor Black => new(0f, 0f, 0f);
    public static UiColor Clear => new(0f, 0f, 0f, 0f);
    public static UiColor Red => new(1f, 0f, 0f);
    /// <summary>
    /// Not the full channel: that one is reached by the name "lime".
    /// </summary>
    public static UiColor Green => new(0f, 128f / 255f, 0f);
    public static UiColor Yellow => new(1f, 1f, 0f);
    public static UiColor Orange => new(1f, 165f / 255f, 0f);
    public static UiColor Blue => new(0f, 0f, 1f);
    public static UiColor Grey => new(128f / 255f, 128f / 255f, 128f / 255f);

    // Rich-text colour names, with the usual web values.
    private static readonly Dictionary<string, UiColor> Named = new(StringComparer.OrdinalIgnoreCase)
    {
        ["white"] = White,
        ["black"] = Black,
        ["red"] = Red,
        ["green"] = Green,
        ["lime"] = new(0f, 1f, 0f),
        ["yellow"] = Yellow,
        ["orange"] = Orange,
        ["blue"] = Blue,
        ["lightblue"] = FromBytes(173, 216, 230),
        ["darkblue"] = FromBytes(0, 0, 160),
        ["grey"] = Grey,
        ["gray"] = Grey,
        ["silver"] = FromBytes(192, 192, 192),
        ["cyan"] = new(0f, 1f, 1f),
        ["aqua"] = new(0f, 1f, 1f),
        ["magenta"] = new(1f, 0f, 1f),
        ["fuchsia"] = new(1f, 0f, 1f),
        ["purple"] = FromBytes(128, 0, 128),
        ["brown"] = FromBytes(165, 42, 42),
        ["maroon"] = FromBytes(128, 0, 0),
        ["navy"] = FromBytes(0, 0, 128),
        ["olive"] = FromBytes(128, 128, 0),
        ["teal"] = FromBytes(0, 128, 128),
    };

    public static UiColor FromBytes(byte r, byte g, byte b, byte a = 255) => new(r / 255f, g / 255f, b / 255f, a / 255f);

    /// <summary>Each channel multiplied: how tints combine.</summary>
    public static UiColor operator *(UiColor left, UiColor right) =>
        new(left.R * right.R, left.G * right.G, left.B * right.B, left.A * right.A);

    /// <summary>
    /// Replaces the alpha, where multiplying by a tint would scale it.
    /// </summary>
    public UiColor WithAlpha(float alpha) => this with { A = alpha };

    /// <summary>Straight interpolation of every channel, t clamped to 0..1.</summary>
    public static UiColor Lerp(UiColor from, UiColor to, float t)
    {
        // Only t is limited; a channel going from 0.2 to 0.6 at t 0.25 gives 0.3.
        t = Math.Clamp(t, 0f, 1f);
        return new(
            from.R + ((to.R - from.R) * t),
            from.G + ((to.G - from.G) * t),
            from.B + ((to.B - from.B) * t),
            from.A + ((to.A - from.A) * t));
    }

    /// <summary>Channels as bytes, rounded and clamped.</summary>
    public (byte R, byte G, byte B, byte A) ToBytes() => (ToByte(R), ToByte(G), ToByte(B), ToByte(A));

    /// <summary>Reads a colour name, "#RGB", "#RGBA", "#RRGGBB" or "#RRGGBBAA".</summary>
    public static bool TryParse(string text, out UiColor color)
    {
        color = default;
        if (string.IsNullOrEmpty(text))
        {
            return false;
        }
        // Hex digits need the '#': "FF0000" is looked up as a name and fails.
        if (text[0] != '#')
        {
            return Named.TryGetValue(text, out color);
        }
        var hex = text.AsSpan(1);
        if (hex.Length is 3 or 4)
        {
            // Each digit is written twice, so "F80" becomes "FF8800" and "F808" becomes
            // "FF880088".
            Span<char> doubled = stackalloc char[hex.Length * 2];
            for (var i = 0; i < hex.Length; i++)
            {
                doubled[2 * i] = hex[i];
                doubled[(2 * i) + 1] = hex[i];
            }
            return TryParseHex(doubled, out color);
        }
        return TryParseHex(hex, out color);
    }

    private static bool TryParseHex(ReadOnlySpan<char> hex, out UiColor color)
    {
        color = default;
        // The length is checked first because the number parser would also accept other digit
        // counts, which would put the channels in the wrong bytes.
        if (hex.Length is not (6 or 8)
            || !uint.TryParse(hex, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var value))
        {
            return false;
        }
        if (hex.Length == 6)
        {
            // Six digits move up one byte and get full alpha, so FF8800 becomes FF8800FF and both
            // forms share the unpacking below.
            value = (value << 8) | 0xFF;
        }
        color = FromBytes((byte)(value >> 24), (byte)(value >> 16), (byte)(value >> 8), (byte)value);
        return true;
    }

    /// <summary>
    /// Clamping comes before the cast, which could not hold values outside 0..255: 1.2 gives 306
    /// and ends as 255, while 0.5 gives 127.5 and rounds to 128.
    /// </summary>
    private static byte ToByte(float channel) => (byte)Math.Clamp(MathF.Round(channel * 255f), 0f, 255f);
}
