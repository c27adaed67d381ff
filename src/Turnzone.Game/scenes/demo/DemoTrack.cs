using System.Numerics;
using Turnzone.Platform;

namespace Turnzone.Game;

/// <summary>The demo's road: a gently winding centreline along +z, with ground height beside it.</summary>
internal static class DemoTrack
{
    public const float HalfWidth = 5f;
    public const float KerbWidth = 0.9f;

    public static float CentreX(float z) => 14f * MathF.Sin(z / 70f);

    public static Vector3 Centre(float z) => new(CentreX(z), 0f, z);

    /// <summary>Unit direction of travel at <paramref name="z"/>.</summary>
    public static Vector3 Tangent(float z) => Vector3.Normalize(new Vector3(0.2f * MathF.Cos(z / 70f), 0f, 1f));

    /// <summary>Unit vector to the driver's right.</summary>
    public static Vector3 Right(float z)
    {
        var t = Tangent(z);
        return new Vector3(t.Z, 0f, -t.X);
    }

    /// <summary>Heading (yaw, radians; positive turns +z toward +x) of the road at <paramref name="z"/>.</summary>
    public static float Yaw(float z)
    {
        var t = Tangent(z);
        return MathF.Atan2(t.X, t.Z);
    }

    /// <summary>A point <paramref name="lateral"/> metres right of the centreline.</summary>
    public static Vector3 At(float z, float lateral) => Centre(z) + Right(z) * lateral;

    /// <summary>Rolling ground height: flat near the road, hills further out.</summary>
    public static float GroundHeight(float x, float z)
    {
        float away = MathF.Abs(x - CentreX(z));
        float t = Math.Clamp((away - 14f) / 40f, 0f, 1f);
        t = t * t * (3f - 2f * t);
        float hills = 2.2f * MathF.Sin(x * 0.045f + 1.3f) * MathF.Cos(z * 0.038f) + 1.6f * MathF.Sin(z * 0.021f + x * 0.013f) + 1.5f;
        return t * hills * 2.2f - 0.08f * (1f - t);
    }
}
