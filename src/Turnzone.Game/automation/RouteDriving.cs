using System.Numerics;
using Turnzone.Platform;

namespace Turnzone.Game;

/// <summary>
/// The route-following arithmetic the automatic drivers share: pure-pursuit steering towards a point ahead, and the
/// speed cap that lets every bend within braking reach be taken at a given grip.
/// </summary>
internal static class RouteDriving
{
    /// <summary>
    /// Pure pursuit of a point <paramref name="aim"/> away (lookahead metres along the route) for a car facing
    /// <paramref name="forward"/>, as a share (-1..1) of the steering lock (degrees) at this speed.
    /// </summary>
    public static float PursuitSteer(Vector3 aim, Vector3 forward, float lookahead, float wheelBase, float lockDegrees)
    {
        float alpha = MathF.Atan2(forward.Z * aim.X - forward.X * aim.Z, forward.X * aim.X + forward.Z * aim.Z);
        float wheel = MathF.Atan(2f * wheelBase * MathF.Sin(alpha) / lookahead) * MathX.Rad2Deg;
        return MathX.Clamp(wheel / MathF.Max(1f, lockDegrees), -1f, 1f);
    }

    /// <summary>
    /// Lowers <paramref name="allowed"/> (m/s) to the fastest speed from which every bend up to <paramref name="reach"/>
    /// metres past <paramref name="along"/> can still be taken at <paramref name="grip"/> (m/s² sideways), braking at
    /// <paramref name="braking"/> (m/s²) once <paramref name="late"/> metres have gone by.
    /// </summary>
    public static float BendLimit(TrackPath route, float along, float reach, float grip, float braking, float late, float allowed)
    {
        // Headings 8 m apart around each point 4 m apart: each sample serves twice (as h1, then as h0).
        float before = route.HeadingAt(along - 4f), now = route.HeadingAt(along);
        for (float d = 0f; d <= reach; d += 4f)
        {
            float h0 = before, h1 = route.HeadingAt(along + d + 4f);
            before = now;
            now = h1;
            float turn = MathF.Abs(MathX.DeltaAngle(h0, h1)) * MathX.Deg2Rad;
            if (turn < 1e-4f) continue;
            float corner = MathF.Sqrt(grip * 8f / turn);
            float room = MathF.Max(0f, d - 4f - late);
            allowed = MathF.Min(allowed, MathF.Sqrt(corner * corner + 2f * braking * room));
        }
        return allowed;
    }
}
