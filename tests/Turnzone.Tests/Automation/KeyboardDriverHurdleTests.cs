using System.Numerics;
using Turnzone.Game;
using Turnzone.Platform;

namespace Turnzone.Tests.Automation;

/// <summary>
/// The keyboard player run wide before a hurdle, heading straight for the board: it swerves into the free half and
/// drives on past the board instead of hitting it and standing there. (At the window's uneven frame steps the car
/// comes out of the bend before a hurdle a few metres off its line more often than at a steady 60 frames a second.)
/// </summary>
public class KeyboardDriverHurdleTests
{
    [Theory]
    [InlineData(15)] // the board on the left, at the last checkpoint
    [InlineData(18)] // the board on the right, on the back straight of a three-lap circuit
    public void Heading_for_a_hurdle_board_the_keyboard_player_swerves_past_it(int level)
    {
        using Engine engine = GameplayFixture.Start(s => { s.SetInt("Mode", 0); s.SetInt("LevelNo", level); s.SetInt("CurrentVehicle", 9); });
        engine.RunToGo();
        StuckHint hint = engine.FindObjectOfType<StuckHint>()!;
        SceneObject[] boards = engine.FindObjectsOfType<BoxCollider>()
            .Where(c => !c.IsTrigger && c.Object.Tag is VolumeTags.LeftHurdle or VolumeTags.RightHurdle).Select(c => c.Object).ToArray();
        Assert.NotEmpty(boards);
        new SceneObject("Keyboard player").Add(new KeyboardDriver { route = hint.route, hurdles = boards });

        // 30 m before the board, in line with it, at 70 km/h, the nose turned a few degrees further out (as a car
        // comes out of a bend run wide).
        TrackCourse course = TrackCatalog.Career(level).Course;
        TrackZone zone = TrackCatalog.Career(level).Layout.Zones.Single(z => z.Kind == ZoneKinds.Hurdle);
        Bounds board = boards.Select(b => b.GetComponent<BoxCollider>()!.Bounds)
            .MinBy(b => Vector3.Distance(b.Center, course.PointAt(zone.At)));
        float boardOffset = Vector3.Dot(board.Center - course.PointAt(zone.At), course.RightAt(zone.At));
        float from = zone.At - 30f;
        SceneObject car = GameplayFixture.Driver.vehicleObj!;
        Rigidbody body = car.GetComponent<Rigidbody>()!;
        Quaternion heading = Rot.Euler(0f, course.HeadingAt(from) + MathF.Sign(boardOffset) * 4f, 0f);
        body.Position = course.PointAt(from, boardOffset) + new Vector3(0f, 0.6f, 0f);
        body.Rotation = heading;
        body.Velocity = Vector3.Transform(Vector3.UnitZ, heading) * (70f / CarDrive.KmhPerMs);
        body.AngularVelocity = Vector3.Zero;
        car.Transform.SetPositionAndRotation(body.Position, heading);

        float slowest = float.MaxValue;
        for (int i = 0; i < 4 * 60; i++)
        {
            engine.Frame(1f / 60f);
            float along = course.Project(car.Transform.Position);
            if (along > zone.At - 10f && along < zone.At + 3f) slowest = MathF.Min(slowest, body.Velocity.Length() * CarDrive.KmhPerMs);
        }
        float reached = course.Project(car.Transform.Position);
        Assert.True(reached > zone.At + 15f, $"the car stands {zone.At - reached:F1} m before the board (at {car.Transform.Position})");
        Assert.True(slowest > 15f, $"the car came down to {slowest:F1} km/h at the board");
    }
}
