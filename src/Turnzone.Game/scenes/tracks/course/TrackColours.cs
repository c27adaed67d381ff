/*
 * Keeps one palette for the road, its paint, water and props, so that the builders drawing them
 * agree on each colour, along with a blend of two colours.
 */
using Turnzone.Platform;

namespace Turnzone.Game;

/// <summary>Colours of the road and its furniture.</summary>
public static class TrackColours
{
    public static readonly Color32 Asphalt = new(62, 64, 70);
    public static readonly Color32 Shoulder = new(84, 86, 90);
    public static readonly Color32 Line = new(236, 236, 230);
    public static readonly Color32 Yellow = new(240, 196, 40);
    public static readonly Color32 KerbRed = new(206, 40, 36);
    public static readonly Color32 KerbWhite = new(240, 240, 240);
    public static readonly Color32 Chequer = new(24, 24, 28);
    public static readonly Color32 Water = new(52, 120, 190, 170);
    public static readonly Color32 Pond = new(40, 96, 160, 200);
    public static readonly Color32 Steel = new(176, 182, 190);
    public static readonly Color32 Concrete = new(196, 194, 186);
    public static readonly Color32 Orange = new(255, 130, 30);
    public static readonly Color32 Gold = new(250, 200, 40);
    public static readonly Color32 Nitro = new(40, 170, 255);

    /// <summary>
    /// Blends each channel linearly, alpha included, and drops the fraction: 62 to 255 at t = 0.5
    /// is 158.5 and becomes 158. Keep t within 0 to 1, as nothing clamps the result.
    /// </summary>
    public static Color32 Mix(Color32 a, Color32 b, float t) => new(
        (byte)(a.R + (b.R - a.R) * t), (byte)(a.G + (b.G - a.G) * t), (byte)(a.B + (b.B - a.B) * t), (byte)(a.A + (b.A - a.A) * t));
}
