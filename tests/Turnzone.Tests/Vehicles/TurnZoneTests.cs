/*
 * Checks the steering assist that turn zones give a car, from the bare release decision up to cars
 * driven through zones, verges and spin-outs. TurnRelease.Decide is tested alone; the other tests
 * build an engine, driver, car and volumes with RaceFixture, set the speed, and move the car by
 * hand. Entering, staying in and leaving a volume show only after Steps has run, so a Place is
 * followed by a step or frame before anything is read. Frame(0f) runs the per-frame work, such as
 * the release, without letting time pass.
 */
using System.Numerics;
using Turnzone.Game;
using Turnzone.Platform;
using Turnzone.Tests.Core;
using Turnzone.Tests.Physics;

namespace Turnzone.Tests.Vehicles;

public class TurnZoneTests
{
    /// <summary>
    /// Right turns raise the heading and left turns lower it, so release comes just beyond the
    /// target on that side: 90.1 for a right turn to 90, 89.9 for a left one. Standing exactly on
    /// the target does not release, except for a left turn to 0, where 0 itself does. The far cases
    /// bound the window: a left turn to 0 releases at 270 but not at 269.9, so a car yet to make
    /// the turn is not taken for one that has finished it.
    /// </summary>
    [Theory]
    // left turns
    [InlineData(true, 0f, 0f, true)]
    [InlineData(true, 0f, 270f, true)]
    [InlineData(true, 0f, 359f, true)]
    [InlineData(true, 0f, 269.9f, false)]
    [InlineData(true, 0f, 90f, false)]
    [InlineData(true, 90f, 89.9f, true)]
    [InlineData(true, 90f, 90f, false)]
    [InlineData(true, 90f, 179f, false)]
    [InlineData(true, 180f, 179.9f, true)]
    [InlineData(true, 180f, 180f, false)]
    [InlineData(true, 270f, 90.1f, true)]
    [InlineData(true, 270f, 269.9f, true)]
    [InlineData(true, 270f, 90f, false)]
    [InlineData(true, 270f, 270f, false)]
    [InlineData(true, 270f, 10f, false)]
    // right turns
    [InlineData(false, 0f, 0.1f, true)]
    [InlineData(false, 0f, 89.9f, true)]
    [InlineData(false, 0f, 0f, false)]
    [InlineData(false, 0f, 359f, false)]
    [InlineData(false, 90f, 90.1f, true)]
    [InlineData(false, 90f, 90f, false)]
    [InlineData(false, 90f, 180f, false)]
    [InlineData(false, 180f, 180.1f, true)]
    [InlineData(false, 180f, 180f, false)]
    [InlineData(false, 180f, 270f, false)]
    [InlineData(false, 270f, 270.1f, true)]
    [InlineData(false, 270f, 270f, false)]
    [InlineData(false, 270f, 10f, false)]
    public void Release_test_knows_each_target_in_each_direction(bool left, float target, float heading, bool release)
        => Assert.Equal(release, TurnRelease.Decide(left, target, heading));

    /// <summary>
    /// Null means that no rule exists for the target, which differs from false, meaning keep
    /// turning. A right turn to 360 is not treated as one to 0. The loop tries 48 headings from 0
    /// to 352.5, including 45 itself.
    /// </summary>
    [Theory]
    [InlineData(true, 45f)]
    [InlineData(false, 45f)]
    [InlineData(false, 360f)]
    public void Release_test_does_nothing_for_other_targets(bool left, float target)
    {
        for (float h = 0f; h < 360f; h += 7.5f) Assert.Null(TurnRelease.Decide(left, target, h));
    }

