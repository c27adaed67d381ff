/*
 * Checks the two HUD warnings in real career levels, and that a clean autopilot drive raises
 * neither. The missed-checkpoint test teleports the car between volumes with Put, while the
 * wrong-way test forces its velocity frame by frame. Both wait for the gameplay panel to appear
 * before touching the car. The last test watches the warnings through a whole level and reports
 * the first one it sees.
 */
using System.Numerics;
using Turnzone.Game;
using Turnzone.Platform;
using Turnzone.Tests.Core;
using Turnzone.Tests.Race;

namespace Turnzone.Tests.Race;

/// <summary>The race HUD says when a checkpoint was missed (with an arrow back to it) and when the car drives the wrong way.</summary>
public class CourseWarningsTests
{
    private static Engine Level(int level) => GameplayFixture.Start(s => { s.SetInt("Mode", 0); s.SetInt("LevelNo", level); });

    private static void Put(Engine engine, SceneObject car, Vector3 at, float heading)
    {
        car.Transform.Position = at + new Vector3(0f, 0.6f, 0f);
        car.Transform.Rotation = Rot.Euler(0f, heading, 0f);
        // Stopping the car keeps it inside the volume during the 0.1 s in which the trigger and
        // the HUD react.
        car.GetComponent<Rigidbody>()!.Velocity = Vector3.Zero;
        engine.RunSeconds(0.1f);
    }

    [Fact]
    public void Reaching_a_later_checkpoint_first_warns_of_the_missed_one_and_points_back_at_it_until_it_is_taken()
    {
        using Engine engine = Level(3);
        GameManager d = GameplayFixture.Driver;
        Assert.True(engine.RunUntil(() => d.gameplayPanel!.ActiveSelf, 8f));
        CourseWarnings warnings = engine.FindObjectOfType<CourseWarnings>()!;
        checkpoint[] chain = warnings.checkpoints.Select(c => c!).ToArray();
        Assert.True(chain.Length >= 3);
        SceneObject car = d.vehicleObj!;
        SceneObject text = warnings.missedText!;
        SceneObject arrow = car.Transform.Find("Missed Checkpoint Arrow")!.Object;
        Assert.False(text.ActiveSelf);

        // Skips chain[0] on purpose. The second checkpoint must not count, and entering it is what
        // raises the warning.
        Put(engine, car, chain[1].Transform.Position, chain[1].Transform.EulerAngles.Y);
        Assert.Equal(0, d.CollectCheckPoint);
        Assert.True(text.ActiveInHierarchy);
        Assert.Equal("MISSED CHECKPOINT", text.GetComponent<UiText>()!.Text);
        Assert.True(arrow.ActiveSelf);
        Vector3 toMissed = Vector3.Normalize(chain[0].Transform.Position - arrow.Transform.Position);
        // A dot product of unit vectors above 0.99 allows the arrow to be about 8 degrees off. The
        // direction is taken from the arrow's own position, not the car's.
        Assert.True(Vector3.Dot(arrow.Transform.Forward, toMissed) > 0.99f);

        Put(engine, car, chain[0].Transform.Position, chain[0].Transform.EulerAngles.Y);
        Assert.Equal(1, d.CollectCheckPoint);
        Assert.False(text.ActiveSelf);
        Assert.False(arrow.ActiveSelf);
    }

    [Fact]
    public void Driving_against_the_course_for_two_seconds_shows_wrong_way_and_turning_round_clears_it()
    {
        using Engine engine = Level(0);
        GameManager d = GameplayFixture.Driver;
        Assert.True(engine.RunUntil(() => d.gameplayPanel!.ActiveSelf, 8f));
        CourseWarnings warnings = engine.FindObjectOfType<CourseWarnings>()!;
        TrackCourse course = warnings.course!;
        SceneObject car = d.vehicleObj!;
        // Project turns the position into a distance along the course, at which HeadingAt gives
        // the course's direction in degrees.
        float s = course.Project(car.Transform.Position);
        float heading = course.HeadingAt(s);
        // The unit vector against the course: heading 0 gives (0, 0, -1) and heading 90 gives (-1,
        // 0, 0).
        Vector3 back = new(-MathF.Sin(heading * MathF.PI / 180f), 0f, -MathF.Cos(heading * MathF.PI / 180f));
        Rigidbody body = car.GetComponent<Rigidbody>()!;

        void Roll(Vector3 direction, float seconds)
        {
            for (int i = 0; i < (int)(seconds * 60f); i++)
            {
                // Set again before each frame so that nothing slows the car for long; the vertical
                // part is kept so that it still falls and rests on the road.
                body.Velocity = direction * 8f + new Vector3(0f, body.Velocity.Y, 0f);
                engine.Frame(EngineFixture.Step);
            }
        }

        Roll(back, 1.5f);
        Assert.False(warnings.WrongWay);
        // The spells add up: 1.5 s is short of the two-second limit, and 0.7 s more brings it to
        // about 2.2 s.
        Roll(back, 0.7f);
        Assert.True(warnings.WrongWay);
        Assert.True(warnings.wrongWayText!.ActiveInHierarchy);
        Roll(-back, 0.3f);
        Assert.False(warnings.WrongWay);
    }

    public static TheoryData<int> Levels() => new() { 0, 4 };

    [Theory]
    [MemberData(nameof(Levels))]
    public void A_clean_drive_round_the_level_never_warns(int level)
    {
        using Engine engine = GameplayFixture.Start(s => { s.SetInt("Mode", 0); s.SetInt("LevelNo", level); }, autoplay: true);
        GameManager d = GameplayFixture.Driver;
        CourseWarnings warnings = d.gameplayPanel!.GetComponent<CourseWarnings>()!;
        string? warned = null;
        engine.RunUntil(() =>
        {
            // Only the first warning is recorded, with its time, and the drive goes on. Missed is
            // negative while no checkpoint is missed.
            if (warned == null && (warnings.Missed >= 0 || warnings.WrongWay))
                warned = $"missed {warnings.Missed} (taken {d.CollectCheckPoint}), wrong way {warnings.WrongWay} at {engine.Clock.Time:0.0} s";
            return d.Outcome != null;
        }, 200f);
        // Checked before the outcome, so a failure names the warning first.
        Assert.True(warned == null, $"level {level}: {warned}");
        Assert.Equal("complete", d.Outcome);
    }
}
