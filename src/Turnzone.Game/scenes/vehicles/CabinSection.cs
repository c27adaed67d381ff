using System.Numerics;

namespace Turnzone.Game;

/// <summary>A cross-section of the cabin: its base on the shoulders and its roof; <see cref="Next"/> is what the
/// stretch to the next section is.</summary>
internal readonly record struct CabinSection(float Z, float BaseX, float BaseY, float RoofX, float RoofY, CabinPart Next)
{
    public const int SideL = 0, RoofL = 1, RoofCentre = 2, RoofR = 3, SideR = 4;

    public bool IsTall => RoofY - BaseY > 0.02f;

    public Vector2[] Points()
    {
        float crown = IsTall ? 0.02f : 0f, centre = RoofX * 0.4f;
        return
        [
            new(-BaseX, BaseY), new(-RoofX, RoofY), new(-centre, RoofY + crown),
            new(centre, RoofY + crown), new(RoofX, RoofY), new(BaseX, BaseY),
        ];
    }

    public static CabinSection Lerp(CabinSection a, CabinSection b, float t) => new(
        float.Lerp(a.Z, b.Z, t), float.Lerp(a.BaseX, b.BaseX, t), float.Lerp(a.BaseY, b.BaseY, t),
        float.Lerp(a.RoofX, b.RoofX, t), float.Lerp(a.RoofY, b.RoofY, t), a.Next);
}