    // Both controllers enter zones (the player's as its twin does), so the assist works for either.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Right_turn_to_90_keeps_the_assist_until_past_90_then_sets_the_heading_on_90(bool ai)
    {
        Engine engine = RaceFixture.New();
        RaceFixture.Driver(engine);
        TestCar car = RaceFixture.Car(engine, ai: ai, limit: 100f);
        RaceFixture.Zone(engine, new Vector3(0f, 0.5f, 30f), new Vector3(30f, 4f, 30f), target: 90f, left: false, steerAmount: 2f);
        car.Physics.speed = 50f;
        // The zone covers z from 15 to 45. These steps run while the car is still outside, so the
        // move to z = 25 counts as an entry.
        engine.Steps(2);
        car.Place(new Vector3(0f, 0.5f, 25f), 0f);
        engine.Steps(1);
        TurnZoneController c = car.Controller;
        Assert.True(c.isInTrigger);
        // Inside a zone the player's own steering limit falls to 0.35; leaving restores it to 0.5.
        Assert.Equal(0.35f, c.currentSteerInputUser);
        engine.Steps(3);
        // Stay step: 50/100 × 2 × band 0.5 × lane 1.
        Assert.Equal(0.5f, c.steerInputAI, 4);
        // All three headings fall short of 90, so the assist must stay on and leave the heading
        // untouched.
        foreach (float heading in new[] { 30f, 60f, 89f })
        {
            car.Place(car.Root.Transform.Position, heading);
            engine.Steps(1);
            Assert.True(c.canTriggerStay);
            Assert.Equal(heading, car.Heading, 2);
        }
        Assert.Equal(0.5f, car.Physics.steer, 4);
        car.Place(car.Root.Transform.Position, 93f);
        // 93 is past the target, so this frame releases the assist and pulls the heading back to
        // exactly 90. With no time passing, nothing else can turn the car in between.
        engine.Frame(0f);
        Assert.False(c.canTriggerStay);
        Assert.Equal(0f, c.steerInputAI);
        Assert.Equal(90f, car.Heading, 3);
        Assert.Equal(0f, car.Physics.steer);
    }

    /// <summary>
    /// Each band starts at its lower bound: 80 already gets 0.6 and 120 gets 1.0. With a limit of
    /// 200 and a steerAmount of 1, speed 80 gives 80 / 200 × 0.6 = 0.24.
    /// </summary>
    [Theory]
    [InlineData(79f, 0.5f)]
    [InlineData(80f, 0.6f)]
    [InlineData(119.9f, 0.6f)]
    [InlineData(120f, 1.0f)]
    public void Speed_bands_scale_the_assist(float speed, float band)
    {
        Engine engine = RaceFixture.New();
        RaceFixture.Driver(engine);
        TestCar car = RaceFixture.Car(engine, limit: 200f);
        RaceFixture.Zone(engine, new Vector3(0f, 0.5f, 0f), new Vector3(30f, 4f, 30f), target: 90f, left: false, steerAmount: 1f);
        car.Physics.speed = speed;
        engine.Steps(3);
        Assert.Equal(band, car.Controller.speedFactor);
        Assert.Equal(speed / 200f * band, car.Controller.steerInputAI, 5);
    }

    [Fact]
    public void Entry_arms_the_assist_without_band_or_lane_and_a_volume_without_zone_data_clears_it()
    {
        Engine engine = RaceFixture.New();
        RaceFixture.Driver(engine);
        TestCar car = RaceFixture.Car(engine, limit: 100f);
        var zone = RaceFixture.Zone(engine, new Vector3(0f, 0.5f, 20f), new Vector3(10f, 4f, 10f), target: 270f, left: true, steerAmount: -1.5f);
        // The plain volume covers z from 21 to 23, inside the zone's 15 to 25. At 16.5 and 17 the
        // car touches just the zone, at 20 its front reaches into both.
        PhysicsFixture.StaticBox(engine, "Plain", new Vector3(0f, 0.5f, 22f), new Vector3(10f, 4f, 2f), trigger: true);
        car.Physics.speed = 40f;
        engine.Steps(1);
        car.Place(new Vector3(0f, 0.5f, 16.5f), 0f);
        engine.Steps(1);
        TurnZoneController c = car.Controller;
        Assert.Same(zone.Data, c.tat);
        Assert.True(c.isMovingLeft);
        Assert.Equal(270f, c.targetAngle);
        // The sign of steerAmount carries the direction, so a left zone gives negative steering.
        Assert.True(c.steerInputAI < 0f);
        // Into the plain volume: the zone data is cleared but the rest of the state stays.
        car.Place(new Vector3(0f, 0.5f, 20f), 0f);
        engine.Steps(1);
        Assert.Null(c.tat);
        Assert.True(c.isInTrigger);
        // Out of the plain volume, still inside the zone: any exit ends the zone state.
        car.Place(new Vector3(0f, 0.5f, 17f), 0f);
        engine.Steps(1);
        Assert.False(c.isInTrigger);
        Assert.Equal(0f, c.steerInputAI);
        Assert.Equal(0.5f, c.currentSteerInputUser);
    }

