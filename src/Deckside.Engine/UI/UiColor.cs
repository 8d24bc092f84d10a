/*
 * Holds a colour as four bytes, reads and writes it as hex text, and derives faded or darkened
 * copies whose channels are rounded back to bytes by one helper.
 */
using System.Globalization;

namespace Deckside.Engine.UI;

/// <summary>An 8-bit RGBA colour of the interface.</summary>
public readonly record struct UiColor(byte R, byte G, byte B, byte A = 255)
{
    public static UiColor White => new(255, 255, 255);

    public static UiColor Black => new(0, 0, 0);

    public static UiColor Clear => new(0, 0, 0, 0);

    /// <summary>"#RRGGBB" or "#RRGGBBAA".</summary>
    public static UiColor FromHex(string hex)
    {
        ArgumentNullException.ThrowIfNull(hex);
        var digits = hex.StartsWith('#') ? hex[1..] : hex;
        // The length test comes first because the parse alone would accept "FFF"; eight hex digits
        // exactly fill a uint.
        if ((digits.Length != 6 && digits.Length != 8) ||
            !uint.TryParse(digits, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var v))
        {
            throw new FormatException($"Not a colour: '{hex}'");
        }

        if (digits.Length == 6)
        {
            // Moves RGB up and adds opaque alpha, so 1B2A4A becomes 1B2A4AFF and both forms unpack
            // alike.
            v = (v << 8) | 0xFF;
        }

        return new UiColor((byte)(v >> 24), (byte)(v >> 16), (byte)(v >> 8), (byte)v);
    }

    /// <summary>The same colour with its alpha multiplied (0 to 1).</summary>
    public UiColor Fade(float alpha) => this with { A = ToByte(A * Math.Clamp(alpha, 0f, 1f)) };

    /// <summary>Darker by the given fraction (0.12 is 12 % darker), alpha kept.</summary>
    public UiColor Darken(float amount)
    {
        var k = 1f - Math.Clamp(amount, 0f, 1f);
        return new UiColor(ToByte(R * k), ToByte(G * k), ToByte(B * k), A);
    }

    /// <summary>
    /// Alpha is written even when 255, and FromHex reads the result back to an equal colour.
    /// </summary>
    public override string ToString() =>
        string.Create(CultureInfo.InvariantCulture, $"#{R:X2}{G:X2}{B:X2}{A:X2}");

    /// <summary>
    /// Halves round to the even number: white faded by 0.5 gives 127.5, stored as 128.
    /// </summary>
    private static byte ToByte(float v) => (byte)Math.Clamp(MathF.Round(v), 0f, 255f);
}
