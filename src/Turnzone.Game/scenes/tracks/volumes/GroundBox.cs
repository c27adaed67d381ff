using System.Numerics;

namespace Turnzone.Game;

/// <summary>An axis-aligned box on the ground plane (x and z extents), used to lay volumes out and test overlaps.</summary>
public readonly record struct GroundBox(float MinX, float MinZ, float MaxX, float MaxZ)
{
    public Vector3 Centre => new((MinX + MaxX) * 0.5f, 0f, (MinZ + MaxZ) * 0.5f);
    public float SizeX => MaxX - MinX;
    public float SizeZ => MaxZ - MinZ;

    /// <summary>The box round two corners given in any order.</summary>
    public static GroundBox Around(Vector3 a, Vector3 b) =>
        new(MathF.Min(a.X, b.X), MathF.Min(a.Z, b.Z), MathF.Max(a.X, b.X), MathF.Max(a.Z, b.Z));

    /// <summary>
    /// The box that a frame at <paramref name="origin"/> facing <paramref name="heading"/> (a right angle) covers
    /// from <paramref name="back"/> to <paramref name="ahead"/> metres along it and <paramref name="left"/> to
    /// <paramref name="right"/> metres across it (left negative).
    /// </summary>
    public static GroundBox InFrame(Vector3 origin, float heading, float back, float ahead, float left, float right)
    {
        Vector3 f = CourseMath.Forward(heading), r = CourseMath.RightOf(heading);
        return Around(origin + f * back + r * left, origin + f * ahead + r * right);
    }

    public bool Overlaps(GroundBox o, float margin = 0f) =>
        MinX < o.MaxX + margin && o.MinX < MaxX + margin && MinZ < o.MaxZ + margin && o.MinZ < MaxZ + margin;

    public bool Contains(Vector3 p) => p.X >= MinX && p.X <= MaxX && p.Z >= MinZ && p.Z <= MaxZ;
}
