using System.Numerics;
using Turnzone.Desktop.Rendering;

namespace Turnzone.Tests.Desktop;

public class CullingTests
{
    /// <summary>
    /// Sits at the origin looking along +Z, with its far plane at 500.
    /// </summary>
    private static readonly RenderCamera Camera = new(Vector3.Zero, Quaternion.Identity, 60f, 0.3f, 500f);

    [Theory]
    [InlineData(0f, 0f, 20f, 1f, true)]      // straight ahead
    [InlineData(0f, 0f, -20f, 1f, false)]    // behind
    [InlineData(200f, 0f, 20f, 1f, false)]   // far to the side
    [InlineData(0f, 0f, 520f, 5f, false)]    // beyond the far plane
    [InlineData(0f, 0f, -0.5f, 2f, true)]    // straddles the eye
    [InlineData(22f, 0f, 20f, 3f, true)]     // centre just outside, but pokes into view from the right
    public void Spheres_are_kept_unless_wholly_outside(float x, float y, float z, float radius, bool visible)
    {
        // At depth 20 the half width is 20 * tan(30°) * 16/9, about 20.5. A centre at x = 22 is
        // roughly 1 outside the slanted side plane, so a radius of 3 still reaches in.
        var frustum = new Frustum(Camera.ViewProjection(16f / 9f));
        Assert.Equal(visible, frustum.Intersects(new Vector3(x, y, z), radius));
    }

    [Fact]
    public void Sun_view_centres_the_focus_and_sees_points_toward_the_sun_as_nearer()
    {
        var toSun = Vector3.Normalize(new Vector3(0.4f, 0.8f, 0.3f));
        var focus = new Vector3(12, 0, 30);
        var m = LightFrustum.ViewProjection(toSun, focus, 40f, 2048);
        Vector3 Ndc(Vector3 p) { var c = Vector4.Transform(new Vector4(p, 1), m); return new Vector3(c.X, c.Y, c.Z) / c.W; }
        var f = Ndc(focus);
        // Clip space is 2 wide, so one of 2048 texels covers 2 / 2048. The focus may miss the
        // centre by up to two texels, since the view is snapped to whole ones.
        float texel = 2f / 2048f;
        Assert.InRange(MathF.Abs(f.X), 0f, 2 * texel);
        Assert.InRange(MathF.Abs(f.Y), 0f, 2 * texel);
        Assert.True(Ndc(focus + toSun * 10f).Z < f.Z);
        Assert.InRange(Ndc(focus + new Vector3(0, 25, 0)).Z, -1f, 1f); // tall casters above the focus still fit
    }

    [Fact]
    public void Sun_view_moves_in_whole_texels_so_shadows_do_not_shimmer()
    {
        var toSun = Vector3.Normalize(new Vector3(0.4f, 0.8f, 0.3f));
        var a = LightFrustum.ViewProjection(toSun, new Vector3(10, 0, 10), 40f, 1024);
        var b = LightFrustum.ViewProjection(toSun, new Vector3(10.001f, 0, 10.001f), 40f, 1024);
        var probe = new Vector4(3, 1, 7, 1);
        var pa = Vector4.Transform(probe, a);
        var pb = Vector4.Transform(probe, b);
        // A texel is about 0.002 here, so five decimals would reveal a jump of even one.
        Assert.Equal(pa.X, pb.X, 5);
        Assert.Equal(pa.Y, pb.Y, 5);
    }

    // The eye 2 m up looking along +z, the sun high on the +x side (shadows fall toward −x), the map's square 40 m
    // round a point 24 m ahead, as the renderer sets them up.
    [Theory]
    [InlineData(0f, 0.5f, 20f, 2f, true)]      // a car ahead
    [InlineData(0f, 0.5f, -12f, 2f, false)]    // inside the square but behind the eye, its shadow too
    [InlineData(0f, 0.5f, 70f, 2f, false)]     // ahead but beyond the square
    [InlineData(36f, 10f, 20f, 8f, true)]      // a tower out of view whose shadow falls into it
    [InlineData(-36f, 10f, 20f, 8f, false)]    // the same tower on the side its shadow leaves the view
    public void Shadow_casters_are_those_whose_shadow_can_fall_in_view(float x, float y, float z, float radius, bool casts)
    {
        var eye = new RenderCamera(new Vector3(0f, 2f, 0f), Quaternion.Identity, 60f, 0.3f, 900f);
        var toSun = Vector3.Normalize(new Vector3(0.5f, 0.8f, 0f));
        const float reach = 40f;
        var centre = new Vector3(0f, 0f, reach * 0.6f);
        var light = LightFrustum.ViewProjection(toSun, centre, reach, 1024);
        var view = new Frustum(eye.ViewMatrix() * (eye with { Far = reach * 1.7f }).ProjectionMatrix(16f / 9f));
        var casters = new ShadowCasters(light, reach, view, toSun, eye.Position.Y - reach * 0.5f);

        Assert.Equal(casts, casters.Casts(new Vector3(x, y, z), radius));
    }
}
