/*
 * Holds a colour as four floats that are stored unchecked, so blending may leave 0..1; only the
 * conversion to bytes clamps. Hex text is packed into one integer, split into bytes and then
 * scaled to floats.
 */
using System.Globalization;

namespace Pellora.Engine.Graphics;

/// <summary>A colour with float channels in 0..1, as views and tweens use it.</summary>
public readonly record struct Color(float R, float G, float B, float A = 1f)
{
    public static Color White => new(1f, 1f, 1f, 1f);
    public static Color Black => new(0f, 0f, 0f, 1f);
    /// <summary>
    /// Black with zero alpha, so halfway from here to White is (0.5, 0.5, 0.5, 0.5), a grey.
    /// </summary>
    public static Color Clear => new(0f, 0f, 0f, 0f);

    /// <summary>From 0..255 channels, e.g. the tab label colour (248, 181, 132).</summary>
    public static Color FromBytes(byte r, byte g, byte b, byte a = 255) =>
        new(r / 255f, g / 255f, b / 255f, a / 255f);

    /// <summary>Parses "#RRGGBB" or "#RRGGBBAA".</summary>
    public static Color FromHex(string hex)
    {
        ArgumentNullException.ThrowIfNull(hex);
        var s = hex.StartsWith('#') ? hex[1..] : hex;
        if (s.Length is not (6 or 8) || !uint.TryParse(s, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var v))
        {
            throw new FormatException($"Not a colour: \"{hex}\"");
        }

        if (s.Length == 6)
        {
            // Six digits carry no alpha, so move them up and append an opaque one: F8B584 becomes
            // F8B584FF.
            v = (v << 8) | 0xFF;
        }

        return FromBytes((byte)(v >> 24), (byte)(v >> 16), (byte)(v >> 8), (byte)v);
    }

    public Color WithAlpha(float a) => this with { A = a };

    /// <summary>
    /// Does not clamp t: 0 gives from, 1 gives to, and values outside extrapolate.
    /// </summary>
    public static Color Lerp(Color from, Color to, float t) => new(
        from.R + ((to.R - from.R) * t),
        from.G + ((to.G - from.G) * t),
        from.B + ((to.B - from.B) * t),
        from.A + ((to.A - from.A) * t));

    /// <summary>Channels as bytes, rounded and clamped.</summary>
    public (byte R, byte G, byte B, byte A) ToBytes() => (ToByte(R), ToByte(G), ToByte(B), ToByte(A));

    /// <summary>
    /// Clamps before the cast, since 256 would otherwise wrap to 0.
    /// </summary>
    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
