/*
 * Converts colours between hex text, byte channels, 0..1 float vectors and raylib's Color. Float
 * input reaches the bytes through ToByte, so out-of-range values saturate instead of wrapping.
 */
using System.Numerics;
using Raylib_cs;

namespace Turnzone.Desktop.Rendering;

/// <summary>An 8-bit-per-channel colour (straight, not premultiplied alpha).</summary>
public readonly record struct Rgba32(byte R, byte G, byte B, byte A = 255)
{
    public static readonly Rgba32 White = new(255, 255, 255);
    public static readonly Rgba32 Black = new(0, 0, 0);
    public static readonly Rgba32 Transparent = new(0, 0, 0, 0);

    /// <summary>Parses "#RRGGBB" or "#RRGGBBAA" (the '#' is optional).</summary>
    public static Rgba32 Hex(string hex)
    {
        // "#FF8000" becomes "FF8000", read in pairs at 0, 2 and 4 as 255, 128, 0, with alpha 255.
        // A non-hex digit throws FormatException from byte.Parse, as a wrong length does here.
        string s = hex.TrimStart('#');
        if (s.Length != 6 && s.Length != 8) throw new FormatException($"Bad colour '{hex}'.");
        byte At(int i) => byte.Parse(s.AsSpan(i, 2), System.Globalization.NumberStyles.HexNumber);
        return new Rgba32(At(0), At(2), At(4), s.Length == 8 ? At(6) : (byte)255);
    }

    public static Rgba32 FromVector(Vector4 v) => new(ToByte(v.X), ToByte(v.Y), ToByte(v.Z), ToByte(v.W));

    public Vector4 ToVector() => new(R / 255f, G / 255f, B / 255f, A / 255f);

    public Rgba32 WithAlpha(float alpha) => this with { A = ToByte(alpha) };

    /// <summary>Multiplies the colour channels (not alpha) by <paramref name="factor"/>.</summary>
    public Rgba32 Scaled(float factor) => new(ToByte(R / 255f * factor), ToByte(G / 255f * factor), ToByte(B / 255f * factor), A);

    /// <summary>
    /// Clamping t stops extrapolation past either end; alpha is blended along with the colour.
    /// </summary>
    public static Rgba32 Lerp(Rgba32 a, Rgba32 b, float t) => FromVector(Vector4.Lerp(a.ToVector(), b.ToVector(), Math.Clamp(t, 0f, 1f)));

    internal Color ToRaylib() => new(R, G, B, A);

    /// <summary>
    /// 0.5 gives 127.5, rounded to 128; 1.2 gives 306, clamped to 255.
    /// </summary>
    private static byte ToByte(float v) => (byte)Math.Clamp(MathF.Round(v * 255f), 0f, 255f);
}
