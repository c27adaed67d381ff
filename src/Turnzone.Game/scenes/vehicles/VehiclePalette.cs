/*
 * Holds fixed colours for vehicle parts that do not depend on a vehicle's own paint, and derives
 * deeper shades from a given colour, as the wheel meshes do for spokes and hubs.
 */
using Turnzone.Platform;

namespace Turnzone.Game;

/// <summary>The colours every vehicle shares: glass, tyres, lamps, the dark parts under and inside the body.</summary>
internal static class VehiclePalette
{
    public static readonly Color32 Glass = new(34, 44, 58);
    public static readonly Color32 Interior = new(52, 47, 44);
    public static readonly Color32 WheelWell = new(16, 16, 18);
    public static readonly Color32 Underside = new(30, 30, 32);
    public static readonly Color32 Tyre = new(30, 30, 33);
    public static readonly Color32 TyreTread = new(38, 38, 41);
    public static readonly Color32 Steel = new(170, 172, 178);
    public static readonly Color32 Headlamp = new(255, 250, 228);
    public static readonly Color32 SpotLamp = new(255, 236, 170);
    public static readonly Color32 TailLamp = new(225, 22, 26);
    public static readonly Color32 Sign = new(255, 228, 120);
    public static readonly Color32 PoliceRed = new(255, 30, 30);
    public static readonly Color32 PoliceBlue = new(30, 90, 255);
    public static readonly Color32 White = new(245, 245, 242);

    /// <summary>
    /// Scales red, green and blue and drops the fraction, leaving alpha as it was: a channel of 45
    /// at factor 0.5 gives 22.5, stored as 22. Keep the factor within 0 to 1 so that each product
    /// fits a byte.
    /// </summary>
    public static Color32 Darker(Color32 c, float factor) =>
        new((byte)(c.R * factor), (byte)(c.G * factor), (byte)(c.B * factor), c.A);
}
