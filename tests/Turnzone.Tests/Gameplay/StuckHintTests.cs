/*
 * Pins the car against the guard rail of level 0 and checks when the reset is offered, where it
 * puts the car and how the offer looks with touch controls. The car is placed by way of its rigid
 * body, from a distance along the course and an offset from its centre line, after the start
 * lights have let it go. Holding the gas then runs the hint's clock, and Enter takes the offer.
 */
using System.Numerics;
using Turnzone.Game;
using Turnzone.Platform;

namespace Turnzone.Tests.Gameplay;

/// <summary>A car pinned against the guard rail with the gas on is offered the reset, and the reset frees it.</summary>
public class StuckHintTests
{
    // Level 0 after the start lights, the player's car put nose to the first straight's right-hand rail,
    // facing it.
    private static (Engine Engine, SceneObject Car, StuckHint Hint) AgainstTheRail(bool touch = false)
    {
        Engine engine = GameplayFixture.Start(s => { s.SetInt("Mode", 0); s.SetInt("LevelNo", 0); }, touch: touch);
        // Long enough for the countdown to end; before that the car is held and the gas would not
        // push it.
        engine.RunSeconds(5.5f);
        SceneObject car = GameplayFixture.Driver.vehicleObj!;
        TrackCourse course = TrackCatalog.Career(0).Course;
        float rail = BarrierBuilder.RailOffset(TrackCatalog.Career(0).Layout.RoadWidth);
        // The car's middle goes 2.4 m inside the rail, 50 m along the course, and a little above
        // the road so that it drops onto it.
        Vector3 at = course.PointAt(50f, rail - 2.4f) + new Vector3(0f, 0.6f, 0f);
        Rigidbody body = car.GetComponent<Rigidbody>()!;
        body.Position = at;
        // Adding 90 degrees to the road's heading turns the nose to the right: a road heading of
        // 30 gives a car heading of 120.
        body.Rotation = Rot.Euler(0f, course.HeadingAt(50f) + 90f, 0f);
        body.Velocity = Vector3.Zero;
        engine.RunSeconds(0.5f);
        // The engine is handed over running, and the caller has to dispose of it.
        return (engine, car, engine.FindObjectOfType<StuckHint>()!);
    }

    [Fact]
    public void Gas_held_against_the_rail_for_3_seconds_shows_the_hint_and_Enter_puts_the_car_back_on_the_road()
    {
        var (engine, car, hint) = AgainstTheRail();
        using (engine)
        {
            SceneObject panel = hint.hint!;
            engine.Input.SetKey(Key.W, true);
            // The two runs bracket the limit of 3 s: nothing at 2.6 s, the hint by 3.6 s.
            engine.RunSeconds(2.6f);
            Assert.False(panel.ActiveSelf, "the hint came before 3 s of pushing");
            engine.RunSeconds(1f);
            Assert.True(panel.ActiveSelf, $"no hint at {car.GetComponent<CarDrive>()!.m_speed:F1} km/h");
            Assert.Equal(StuckHint.Text, panel.GetComponentInChildren<UiText>()!.Text);

            // The gas is let go before the reset, or the car would drive off from the spot that is
            // measured below.
            engine.Input.SetKey(Key.W, false);
            engine.Input.SetKey(Key.Enter, true);
            engine.RunSeconds(0.1f);
            engine.Input.SetKey(Key.Enter, false);
            engine.RunSeconds(1f);
            TrackCourse course = TrackCatalog.Career(0).Course;
            Vector3 p = car.Transform.Position;
            // Projecting gives the distance along the course nearest to the car, and PointAt turns
            // it back into a point on the centre line. The check that follows leaves out the
            // height.
            Vector3 centre = course.PointAt(course.Project(p));
            Assert.True(new Vector2(p.X - centre.X, p.Z - centre.Z).Length() < 1.5f, $"the car is at {p}, the road at {centre}");
            // DeltaAngle takes the short way round, so headings of 359 and 1 differ by 2 degrees,
            // not 358.
            Assert.True(MathF.Abs(MathX.DeltaAngle(car.Transform.EulerAngles.Y, course.HeadingAt(course.Project(p)))) < 5f);
            Assert.False(panel.ActiveSelf);
        }
    }

