using System.Numerics;
using Turnzone.Game;
using Turnzone.Platform;
using Turnzone.Tests.Core;

namespace Turnzone.Tests.Race;

public class StandingsTests
{
    private sealed class Field
    {
        public required Engine Engine;
        public required SceneObject[] Checkpoints;
        public required InfoList[] Cars;
        public required PositionManager Manager;
    }

    /// <summary>Cars with a place label each, standing at z = 0 (outside every checkpoint), and the standings.</summary>
    private static Field Race(int cars, int checkpoints = 3, int laps = 2)
    {
        Engine engine = RaceFixture.New();
        GameManager driver = RaceFixture.Driver(engine, laps);
        SceneObject[] cps = RaceFixture.Checkpoints(engine, driver, checkpoints);
        var infos = new InfoList[cars];
        var manager = new SceneObject(engine, "Standings").AddComponent<PositionManager>();
        for (int i = 0; i < cars; i++)
        {
            var car = new SceneObject(engine, "Car" + i);
            car.Transform.Position = new Vector3(i * 3f, 0.5f, 0f);
            var body = car.AddComponent<Rigidbody>();
            body.IsKinematic = true;
            car.AddComponent<BoxCollider>();
            var label = new SceneObject(engine, "Label", car.Transform).AddComponent<TextMesh3D>();
            infos[i] = car.Add(new InfoList { textMesh = label });
            manager.listOfCars.Add(new CarPos { infoList = infos[i] });
        }
        // One frame passes before any test touches the cars, so the added scripts have run once by
        // then.
        engine.Run(1);
        return new Field { Engine = engine, Checkpoints = cps, Cars = infos, Manager = manager };
    }

    /// <summary>
    /// Places the car 4 short of the checkpoint in z, steps, then places it on the checkpoint and
    /// steps again. The first step makes the second a new entry even when the car already stood
    /// there, which the re-entry test needs. The car keeps its own x.
    /// </summary>
    private static void Enter(Field f, InfoList car, int checkpoint)
    {
        Transform t = car.Transform;
        t.Position = new Vector3(t.Position.X, 0.5f, f.Checkpoints[checkpoint].Transform.Position.Z - 4f);
        f.Engine.Steps(1);
        t.Position = new Vector3(t.Position.X, 0.5f, f.Checkpoints[checkpoint].Transform.Position.Z);
        f.Engine.Steps(1);
    }

    [Fact]
    public void A_lap_counts_on_the_last_checkpoint_of_the_first_round()
    {
        Field f = Race(1);
        InfoList car = f.Cars[0];
        Assert.Equal(3, car.totalCheckPoints);
        Enter(f, car, 0);
        Enter(f, car, 1);
        Enter(f, car, 2);
        // The third entry of three completes the lap, so the count goes back to 0 instead of
        // staying at 3, and the first checkpoint is expected next.
        Assert.Equal(1, car.lapNo);
        Assert.Equal(0, car.triggerCount);
        Assert.Same(f.Checkpoints[0].Transform, car.nextLapTrigger);
    }

    [Fact]
    public void Re_entering_a_checkpoint_does_not_count_and_the_car_stays_due_at_its_successor()
    {
        Field f = Race(1);
        InfoList car = f.Cars[0];
        Enter(f, car, 0);
        Enter(f, car, 0);
        Assert.Equal(1, car.triggerCount);
        Assert.Same(f.Checkpoints[1].Transform, car.nextLapTrigger);
        Enter(f, car, 1);
        Enter(f, car, 2);
        Assert.Equal(1, car.lapNo);
        Assert.Equal(0, car.triggerCount);
    }

    /// <summary>
    /// A one-lap race whose first car is the player's: it takes checkpoints 0 and 1, then drives into a reset pond
    /// that puts it back on the start marker at the origin.
    /// </summary>
    private static (Field, InfoList) PutBackByAPondAfterTwoCheckpoints()
    {
        Field f = Race(1);
        InfoList car = f.Cars[0];
        GameManager.instance!.vehicleObj = car.Object;
        car.Object.AddComponent<reset>();
        BoxCollider pond = PhysicsFixture.StaticBox(f.Engine, "Pond", new Vector3(40f, 0.5f, 30f),
            new Vector3(6f, 3f, 6f), trigger: true);
        pond.Object.Tag = "Reset";
        Enter(f, car, 0);
        Enter(f, car, 1);
        car.Transform.Position = new Vector3(40f, 0.5f, 30f);
        f.Engine.Steps(1);
        Assert.Equal(new Vector3(0f, 0f, 0f), car.Transform.Position);
        return (f, car);
    }

    [Fact]
    public void A_reset_zone_back_to_the_start_does_not_let_the_checkpoints_driven_again_count_a_lap_early()
    {
        (Field f, InfoList car) = PutBackByAPondAfterTwoCheckpoints();

        // Driven from the start again: checkpoints 0 and 1 were taken already, the lap is done only at 2.
        Enter(f, car, 0);
        Enter(f, car, 1);
        Assert.Equal(0, car.lapNo);
        Assert.Equal(2, car.triggerCount);
        Enter(f, car, 2);
        Assert.Equal(1, car.lapNo);
    }

