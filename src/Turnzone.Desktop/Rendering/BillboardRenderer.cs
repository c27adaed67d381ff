/*
 * Draws textured quads in world space: shadows laid flat on the ground and particles turned to the
 * camera. Both draw methods switch off culling and depth writes, queue quads between
 * WorldQuads.Begin and End, flush, then restore the state. The particle pass reuses one order
 * list, so calls must not overlap.
 */
using System.Numerics;
using Raylib_cs;

namespace Turnzone.Desktop.Rendering;

/// <summary>Camera-facing particles and ground blob shadows, drawn through raylib's batch.</summary>
internal sealed class BillboardRenderer : IDisposable
{
    private readonly GpuTexture _dot = GpuTexture.FromRgba(64, 64, ProceduralTextures.SoftDot(64));
    private readonly GpuTexture _blob = GpuTexture.FromRgba(64, 64, ProceduralTextures.Blob(64));
    // Room for as many particles as the renderer's list starts with: a burst bigger than any before does not grow it.
    private readonly List<(float Depth, int Index)> _order = new(2048);

    public void DrawBlobs(List<BlobShadow> blobs, Func<Vector3, float> fogAt)
    {
        if (blobs.Count == 0) return;
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        Raylib.BeginBlendMode(BlendMode.Alpha);
        WorldQuads.Begin(_blob.Texture.Id);
        foreach (var b in blobs)
        {
            var up = b.GroundNormal.LengthSquared() > 1e-6f ? Vector3.Normalize(b.GroundNormal) : Vector3.UnitY;
            // Dropping the part of the heading along the normal lays the oval in the ground plane.
            // A heading parallel to the normal leaves nothing to normalise, so an axis at right
            // angles to it stands in.
            var fwd = b.Forward - up * Vector3.Dot(b.Forward, up);
            fwd = fwd.LengthSquared() > 1e-8f ? Vector3.Normalize(fwd) : Vector3.Normalize(Vector3.Cross(Vector3.UnitX, up));
            var right = Vector3.Cross(up, fwd);
            // Lifted slightly along the normal so the quad does not lie in the same plane as the
            // ground and flicker against it.
            var centre = b.Position + up * 0.03f;
            var r = right * b.Width;
            var d = -fwd * b.Length;
            // Opacity 0.55 in fog 0.2 gives 0.44, stored as alpha 112.
            float alpha = Math.Clamp(b.Opacity, 0f, 1f) * (1f - fogAt(centre));
            WorldQuads.Quad(centre - r * 0.5f - d * 0.5f, r, d, 0, 0, 1, 1, new Rgba32(0, 0, 0, (byte)(alpha * 255f)));
        }
        WorldQuads.End();
        Raylib.EndBlendMode();
        // Queued quads take the depth and culling state in force when they are flushed, so this
        // must precede the restoring calls.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }

    public void DrawParticles(List<Particle> particles, int start, int count, ParticleBlend blend,
        GpuTexture? texture, in RenderCamera camera, Vector3 light, Func<Vector3, float> fogAt)
    {
        if (count == 0) return;
        var right = camera.Right;
        var up = camera.Up;
        var forward = camera.Forward;
        _order.Clear();
        for (int i = start; i < start + count; i++)
            _order.Add((Vector3.Dot(particles[i].Position - camera.Position, forward), i));
        // Alpha blending depends on order, so far particles go first; additive sums do not, and
        // skip the sort.
        if (blend == ParticleBlend.Alpha) _order.Sort(_farFirst);

        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        Raylib.BeginBlendMode(blend == ParticleBlend.Additive ? BlendMode.Additive : BlendMode.Alpha);
        WorldQuads.Begin((texture ?? _dot).Texture.Id);
        foreach (var (depth, index) in _order)
        {
            // Depth is measured along the view direction, so this also drops particles behind the
            // camera.
            if (depth < camera.Near) continue;
            var p = particles[index];
            float c = MathF.Cos(p.Rotation), s = MathF.Sin(p.Rotation);
            var r = (right * c + up * s) * p.Size;
            var u = (up * c - right * s) * p.Size;
            // Fog darkens additive colours towards black, which adds nothing, but lowers alpha for
            // the others.
            float keep = 1f - fogAt(p.Position);
            // Smoke and dust take the scene's light; glows keep their own colour.
            var colour = blend == ParticleBlend.Additive
                ? p.Color.Scaled(keep)
                : new Rgba32((byte)(p.Color.R * light.X), (byte)(p.Color.G * light.Y), (byte)(p.Color.B * light.Z), (byte)(p.Color.A * keep));
            WorldQuads.Quad(p.Position - r * 0.5f + u * 0.5f, r, -u, 0, 0, 1, 1, colour);
        }
        WorldQuads.End();
        Raylib.EndBlendMode();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }

    // Made with the renderer: a static one was made (88 B) at the first smoke of a run, in the middle of play.
    private readonly Comparison<(float Depth, int Index)> _farFirst = (a, b) => b.Depth.CompareTo(a.Depth);

    public void Dispose()
    {
        _dot.Dispose();
        _blob.Dispose();
    }
}