    // Off the road before the first checkpoint, the car runs past its box and sticks against the rail beyond it: the
    // reset puts it back on the road before that checkpoint, so that driving on takes it (on the road beside where
    // it stood, past the checkpoint, it would have had to drive a whole lap more to take it).
    [Fact]
    public void A_car_stuck_past_the_checkpoint_it_missed_is_put_back_before_it_and_takes_it_driving_on()
    {
        Engine engine = GameplayFixture.Start(s => { s.SetInt("Mode", 0); s.SetInt("LevelNo", 0); });
        using (engine)
        {
            engine.RunSeconds(5.5f);
            SceneObject car = GameplayFixture.Driver.vehicleObj!;
            TrackCourse course = TrackCatalog.Career(0).Course;
            // Single requires exactly one checkpoint not yet taken at this moment, which makes it
            // the one that is due.
            checkpoint due = engine.FindObjectsOfType<checkpoint>().Single(c => !c.Taken);
            float at = course.Project(due.Transform.Position);
            float rail = BarrierBuilder.RailOffset(TrackCatalog.Career(0).Layout.RoadWidth);
            Rigidbody body = car.GetComponent<Rigidbody>()!;
            // The car is set down 15 m beyond the checkpoint without having passed through it, so
            // the checkpoint stays due.
            body.Position = course.PointAt(at + 15f, rail - 2.4f) + new Vector3(0f, 0.6f, 0f);
            body.Rotation = Rot.Euler(0f, course.HeadingAt(at + 15f) + 90f, 0f);
            body.Velocity = Vector3.Zero;
            engine.RunSeconds(0.5f);
            StuckHint hint = engine.FindObjectOfType<StuckHint>()!;
            engine.Input.SetKey(Key.W, true);
            Assert.True(engine.RunUntil(() => hint.Showing, 5f), "no reset offered");
            engine.Input.SetKey(Key.W, false);
            engine.Input.SetKey(Key.Enter, true);
            engine.RunSeconds(0.1f);
            engine.Input.SetKey(Key.Enter, false);
            // Both places are distances along the course, so a smaller number means before the
            // checkpoint. It is read while the gas is off, ahead of the drive that follows.
            float putAt = course.Project(car.Transform.Position);
            Assert.True(putAt < at, $"put back at {putAt:F1} m, past the checkpoint at {at:F1} m it never took");

            engine.Input.SetKey(Key.W, true);
            Assert.True(engine.RunUntil(() => due.Taken, 6f), "driving on from the reset did not take the checkpoint");
            Assert.Equal(1, GameplayFixture.Driver.CollectCheckPoint);
        }
    }

    [Fact]
    public void Standing_still_without_the_gas_shows_no_hint_and_touch_controls_pulse_the_reset_button_instead()
    {
        var (engine, _, hint) = AgainstTheRail();
        using (engine)
        {
            // Longer than the 3 s that bring up the hint when the gas is held, so the missing gas
            // is what keeps it away.
            engine.RunSeconds(4f);
            Assert.False(hint.Showing);
        }
        var (touchEngine, _, touchHint) = AgainstTheRail(touch: true);
        using (touchEngine)
        {
            // Set before the gas goes on, so that the offer is made in its touch form.
            touchHint.Object.Engine.App.TouchControls = true;
            GameplayFixture.Driver.vsi!.RaceInput(1);
            touchEngine.RunSeconds(4f);
            Assert.True(touchHint.Showing);
            // Showing means that a reset is offered, whichever form it takes; here the text panel
            // stays hidden and the pulse on the button stands for it.
            Assert.False(touchHint.hint!.ActiveSelf);
            Assert.True(touchHint.resetPulse!.Enabled);
        }
    }
}