    [Fact]
    public void A_reset_zone_in_the_last_sector_does_not_let_the_finish_line_ahead_of_the_start_count_the_lap()
    {
        // Due at the last checkpoint, the finish line, when the pond puts the car back on the start marker.
        (Field f, InfoList car) = PutBackByAPondAfterTwoCheckpoints();

        // The line just ahead of the start counts nothing: the lap is driven again from there.
        Enter(f, car, 2);
        Assert.Equal(0, car.lapNo);
        Enter(f, car, 0);
        Enter(f, car, 1);
        Assert.Equal(0, car.lapNo);
        Enter(f, car, 2);
        Assert.Equal(1, car.lapNo);
    }

    [Fact]
    public void Place_label_shows_after_5_seconds_and_hides_after_the_last_lap()
    {
        Field f = Race(1, checkpoints: 2, laps: 1);
        InfoList car = f.Cars[0];
        Assert.False(car.textMesh!.Object.ActiveSelf);
        f.Engine.RunUntil(5.1);
        Assert.True(car.textMesh.Object.ActiveSelf);
        Assert.Equal("1st", car.textMesh.Text);
        // With two checkpoints and one lap, these two entries finish the race for this car.
        Enter(f, car, 0);
        Enter(f, car, 1);
        Assert.False(car.textMesh.Object.ActiveSelf);
    }

    [Fact]
    public void Order_is_laps_then_checkpoints_then_nearness_and_labels_and_places_come_with_it()
    {
        Field f = Race(4);
        InfoList a = f.Cars[0], b = f.Cars[1], c = f.Cars[2], d = f.Cars[3];
        Enter(f, a, 0);
        Enter(f, a, 1);
        Enter(f, b, 0);
        Enter(f, b, 1);
        Enter(f, c, 0);
        // a and b on the same count: the nearer to checkpoint 2 leads.
        b.Transform.Position = new Vector3(b.Transform.Position.X, 0.5f, 50f);
        // The standings run before the cars measure their distances: the new order shows one frame later, and
        // the labels and places with it.
        f.Engine.Run(2);
        Assert.Equal(new[] { b, a, c, d }, f.Manager.listOfCars.Select(p => p.infoList));
        Assert.Equal(new[] { "1st", "2nd", "3rd", "4th" }, new[] { b, a, c, d }.Select(x => x.textMesh!.Text));
        Assert.Equal(new[] { 1, 2, 3, 4 }, new[] { b, a, c, d }.Select(x => x.rank));
        Assert.Equal(b.lapNo * 100000 + b.triggerCount * 2500 - b.distanceToNextTrigger, f.Manager.listOfCars[0].progress, 2);
    }

    [Fact]
    public void Equal_progress_keeps_the_previous_order()
    {
        Field f = Race(3);
        // All three at the same distance from checkpoint 0: the order stays as listed, frame after frame.
        foreach (InfoList car in f.Cars) car.Transform.Position = new Vector3(0f, 0.5f, 0f);
        f.Engine.Run(2);
        // Reversing the list by hand makes its order differ from the order of creation. A sort
        // that is not stable, or that breaks ties by creation, would undo this within the five
        // frames.
        f.Manager.listOfCars.Reverse();
        f.Engine.Run(5);
        Assert.Equal(new[] { f.Cars[2], f.Cars[1], f.Cars[0] }, f.Manager.listOfCars.Select(p => p.infoList));
        Assert.Equal("1st", f.Cars[2].textMesh!.Text);
        Assert.Equal("3rd", f.Cars[0].textMesh!.Text);
    }

    [Fact]
    public void Finished_cars_keep_their_finishing_place_ahead_of_every_racing_car_whatever_they_drive_afterwards()
    {
        Field f = Race(3, checkpoints: 2, laps: 1);
        InfoList a = f.Cars[0], b = f.Cars[1], c = f.Cars[2];
        Enter(f, b, 0);
        Enter(f, b, 1);
        Enter(f, a, 0);
        Enter(f, a, 1);
        Enter(f, c, 0);
        // b finished first and a second; a drives on into the next lap, c is still racing.
        Enter(f, a, 0);
        f.Engine.Run(2);
        Assert.Equal(new[] { b, a, c }, f.Manager.listOfCars.Select(p => p.infoList));
        Assert.Equal(new[] { 1, 2, 0 }, f.Manager.listOfCars.Select(p => p.finishPlace));
        Assert.Equal(new[] { 1, 2, 3 }, new[] { b, a, c }.Select(x => x.rank));
    }

    [Fact]
    public void Two_cars_a_hand_apart_do_not_swap_places_until_one_leads_by_the_pass_margin()
    {
        Field f = Race(2);
        InfoList a = f.Cars[0], b = f.Cars[1];
        void At(InfoList car, float z) => car.Transform.Position = new Vector3(car.Transform.Position.X, 0.5f, z);
        At(a, 5f);
        At(b, 4f);
        f.Engine.Run(3);
        Assert.Equal(1, a.rank);
        // Side by side, now one, now the other a few centimetres nearer the checkpoint: no swap.
        for (int i = 0; i < 20; i++)
        {
            At(b, i % 2 == 0 ? 5.3f : 4.8f);
            f.Engine.Run(1);
            Assert.Equal(1, a.rank);
        }
        At(b, 5f + PositionManager.PassMargin + 0.5f);
        f.Engine.Run(3);
        Assert.Equal(1, b.rank);
        Assert.Equal("1st", b.textMesh!.Text);
    }
}
