using System.Numerics;

namespace Turnzone.Desktop.Rendering;

/// <summary>
/// A lamp near the scene (world space): light falls off with distance as 1 / (1 + 25 (d / range)²), faded to
/// nothing at <see cref="Range"/>; a spot lamp
/// also only lights within its cone round <see cref="Direction"/>, softening over the outer tenth of the cone.
/// </summary>
/// <param name="Color">Linear colour × intensity.</param>
/// <param name="SpotAngle">Full cone angle in degrees; 0 or less for a point lamp shining all round.</param>
public readonly record struct LocalLight(Vector3 Position, Vector3 Color, float Range, Vector3 Direction = default, float SpotAngle = 0f)
{
    /// <summary>At most this many lamps light a frame (the nearest to the eye are kept).</summary>
    public const int MaxPerFrame = 4;

    /// <summary>Cosines of the cone's half angle and of a tenth inside it (−2 and −1 for a point lamp).</summary>
    public Vector2 ConeCosines => SpotAngle <= 0f
        ? new Vector2(-2f, -1f)
        : new Vector2(MathF.Cos(SpotAngle * MathF.PI / 360f), MathF.Cos(SpotAngle * 0.9f * MathF.PI / 360f));

    /// <summary>The share of the lamp's light reaching <paramref name="point"/> (distance and cone, not the surface's turn).</summary>
    public float Reach(Vector3 point)
    {
        Vector3 offset = point - Position;
        float d = offset.Length();
        float x2 = d * d / MathF.Max(Range * Range, 1e-6f);
        float falloff = Math.Clamp(1f - x2, 0f, 1f) / (1f + 25f * x2);
        if (SpotAngle <= 0f || d < 1e-6f) return falloff;
        Vector2 cone = ConeCosines;
        float along = Vector3.Dot(offset / d, Vector3.Normalize(Direction));
        float t = Math.Clamp((along - cone.X) / MathF.Max(cone.Y - cone.X, 1e-6f), 0f, 1f);
        return falloff * t * t * (3f - 2f * t);
    }
}
