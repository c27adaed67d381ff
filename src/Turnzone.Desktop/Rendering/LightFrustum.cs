using System.Numerics;

namespace Turnzone.Desktop.Rendering;

/// <summary>
/// The sun's orthographic view for the shadow map: a square of half-size <c>radius</c> around a focus
/// point, snapped to whole shadow texels so shadows do not shimmer while the camera moves.
/// </summary>
public static class LightFrustum
{
    public static Matrix4x4 ViewProjection(Vector3 towardSun, Vector3 focus, float radius, int mapSize)
    {
        var dir = Vector3.Normalize(towardSun);
        var up = MathF.Abs(dir.Y) > 0.99f ? Vector3.UnitZ : Vector3.UnitY;
        var view = GlMatrices.View(Vector3.Zero, Turnzone.Platform.Rot.LookRotation(-dir, up));
        var f = Vector3.Transform(focus, view);
        float texel = 2f * radius / Math.Max(1, mapSize);
        float cx = MathF.Floor(f.X / texel) * texel, cy = MathF.Floor(f.Y / texel) * texel;
        float depth = radius * 3f, centreDistance = -f.Z;
        var projection = GlMatrices.Orthographic(cx - radius, cx + radius, cy - radius, cy + radius,
            centreDistance - depth, centreDistance + depth);
        return view * projection;
    }
}
