/*
 * Tests two bicycle set-ups: one wired by hand from Padel, Biker and BikePhysics, and a full
 * roadside rider from RoadsideRider.Build. Scenes are built inside the callback given to
 * EngineFixture.New, which assigns the captured locals, so speed, gear or throttle can be set only
 * after that call returns and before the frames run. The assertions then read transforms, IK goals
 * or the bike's own figures.
 */
using System.Numerics;
using Turnzone.Game;
using Turnzone.Platform;
using Turnzone.Tests.Core;

namespace Turnzone.Tests.Kits;

public class BicycleTests
{
    /// <summary>
    /// Degrees of world rotation about X, taken from the quaternion's half angle: a 10 degree turn
    /// stores X = sin 5 and W = cos 5. It holds only while X is the sole axis turned, as it is for
    /// the crank and pedals here.
    /// </summary>
    private static float Pitch(Transform t) => 2f * MathF.Atan2(t.Rotation.X, t.Rotation.W) * 180f / MathF.PI;

    [Theory]
    [InlineData(12f, 1, 2f)]    // forward: v / 6 per step
    [InlineData(12f, 0, -6f)]   // neutral or reverse: −v / 2 per step
    [InlineData(12f, -1, -6f)]
    [InlineData(0f, 1, 0f)]     // standing still: nothing turns
    [InlineData(0f, 0, 0f)]
    public void The_crank_and_pedals_turn_per_physics_step_with_speed_and_gear(float speed, int gear, float perStep)
    {
        Padel padel = null!;
        BikePhysics bike = null!;
        Engine engine = EngineFixture.New(_ =>
        {
            bike = new SceneObject("Bike").AddComponent<BikePhysics>();
            bike.Enabled = false; // hold the figures the test sets
            var crank = new SceneObject("Crank", bike.Transform);
            padel = crank.Add(new Padel
            {
                linkToBike = bike,
                pedalLeft = new SceneObject("Pedal L", crank.Transform),
                pedalRight = new SceneObject("Pedal R", crank.Transform),
            });
        });
        bike.speed = speed;
        bike.currentGear = gear;
        engine.Run(5, 0.02f); // one physics step per frame
        // For speed 12 in gear 1 the crank reaches 5 × 2 = 10 degrees, the right pedal 20 and the
        // left 0; in neutral they are -30, -60 and 0.
        Assert.Equal(5 * perStep, Pitch(padel.Transform), 3);
        // Pedals turn with the crank (their parent) and by their own step: the right doubles, the left cancels.
        Assert.Equal(10 * perStep, Pitch(padel.pedalRight!.Transform), 3);
        Assert.Equal(0f, Pitch(padel.pedalLeft!.Transform), 3);
    }

    [Fact]
    public void The_rider_pins_hands_and_feet_to_the_grips_and_pedals()
    {
        Biker biker = null!;
        Engine engine = EngineFixture.New(_ =>
        {
            Transform Target(string name, Vector3 at)
            {
                var o = new SceneObject(name);
                // A yaw of ten times X gives the targets -3, 3, -1 and 1 degrees, so a hand or
                // foot pinned to the wrong target fails on rotation as well as position.
                o.Transform.SetPositionAndRotation(at, Rot.Euler(0f, at.X * 10f, 0f));
                return o.Transform;
            }
            var rider = new SceneObject("Rider");
            rider.AddComponent<Animator>();
            biker = rider.Add(new Biker
            {
                leftHandkIK = Target("Grip L", new Vector3(-0.3f, 1f, 0.5f)),
                rightHandkIK = Target("Grip R", new Vector3(0.3f, 1f, 0.5f)),
                leftFootIK = Target("Pedal L", new Vector3(-0.1f, 0.3f, 0f)),
                rightFootIK = Target("Pedal R", new Vector3(0.1f, 0.2f, 0.1f)),
            });
        });
        engine.Run(1);
        Animator a = biker.animator!;
        foreach (var (goal, target) in new[] { (IKGoal.LeftHand, biker.leftHandkIK!), (IKGoal.RightHand, biker.rightHandkIK!),
                     (IKGoal.LeftFoot, biker.leftFootIK!), (IKGoal.RightFoot, biker.rightFootIK!) })
        {
            Assert.Equal(target.Position, a.GetIKPosition(goal));
            Assert.Equal(target.Rotation, a.GetIKRotation(goal));
            Assert.Equal((1f, 1f), (a.GetIKPositionWeight(goal), a.GetIKRotationWeight(goal)));
        }
    }

    [Fact]
    public void The_bike_rides_forward_coasts_to_a_stop_and_rolls_back_in_reverse()
    {
        BikePhysics bike = null!;
        Engine engine = EngineFixture.New(_ => bike = new SceneObject("Bike").AddComponent<BikePhysics>());
        bike.throttle = 1f;
        engine.Run(300, 0.02f); // 6 s: 8 km/h per second up to 25
        Assert.Equal(25f, bike.speed, 2);
        Assert.Equal(1, bike.currentGear);
        // Reaching 25 km/h takes 3.1 s and about 11 m; the remaining 2.9 s at 6.9 m/s add about 20
        // m, so some 31 m in all.
        Assert.InRange(bike.Transform.Position.Z, 20f, 35f);
        bike.throttle = 0f;
        engine.Run(400, 0.02f);
        Assert.Equal((0f, 0), (bike.speed, bike.currentGear));
        bike.throttle = -1f;
        engine.Run(100, 0.02f);
        // Speed stays positive in reverse; only the gear tells the direction.
        Assert.Equal((5f, -1), (MathF.Round(bike.speed, 2), bike.currentGear));
    }

    [Fact]
    public void A_roadside_rider_rides_its_loop_pedalling_with_hands_on_the_grips()
    {
        BikeRig rig = null!;
        Vector3[] route = { new(0f, 0f, 0f), new(0f, 0f, 30f), new(20f, 0f, 30f), new(20f, 0f, 0f) };
        Engine engine = EngineFixture.New(_ => rig = RoadsideRider.Build(null, route));
        var ride = rig.Root.GetComponent<RoadsideRide>()!;
        var visited = new HashSet<int>();
        float crankTurned = 0f;
        Quaternion last = rig.Crank.Transform.LocalRotation;
        for (int i = 0; i < 60 * 60; i++)
        {
            engine.Frame(1f / 60f);
            visited.Add(ride.next);
            // The angle between two orientations is 2·acos|dot|. The absolute value treats q and
            // -q as the same turn, and the cap at 1 keeps rounding from handing Acos a value that
            // yields NaN.
            crankTurned += MathF.Acos(MathF.Min(1f, MathF.Abs(Quaternion.Dot(last, rig.Crank.Transform.LocalRotation)))) * 2f;
            last = rig.Crank.Transform.LocalRotation;
        }
        Assert.Equal(new[] { 0, 1, 2, 3 }, visited.OrderBy(x => x));
        // The loop spans X 0 to 20 and Z 0 to 30, so the rider may end up to 8 m outside it.
        Assert.InRange(rig.Root.Transform.Position.X, -8f, 28f);
        Assert.InRange(rig.Root.Transform.Position.Z, -8f, 38f);
        Assert.True(crankTurned > 10f, $"crank turned {crankTurned} rad");
        Assert.True(rig.RiderAnimation.animator!.IsInState(BikeRiderAnimation.Ride));
        Assert.Equal(rig.GripLeft.Position, rig.Rider.GetComponent<Animator>()!.GetIKPosition(IKGoal.LeftHand));
    }
}