    [Fact]
    public void Lower_verge_drops_the_assist_for_the_player_at_any_speed()
    {
        Engine engine = RaceFixture.New();
        RaceFixture.Driver(engine);
        TestCar car = RaceFixture.Car(engine, ai: false, limit: 100f);
        RaceFixture.Ground(engine, "grassLower", "Grass", new Vector3(0f, 0f, 0f), new Vector3(40f, 1f, 40f));
        RaceFixture.Zone(engine, new Vector3(0f, 0.5f, 0f), new Vector3(30f, 4f, 30f), target: 90f, left: false, steerAmount: 3f);
        // Without the verge the assist would be large, as 150 / 100 × 3 is already 4.5 in the top
        // band. A result of 0 therefore shows that the verge overrides it.
        car.Physics.speed = 150f;
        engine.Steps(4);
        Assert.True(car.Controller.isOnGrass);
        Assert.Equal(0f, car.Controller.steerInputAI);
    }

    [Fact]
    public void Opponent_verges_steer_back_and_the_next_lane_snaps_the_heading_onto_the_target()
    {
        Engine engine = RaceFixture.New();
        RaceFixture.Driver(engine);
        TestCar car = RaceFixture.Car(engine, limit: 100f);
        // The two verges share the tag and differ by name, and the name decides which way the car
        // steers back. The three grounds are 10 wide and 20 apart, so the car stands on one at a
        // time, while the zone spans them all.
        RaceFixture.Ground(engine, "grassUpper", "Grass", new Vector3(-20f, 0f, 0f), new Vector3(10f, 1f, 10f));
        RaceFixture.Ground(engine, "grassLower", "Grass", new Vector3(0f, 0f, 0f), new Vector3(10f, 1f, 10f));
        RaceFixture.Ground(engine, "Lane", "TurnUpper", new Vector3(20f, 0f, 0f), new Vector3(10f, 1f, 10f));
        RaceFixture.Zone(engine, new Vector3(0f, 0.5f, 0f), new Vector3(60f, 4f, 12f), target: 180f, left: false, steerAmount: 2f);
        car.Physics.speed = 60f;
        car.Place(new Vector3(-20f, 0.5f, 0f), 150f);
        engine.Steps(2);
        M_VehicleControllerAI ai = car.Ai;
        Assert.False(ai.isOnGrass);
        // The upper verge steers right with 1 and leaves isOnGrass unset; the lower one steers
        // left with -1, sets the flag and cancels the assist.
        Assert.Equal(1f, ai.steerInputUser);

        car.Place(new Vector3(0f, 0.5f, 0f), 150f);
        engine.Steps(2);
        Assert.True(ai.isOnGrass);
        Assert.Equal(-1f, ai.steerInputUser);
        Assert.Equal(0f, ai.steerInputAI);
        Assert.Equal(-1f, car.Physics.steer);

        // The transform is written directly to give the car pitch and roll as well. The snap must
        // clear both, and it happens although heading 150 is still 30 short of the target.
        car.Root.Transform.Position = new Vector3(20f, 0.5f, 0f);
        car.Root.Transform.EulerAngles = new Vector3(5f, 150f, 3f);
        engine.Frame(0f);
        Assert.Equal(1.2f, ai.roadFactor);
        Vector3 angles = car.Root.Transform.EulerAngles;
        Assert.Equal(0f, angles.X, 3);
        Assert.Equal(180f, angles.Y, 3);
        Assert.Equal(0f, angles.Z, 3);
    }

