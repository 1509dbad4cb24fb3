/*
 * Stores a colour as four floats and does the blending and tinting arithmetic on it. Hex text
 * passes through FromHex to FromBytes, which divides by 255, while Lerp and the operators work on
 * the floats directly. The constructor and the operators don't clamp, so a product can leave [0,
 * 1].
 */
namespace Korvalin.Platform;

/// <summary>A linear RGBA colour with components in [0, 1].</summary>
public struct Color : IEquatable<Color>
{
    public float R, G, B, A;

    public Color(float r, float g, float b, float a = 1f) { R = r; G = g; B = b; A = a; }

    public static readonly Color White = new(1, 1, 1);
    public static readonly Color Black = new(0, 0, 0);
    public static readonly Color Clear = new(0, 0, 0, 0);
    public static readonly Color Red = new(1, 0, 0);
    public static readonly Color Green = new(0, 1, 0);
    public static readonly Color Blue = new(0, 0, 1);
    public static readonly Color Yellow = new(1, 0.92f, 0.016f);
    public static readonly Color Gray = new(0.5f, 0.5f, 0.5f);

    /// <summary>From 8-bit channels, as colours are usually written down.</summary>
    public static Color FromBytes(byte r, byte g, byte b, byte a = 255) => new(r / 255f, g / 255f, b / 255f, a / 255f);

    /// <summary>From "#RRGGBB" or "#RRGGBBAA".</summary>
    public static Color FromHex(string hex)
    {
        string h = hex.TrimStart('#');
        // Checking the length first keeps Substring in P inside the string. A digit that isn't
        // hexadecimal throws FormatException too, from Convert.ToByte.
        if (h.Length != 6 && h.Length != 8) throw new FormatException($"bad colour '{hex}'");
        byte P(int i) => Convert.ToByte(h.Substring(i, 2), 16);
        // Six digits mean opaque: "#FF8000" gives about (1, 0.502, 0, 1).
        return FromBytes(P(0), P(2), P(4), h.Length == 8 ? P(6) : (byte)255);
    }

    public readonly Color WithAlpha(float a) => new(R, G, B, a);

    public static Color Lerp(Color a, Color b, float t)
    {
        t = MathUtil.Clamp01(t);
        return new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);
    }

    public static Color operator *(Color a, Color b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);
    /// <summary>
    /// Alpha is scaled along with the rest, so White * 0.5f is a half-transparent grey.
    /// </summary>
    public static Color operator *(Color a, float s) => new(a.R * s, a.G * s, a.B * s, a.A * s);
    public static bool operator ==(Color a, Color b) => a.Equals(b);
    public static bool operator !=(Color a, Color b) => !a.Equals(b);

    /// <summary>
    /// The tolerance absorbs rounding but is far below one 8-bit step (1/255, about 0.0039), so
    /// neighbouring byte values stay distinct.
    /// </summary>
    public readonly bool Equals(Color o) =>
        MathF.Abs(R - o.R) < 1e-4f && MathF.Abs(G - o.G) < 1e-4f && MathF.Abs(B - o.B) < 1e-4f && MathF.Abs(A - o.A) < 1e-4f;
    public override readonly bool Equals(object? obj) => obj is Color c && Equals(c);
    public override readonly int GetHashCode() => HashCode.Combine(R, G, B, A);
    public override readonly string ToString() => $"RGBA({R:0.###}, {G:0.###}, {B:0.###}, {A:0.###})";
}
