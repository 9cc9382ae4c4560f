/*
 * Holds a colour value with named constants, blending and hex parsing. Channels are stored as
 * given, without clamping, so keeping them in range is up to the caller.
 */
namespace Hackline.Platform.Math;

/// <summary>An RGBA colour with float channels in [0, 1].</summary>
public readonly record struct Color(float R, float G, float B, float A = 1f)
{
    public static readonly Color White = new(1, 1, 1);
    public static readonly Color Black = new(0, 0, 0);
    public static readonly Color Red = new(1, 0, 0);
    public static readonly Color Green = new(0, 1, 0);
    public static readonly Color Blue = new(0, 0, 1);
    public static readonly Color Yellow = new(1, 0.92f, 0.016f);
    public static readonly Color Clear = new(0, 0, 0, 0);
    public static readonly Color Gray = new(0.5f, 0.5f, 0.5f);

    public Color WithAlpha(float a) => this with { A = a };

    /// <summary>
    /// Blends alpha separately from the colour channels, so halfway from Clear to White is
    /// half-transparent grey (0.5 in all four), not half-transparent white.
    /// </summary>
    public static Color Lerp(Color a, Color b, float t)
    {
        t = MathEx.Clamp01(t);
        return new Color(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);
    }

    /// <summary>Parses "#RRGGBB" or "#RRGGBBAA" (also Tiled's "#AARRGGBB" when argbOrder is set).</summary>
    public static Color FromHex(string hex, bool argbOrder = false)
    {
        var s = hex.TrimStart('#');
        // Reads two hex digits at offset i; non-hex digits make Convert throw FormatException, the
        // same type as a wrong length does below.
        byte P(int i) => Convert.ToByte(s.Substring(i, 2), 16);
        // Six digits leave alpha at its default of 1.
        if (s.Length == 6) return new Color(P(0) / 255f, P(2) / 255f, P(4) / 255f);
        if (s.Length == 8)
            return argbOrder
                ? new Color(P(2) / 255f, P(4) / 255f, P(6) / 255f, P(0) / 255f)
                : new Color(P(0) / 255f, P(2) / 255f, P(4) / 255f, P(6) / 255f);
        throw new FormatException($"not a colour: '{hex}'");
    }
}
