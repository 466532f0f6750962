/*
 * Carries colours as four immutable bytes: Hex and ToString convert to and from text, and the
 * other methods return changed copies, rounding float results back to whole bytes.
 */
namespace Lexivoy.Platform;

/// <summary>An sRGB colour with straight alpha, as the scene and the renderer share it.</summary>
public readonly record struct Color(byte R, byte G, byte B, byte A = 255)
{
    public static readonly Color White = new(255, 255, 255);
    public static readonly Color Black = new(0, 0, 0);
    public static readonly Color Red = new(255, 0, 0);
    public static readonly Color Green = new(0, 255, 0);
    public static readonly Color Clear = new(0, 0, 0, 0);

    /// <summary>Parses "#RRGGBB" or "#RRGGBBAA".</summary>
    public static Color Hex(string hex)
    {
        // Strips any number of leading '#', so "FF8000" without one parses too.
        var s = hex.TrimStart('#');
        if (s.Length != 6 && s.Length != 8)
            throw new FormatException($"colour '{hex}' is not #RRGGBB or #RRGGBBAA");
        byte P(int i) => Convert.ToByte(s.Substring(i, 2), 16);
        return new Color(P(0), P(2), P(4), s.Length == 8 ? P(6) : (byte)255);
    }

    /// <summary>
    /// An integer literal binds here, not to the float overload: WithAlpha(1) is nearly
    /// transparent, WithAlpha(1f) opaque.
    /// </summary>
    public Color WithAlpha(byte a) => this with { A = a };

    public Color WithAlpha(float a) => this with { A = (byte)Math.Clamp(MathF.Round(a * 255f), 0, 255) };

    /// <summary>Mixes towards <paramref name="other"/>: 0 keeps this colour, 1 gives the other.</summary>
    public Color Lerp(Color other, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        // The difference is an int and may be negative: 200 towards 100 at 0.25 gives 175.
        byte L(byte a, byte b) => (byte)MathF.Round(a + (b - a) * t);
        return new Color(L(R, other.R), L(G, other.G), L(B, other.B), L(A, other.A));
    }

    public Color Scale(float k)
    {
        // Saturates instead of wrapping: 200 scaled by 1.5 gives 255.
        byte S(byte v) => (byte)Math.Clamp(MathF.Round(v * k), 0, 255);
        return new Color(S(R), S(G), S(B), A);
    }

    /// <summary>
    /// Omits alpha only at 255, the value Hex fills in, so the text parses back to an equal colour.
    /// </summary>
    public override string ToString() => A == 255 ? $"#{R:X2}{G:X2}{B:X2}" : $"#{R:X2}{G:X2}{B:X2}{A:X2}";
}
