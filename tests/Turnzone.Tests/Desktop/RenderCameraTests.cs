/*
 * Pins down the camera's conventions: which way it looks, which side of the screen a point lands
 * on, and how depth maps to clip space. The tests build a camera from a position and rotation,
 * project known points and compare them with the expected side or coordinates. A flipped sign in
 * the view or projection therefore shows up as a mirrored or upside-down result. The vector
 * comparison at the end is shared with other test classes.
 */
using System.Numerics;
using Turnzone.Desktop.Rendering;

namespace Turnzone.Tests.Desktop;

public class RenderCameraTests
{
    private const float W = 1280, H = 720;

    private static Quaternion Yaw(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees * MathF.PI / 180f);

    // Left-handed world: with yaw 0 the camera looks along +z and +x is on the right of the screen;
    // a positive yaw turns the view from +z toward +x.
    [Theory]
    [InlineData(0f, 1f, 0f, 5f, "right")]
    [InlineData(0f, -1f, 0f, 5f, "left")]
    [InlineData(0f, 0f, 1f, 5f, "up")]
    [InlineData(0f, 0f, -1f, 5f, "down")]
    [InlineData(90f, 5f, 0f, -1f, "right")]
    [InlineData(90f, 5f, 0f, 1f, "left")]
    [InlineData(-90f, -5f, 0f, 1f, "right")]
    [InlineData(180f, 1f, 0f, -5f, "left")]
    public void Points_land_on_the_expected_side_of_the_screen(float yaw, float x, float y, float z, string side)
    {
        // At yaw 90 the view runs along +x and the camera's right is -z, which is why the point
        // (5, 0, -1) is expected on the right.
        var camera = new RenderCamera(Vector3.Zero, Yaw(yaw));
        Assert.True(camera.WorldToScreen(new Vector3(x, y, z), W, H, out var p));
        // Screen y grows downward, so a point above the centre has a negative y offset here.
        var fromCentre = p - new Vector2(W / 2, H / 2);
        switch (side)
        {
            case "right": Assert.True(fromCentre.X > 10 && MathF.Abs(fromCentre.Y) < 1); break;
            case "left": Assert.True(fromCentre.X < -10 && MathF.Abs(fromCentre.Y) < 1); break;
            case "up": Assert.True(fromCentre.Y < -10 && MathF.Abs(fromCentre.X) < 1); break;
            case "down": Assert.True(fromCentre.Y > 10 && MathF.Abs(fromCentre.X) < 1); break;
        }
    }

    [Fact]
    public void Points_behind_the_eye_are_reported_off_screen()
    {
        var camera = new RenderCamera(new Vector3(3, 1, 2), Yaw(30f));
        Assert.False(camera.WorldToScreen(camera.Position - camera.Forward * 4f, W, H, out _));
    }

    [Fact]
    public void View_puts_forward_on_negative_z_and_keeps_right_and_up()
    {
        // Yaw and pitch are combined so that all three camera axes are tilted away from the world
        // axes; an unrotated camera could hide a swapped axis.
        var camera = new RenderCamera(new Vector3(4, 2, -7), Quaternion.Normalize(Yaw(37f) * Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.3f)));
        var view = camera.ViewMatrix();
        // View space looks down -z although the world camera looks along +z at yaw 0, so a point 3
        // ahead must come out at z = -3 while right and up keep their signs.
        AssertClose(new Vector3(0, 0, -3), Vector3.Transform(camera.Position + camera.Forward * 3f, view));
        AssertClose(new Vector3(2, 0, 0), Vector3.Transform(camera.Position + camera.Right * 2f, view));
        AssertClose(new Vector3(0, 1, 0), Vector3.Transform(camera.Position + camera.Up, view));
    }

    [Fact]
    public void Looking_at_a_target_centres_it_on_screen()
    {
        var target = new Vector3(-3, 0.5f, 12);
        var camera = RenderCamera.LookingAt(new Vector3(2, 4, -6), target);
        Assert.True(camera.WorldToScreen(target, W, H, out var p));
        Assert.InRange(Vector2.Distance(p, new Vector2(W / 2, H / 2)), 0f, 0.5f);
        // Centring alone would also pass with a rolled camera; this keeps its up axis close to the
        // world's.
        Assert.True(Vector3.Dot(camera.Up, Vector3.UnitY) > 0.9f);
    }

    [Fact]
    public void Projection_maps_near_and_far_planes_to_the_clip_range()
    {
        var camera = new RenderCamera(Vector3.Zero, Quaternion.Identity, 60f, 0.5f, 800f);
        var vp = camera.ViewProjection(16f / 9f);
        // Dividing z by w gives the normalised depth, which must run from -1 at the near plane
        // (0.5) to 1 at the far plane (800).
        Vector4 Clip(float z) => Vector4.Transform(new Vector4(0, 0, z, 1), vp);
        Assert.Equal(-1f, Clip(0.5f).Z / Clip(0.5f).W, 4);
        Assert.Equal(1f, Clip(800f).Z / Clip(800f).W, 4);
    }

    /// <summary>
    /// The distance must be strictly below the tolerance; callers comparing larger coordinates can
    /// pass a looser one.
    /// </summary>
    internal static void AssertClose(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");
}
