using System.Globalization;
using Turnzone.Platform;

namespace Turnzone.Game;

/// <summary>Colour helpers for the demo's hand-picked palette.</summary>
internal static class DemoColors
{
    /// <summary>"#RRGGBB" or "#RRGGBBAA".</summary>
    public static Color32 Hex(string hex)
    {
        string s = hex.TrimStart('#');
        byte At(int i) => byte.Parse(s.AsSpan(i, 2), NumberStyles.HexNumber, CultureInfo.InvariantCulture);
        return new Color32(At(0), At(2), At(4), s.Length == 8 ? At(6) : (byte)255);
    }

    public static Color32 Lerp(Color32 a, Color32 b, float t) => (Color32)Color.Lerp(a, b, t);

    /// <summary>Brighter (factor above 1) or darker, alpha kept.</summary>
    public static Color32 Scaled(this Color32 c, float factor)
    {
        Color f = c;
        return (Color32)new Color(f.R * factor, f.G * factor, f.B * factor, f.A);
    }
}
