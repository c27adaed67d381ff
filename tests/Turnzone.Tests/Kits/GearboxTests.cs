/*
 * Feeds a Gearbox with speeds and throttle, with no scene or engine loop, and checks the gear,
 * revs, load and shifting flag it reports. The box carries state from one Step to the next, so the
 * tests call Step in a row at 60 a second and read its properties after a call. Accelerate records
 * such a run as Samples for the two full-throttle tests; the others hold fixed inputs for a while.
 */
using Turnzone.Platform;

namespace Turnzone.Tests.Kits;

public class GearboxTests
{
    private const float Dt = 1f / 60f;

    public static TheoryData<float, float, int, float> Engines => new()
    {
        // idle, limiter, gears, top speed
        { 850f, 6500f, 5, 135f }, { 950f, 8200f, 6, 230f }, { 700f, 4800f, 5, 150f }, { 1000f, 9000f, 7, 360f },
    };

    private sealed record Sample(float Speed, int Gear, float Rpm, float Load, bool Shifting);

    // Full throttle from a standstill to the top speed in 30 s of steady acceleration.
    private static List<Sample> Accelerate(Gearbox box, float top)
    {
        var run = new List<Sample>();
        for (float t = 0f; t < 30f; t += Dt)
        {
            // The speed rises evenly and is held for the last 2 s: with a top of 135 km/h it is
            // 67.5 at 14 s and 135 from 28 s on.
            float speed = top * MathF.Min(1f, t / 28f);
            box.Step(speed, top, 1f, grounded: true, Dt);
            run.Add(new Sample(speed, box.Gear, box.Rpm, box.Load, box.IsShifting));
        }
        return run;
    }

    [Theory]
    [MemberData(nameof(Engines))]
    public void Flat_out_the_revs_climb_through_every_gear_in_turn_and_drop_at_each_change_up(float idle, float red, int gears, float top)
    {
        var box = new Gearbox(new EngineFigures(idle, red, gears));
        List<Sample> run = Accelerate(box, top);
        int changes = 0;
        for (int i = 1; i < run.Count; i++)
        {
            Assert.InRange(run[i].Rpm, idle * 0.99f, red);
            if (run[i].Gear == run[i - 1].Gear) continue;
            // One gear up at a time: a skipped gear or a change down fails here.
            Assert.Equal(run[i - 1].Gear + 1, run[i].Gear);
            changes++;
            // A few hundredths of a second after the change the revs sit well below where they were.
            float before = run[i - 1].Rpm, after = run[Math.Min(run.Count - 1, i + 6)].Rpm;
            // Six samples are 0.1 s. After a change at 6000 rpm the revs must be under 5520.
            Assert.True(after < before * 0.92f, $"gear {run[i].Gear} at {run[i].Speed:F0} km/h: {before:F0} -> {after:F0} rpm");
            Assert.True(run[i].Shifting);
        }
        // Four changes for five gears, so the run covers them all from first.
        Assert.Equal(gears - 1, changes);
        Assert.Equal(gears, box.Gear);
        // Within a gear, once the change is done, the revs only rise with the speed.
        for (int g = 2; g <= gears; g++)
        {
            // The first 20 samples, a third of a second, are dropped as the change itself; a gear
            // with 20 or fewer left is not judged.
            List<Sample> settled = run.Where(s => s.Gear == g).Skip(20).ToList();
            if (settled.Count > 20) Assert.True(settled[^1].Rpm > settled[0].Rpm + 100f, $"gear {g}: {settled[0]} then {settled[^1]}");
        }
    }

    [Fact]
    public void The_load_follows_the_throttle_and_falls_away_while_a_gear_changes()
    {
        var box = new Gearbox(EngineFigures.Default);
        List<Sample> run = Accelerate(box, 200f);
        // Pulling, a third of a second clear of any change, the load is near full.
        for (int i = 20; i < run.Count; i++)
            if (run[i].Speed > 20f && !run.Skip(i - 20).Take(21).Any(s => s.Shifting)) Assert.True(run[i].Load > 0.9f, $"load {run[i].Load}");
        Assert.Contains(run, s => s.Shifting && s.Load < 0.3f);
        // The same box goes on from its top speed run: a second with the throttle shut takes the
        // load almost to nothing.
        for (int i = 0; i < 60; i++) box.Step(150f, 200f, 0f, grounded: true, Dt);
        Assert.True(box.Load < 0.05f);
    }

    [Theory]
    [InlineData(-10f, -1f, true, -1)]
    [InlineData(0f, -1f, true, -1)]
    [InlineData(30f, 1f, true, 1)]
    public void Rolling_backwards_or_asking_for_reverse_at_a_standstill_selects_reverse(float speed, float throttle, bool grounded, int gear)
    {
        var box = new Gearbox(EngineFigures.Default);
        // The 30 km/h case is the counterpart that must stay in first.
        for (int i = 0; i < 30; i++) box.Step(speed, 150f, throttle, grounded, Dt);
        Assert.Equal(gear, box.Gear);
    }

    [Fact]
    public void In_the_air_or_at_a_standstill_the_throttle_revs_the_engine_freely()
    {
        var box = new Gearbox(EngineFigures.Default);
        for (int i = 0; i < 30; i++) box.Step(0f, 150f, 0f, grounded: true, Dt);
        Assert.InRange(box.Rpm, 840f, 860f);
        for (int i = 0; i < 60; i++) box.Step(0f, 150f, 1f, grounded: true, Dt);
        float launch = box.Rpm;
        Assert.InRange(launch, 2200f, 3200f);
        // Off the ground the revs must pass 6000; with the wheels down, full throttle at rest held
        // them to 2200 to 3200.
        for (int i = 0; i < 60; i++) box.Step(60f, 150f, 1f, grounded: false, Dt);
        Assert.True(box.Rpm > 6000f, $"{box.Rpm} rpm in the air");
    }

    [Fact]
    public void Held_at_the_limiter_the_engine_cuts_in_and_out()
    {
        var box = new Gearbox(EngineFigures.Default);
        var loads = new List<float>();
        var revs = new List<float>();
        for (int i = 0; i < 180; i++)
        {
            box.Step(0f, 150f, 1f, grounded: false, Dt);
            // The first 1.5 s let the revs climb, so the minimum and maximum below cover only the
            // time at the limiter.
            if (i >= 90) (loads, revs) = (loads.Append(box.Load).ToList(), revs.Append(box.Rpm).ToList());
        }
        Assert.True(loads.Min() < 0.5f && loads.Max() > 0.9f, $"load {loads.Min():F2}..{loads.Max():F2}");
        Assert.True(revs.Max() <= EngineFigures.Default.RedlineRpm && revs.Min() > EngineFigures.Default.RedlineRpm * 0.85f);
    }
}
