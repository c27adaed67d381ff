/*
 * Checks rotations, the transform hierarchy and the angle helpers against small poses worked out
 * by hand. Angles are in degrees, forward is +Z, and a positive yaw turns it towards +X. Tests
 * that need scene objects create an engine first and keep it alive to the end of the test, while
 * the Rot and MathX tests are plain calculations.
 */
using System.Numerics;
using Turnzone.Platform;

namespace Turnzone.Tests.Core;

public class TransformTests
{
    /// <summary>
    /// Used for degrees as well as distances. Floats near 350 are about 0.00003 apart, so this
    /// leaves room for rounding through the quaternion.
    /// </summary>
    private const float Tolerance = 1e-3f;

    /// <summary>
    /// The pitches stay within 90 degrees of level (350 is -10). Beyond that, the same rotation has
    /// a second reading: pitch 100 equals pitch 80 with yaw and roll turned by 180, and would not
    /// read back as given.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(0, 90, 0)]
    [InlineData(0, 270, 0)]
    [InlineData(10, 200, 30)]
    [InlineData(350, 45, 5)]
    [InlineData(30, 179.5f, 300)]
    public void Euler_angles_read_back_in_0_to_360(float x, float y, float z)
    {
        Vector3 back = Rot.ToEuler(Rot.Euler(x, y, z));
        Assert.Equal(x, back.X, Tolerance);
        Assert.Equal(y, back.Y, Tolerance);
        Assert.Equal(z, back.Z, Tolerance);
    }

    [Fact]
    public void Negative_angles_read_back_wrapped_and_positive_yaw_turns_forward_towards_right()
    {
        Assert.Equal(270f, Rot.ToEuler(Rot.Euler(0, -90, 0)).Y, Tolerance);
        Vector3 forward = Rot.Euler(0, 90, 0).Apply(Vec.Forward);
        Assert.Equal(1f, forward.X, Tolerance);
        Assert.Equal(0f, forward.Z, Tolerance);
        // Roll first, then pitch, then yaw.
        Quaternion composed = Rot.Euler(0, 90, 0) * Rot.Euler(20, 0, 0) * Rot.Euler(0, 0, 40);
        Assert.True(Rot.Angle(composed, Rot.Euler(20, 90, 40)) < 0.01f);
    }

    [Fact]
    public void Children_follow_their_parent_and_reparenting_keeps_the_world_pose()
    {
        using var engine = EngineFixture.New();
        var parent = new SceneObject("p");
        parent.Transform.Position = new Vector3(10, 0, 0);
        parent.Transform.Rotation = Rot.Euler(0, 90, 0);
        var child = new SceneObject("c", parent.Transform);
        child.Transform.LocalPosition = new Vector3(0, 0, 2);
        // The parent's yaw of 90 turns the local offset (0, 0, 2) into (2, 0, 0), which is added
        // to the parent's (10, 0, 0).
        AssertClose(new Vector3(12, 0, 0), child.Transform.Position);
        Assert.Equal(90f, child.Transform.EulerAngles.Y, Tolerance);
        var other = new SceneObject("o");
        other.Transform.Position = new Vector3(0, 5, 0);
        child.Transform.SetParent(other.Transform);
        AssertClose(new Vector3(12, 0, 0), child.Transform.Position);
        // The new parent is unrotated at (0, 5, 0), so keeping the world position (12, 0, 0) needs
        // a local one of (12, -5, 0).
        AssertClose(new Vector3(12, -5, 0), child.Transform.LocalPosition);
        // Moving the former parent must leave the child alone, which shows that the old link is
        // gone.
        parent.Transform.Position = Vector3.Zero;
        AssertClose(new Vector3(12, 0, 0), child.Transform.Position);
    }

    [Fact]
    public void Rotate_around_moves_and_turns_and_look_at_points_forward()
    {
        using var engine = EngineFixture.New();
        var t = new SceneObject("t").Transform;
        t.Position = new Vector3(0, 0, 5);
        t.RotateAround(Vector3.Zero, Vec.Up, 90);
        AssertClose(new Vector3(5, 0, 0), t.Position);
        Assert.Equal(90f, t.EulerAngles.Y, Tolerance);
        // The target lies straight along +Z from (5, 0, 0), so the yaw of 90 goes back to 0 and
        // the later turn of 45 reads 45, not 135.
        t.LookAt(new Vector3(5, 0, 10));
        AssertClose(Vec.Forward, t.Forward);
        t.Rotate(new Vector3(0, 45, 0));
        Assert.Equal(45f, t.EulerAngles.Y, Tolerance);
    }

    [Theory]
    [InlineData(0.5f, 0f)]
    [InlineData(1.5f, 2f)]
    [InlineData(2.5f, 2f)]
    [InlineData(-0.5f, 0f)]
    public void Round_to_int_sends_halves_to_the_even_neighbour(float value, float expected)
        => Assert.Equal((int)expected, MathX.RoundToInt(value));

    /// <summary>
    /// The result is b - a brought into the half circle: 10 - 350 = -340 becomes 20, and exactly
    /// 180 stays positive.
    /// </summary>
    [Theory]
    [InlineData(350f, 10f, 20f)]
    [InlineData(10f, 350f, -20f)]
    [InlineData(0f, 180f, 180f)]
    public void Delta_angle_takes_the_shorter_arc(float a, float b, float expected)
        => Assert.Equal(expected, MathX.DeltaAngle(a, b), Tolerance);

    [Fact]
    public void Smooth_damp_angle_crosses_zero_the_short_way_and_settles()
    {
        float angle = 350f, velocity = 0f;
        for (int i = 0; i < 300; i++) angle = MathX.SmoothDampAngle(angle, 10f, ref velocity, 0.3f, 1f / 60f);
        // Going up from 350 the short way ends near 370, so the angle is wrapped before comparing.
        // The 300 steps make 5 s, many times the smoothing time of 0.3.
        Assert.Equal(10f, Rot.Wrap360(angle), 0.05f);
        // A step of 5 is more than the distance of 3 and must stop at the target; likewise Lerp
        // holds a fraction of 7 to 1.
        Assert.Equal(3f, MathX.MoveTowards(0f, 3f, 5f));
        Assert.Equal(1f, MathX.Lerp(0f, 1f, 7f));
    }

    private static void AssertClose(Vector3 expected, Vector3 actual)
    {
        Assert.True(Vector3.Distance(expected, actual) < Tolerance, $"expected {expected}, got {actual}");
    }
}