    [Fact]
    public void Spin_out_turns_the_body_a_full_circle_slides_to_the_marker_and_puts_the_zone_flag_back()
    {
        Engine engine = RaceFixture.New();
        RaceFixture.Driver(engine);
        TestCar car = RaceFixture.Car(engine, limit: 100f);
        RaceFixture.Zone(engine, new Vector3(0f, 0.5f, 0f), new Vector3(8f, 4f, 8f), target: 90f, left: false, steerAmount: 1f);
        car.Physics.speed = 60f;
        engine.Steps(3);
        Assert.True(car.Controller.isInTrigger);
        // The body starts non-kinematic so that the check after the spin can tell that the old
        // state came back.
        car.Physics.myRigidbody.IsKinematic = false;
        float bodyYaw = car.Model.EulerAngles.Y;

        Routine spin = car.Controller.StartRoutine(car.Controller.Spin(true));
        // StartRoutine runs the routine up to its first wait, so both states are set before any
        // frame has run.
        Assert.True(car.Controller.isInCollisionState);
        Assert.True(car.Physics.myRigidbody.IsKinematic);
        // After 25 frames the slide has left the zone, which reaches only 4 from its centre, and
        // the exit clears the flag. The remaining 15 frames let the spin finish.
        engine.Run(25, 1f / 60f);
        Assert.False(car.Controller.isInTrigger);
        engine.Run(15, 1f / 60f);

        Assert.True(spin.IsFinished);
        Assert.False(car.Controller.isInCollisionState);
        Assert.False(car.Physics.myRigidbody.IsKinematic);
        // The slide left the zone (an exit), and the end of the spin put the flag back; outside, no assist.
        Assert.True(car.Controller.isInTrigger);
        Assert.Equal(0f, car.Controller.steerInputAI);
        Vector3 end = car.Root.Transform.Position;
        // Spin(true) slides 10 to the left and 10 ahead; Spin(false) mirrors it to the right.
        Assert.Equal(-10f, end.X, 2);
        Assert.Equal(10f, end.Z, 2);
        // A full circle returns the model to its starting yaw. Only the model turns, so the root
        // keeps heading 0.
        Assert.Equal(0f, MathX.DeltaAngle(bodyYaw, car.Model.EulerAngles.Y), 2);
        Assert.Equal(0f, car.Heading, 3);
        Assert.Same(car.Root.Transform, car.Marker.Parent);
    }

    [Fact]
    public void Spin_out_slide_stops_short_of_a_guard_rail_instead_of_passing_through_it()
    {
        Engine engine = RaceFixture.New();
        RaceFixture.Driver(engine);
        TestCar car = RaceFixture.Car(engine, limit: 100f);
        // A rail along the road 5 to the car's right: the slide (towards 10 right, 10 ahead) runs into it.
        PhysicsFixture.StaticBox(engine, "Rail", new Vector3(5.4f, 0.55f, 0f), new Vector3(0.8f, 1.1f, 60f));
        engine.Steps(2);

        Routine spin = car.Controller.StartRoutine(car.Controller.Spin(false));
        engine.Run(40, 1f / 60f);

        Assert.True(spin.IsFinished);
        Vector3 end = car.Root.Transform.Position;
        // The rail's near face is at 5.4 - 0.4 = 5. The lower bound shows that the slide did
        // begin, the upper one that it ended by the rail instead of at 10.
        Assert.InRange(end.X, 2f, 5f - TurnZoneController.SlideClearance + 0.6f);
        Assert.True(end.Z > 2f, $"the slide still carries the car forward, got z = {end.Z}");
    }

    [Fact]
    public void Pedals_give_nothing_during_a_spin_out()
    {
        Engine engine = RaceFixture.New();
        RaceFixture.Driver(engine);
        TestCar car = RaceFixture.Car(engine, ai: false);
        engine.Steps(1);
        // Full throttle works before the spin, so the zeros below come from the spin and not from
        // a dead pedal.
        car.Player.CarAccelForward(1f);
        Assert.Equal(1f, car.Physics.accelFwd);
        car.Controller.StartRoutine(car.Controller.Spin(false));
        // No step is needed first, as the collision state is set as soon as the routine starts.
        car.Player.CarAccelForward(1f);
        car.Player.CarAccelBack(0.7f);
        Assert.Equal(0f, car.Physics.accelFwd);
        Assert.Equal(0f, car.Physics.accelBack);
    }
}
