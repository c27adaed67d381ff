using System.Numerics;

namespace Turnzone.Game;

/// <summary>
/// A cross-section of the lower body at <see cref="Z"/> (half widths and heights in metres). From the centre line
/// out: the underside at <see cref="Floor"/> reaches the wheel well's inner wall at <see cref="WellX"/>, whose ceiling
/// <see cref="Arch"/> runs out to the sill at <see cref="SillX"/>; the flank bulges to <see cref="BeltX"/> at
/// <see cref="BeltY"/> and rises to the shoulder (<see cref="ShoulderX"/>, <see cref="ShoulderY"/>); the top runs
/// flat over the fender to <see cref="FenderX"/> and slopes to the centre panel (<see cref="CentreX"/>,
/// <see cref="CentreY"/>). Outside the wheel arches the well has no height.
/// </summary>
internal readonly record struct LowerSection(
    float Z, float Floor, float WellX, float Arch, float SillX, float BeltX, float BeltY,
    float ShoulderX, float ShoulderY, float FenderX, float CentreX, float CentreY, bool Recessed)
{
    // Face numbers of the loft, left to right round the section.
    public const int WellWallL = 0, WellCeilingL = 1, LowerFlankL = 2, UpperFlankL = 3, FenderL = 4, SlopeL = 5,
        CentreTop = 6, SlopeR = 7, FenderR = 8, UpperFlankR = 9, LowerFlankR = 10, WellCeilingR = 11, WellWallR = 12,
        Underside = 13;

    public Vector2[] Points() =>
    [
        new(-WellX, Floor), new(-WellX, Arch), new(-SillX, Arch), new(-BeltX, BeltY), new(-ShoulderX, ShoulderY),
        new(-FenderX, ShoulderY), new(-CentreX, CentreY),
        new(CentreX, CentreY), new(FenderX, ShoulderY), new(ShoulderX, ShoulderY), new(BeltX, BeltY),
        new(SillX, Arch), new(WellX, Arch), new(WellX, Floor),
    ];

    /// <summary>Height of the top surface at half width <paramref name="x"/>.</summary>
    public float TopAt(float x)
    {
        x = MathF.Abs(x);
        if (x >= FenderX) return ShoulderY;
        if (x <= CentreX || FenderX - CentreX < 1e-4f) return CentreY;
        return float.Lerp(CentreY, ShoulderY, (x - CentreX) / (FenderX - CentreX));
    }

    public static LowerSection Lerp(LowerSection a, LowerSection b, float t) => new(
        float.Lerp(a.Z, b.Z, t), float.Lerp(a.Floor, b.Floor, t), float.Lerp(a.WellX, b.WellX, t), float.Lerp(a.Arch, b.Arch, t),
        float.Lerp(a.SillX, b.SillX, t), float.Lerp(a.BeltX, b.BeltX, t), float.Lerp(a.BeltY, b.BeltY, t),
        float.Lerp(a.ShoulderX, b.ShoulderX, t), float.Lerp(a.ShoulderY, b.ShoulderY, t), float.Lerp(a.FenderX, b.FenderX, t),
        float.Lerp(a.CentreX, b.CentreX, t), float.Lerp(a.CentreY, b.CentreY, t), a.Recessed && b.Recessed);
}
