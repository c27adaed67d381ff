using System.Numerics;
using Turnzone.Game;
using Turnzone.Platform;
using Turnzone.Tests.Core;
using Turnzone.Tests.Gameplay;
using Turnzone.Tests.Race;

namespace Turnzone.Tests.Race;

/// <summary>The chase of career level 12 in the gameplay scene: the getaway car, the arrow, the catch and the win.</summary>
public class ChaseSceneTests
{
    private static Engine Career(int level, bool autoplay = false) =>
        GameplayFixture.Start(s => { s.SetInt("Mode", 0); s.SetInt("LevelNo", level); }, autoplay);

    [Fact]
    public void The_chase_level_has_a_getaway_car_with_its_scripts_and_an_arrow_on_every_player_car()
    {
        Engine engine = Career(ChaseOnTrack.Level);
        engine.Run(2);
        GameManager d = GameplayFixture.Driver;
        SceneObject enemy = engine.Find("Getaway")!;

        Assert.Same(enemy, d.followcheckpoint);
        Assert.NotNull(enemy.GetComponent<enemyhealth>());
        Assert.Equal(4, enemy.GetComponent<chaseenemy>()!.carwheels.Length);
        Assert.Contains(enemy.GetComponent<CarAIDriver>(), d.aiVehicles);
        Assert.All(d.vehicles, v => Assert.NotNull(v!.Transform.Find("Chase Arrow")?.Object.GetComponent<follow>()));
        TrackLayout layout = TrackCatalog.Career(ChaseOnTrack.Level).Layout;
        Assert.Contains(layout.Zones, z => z.Kind == ZoneKinds.Water);
        Assert.Contains(layout.Zones, z => z.Kind == ZoneKinds.Ramp);
    }

    // The chase is won by catching the getaway car: the objective and the banner say so, not "take every checkpoint".
    [Theory]
    [InlineData(ChaseOnTrack.Level, "Catch the WANTED car or reach the finish", "CHASE")]
    [InlineData(11, "Race 1 lap: take every checkpoint first", "RACE")]
    public void The_objective_and_the_banner_name_the_chase_on_its_level_only(int level, string goal, string banner)
    {
        Engine engine = Career(level);
        engine.Run(2);
        SceneObject Named(string name) => engine.Lifecycle.Objects.First(o => o.Name == name);
        Assert.Contains(Named("Objective").GetComponentsInChildren<UiText>(includeInactive: true), t => t.Text == goal);
        Assert.StartsWith(banner + " ", Named("RaceBanner").GetComponent<UiText>()!.Text);
    }

    [Fact]
    public void Other_levels_have_no_chase()
    {
        Engine engine = Career(11);
        engine.Run(2);
        Assert.Null(engine.Find("Getaway"));
        Assert.Null(GameplayFixture.Driver.followcheckpoint);
    }

    [Fact]
    public void Catching_the_getaway_car_burns_it_out_and_wins_the_level_two_seconds_later()
    {
        Engine engine = Career(ChaseOnTrack.Level, autoplay: true);
        GameManager d = GameplayFixture.Driver;
        SceneObject enemy = engine.Find("Getaway")!;
        var health = enemy.GetComponent<enemyhealth>()!;

        Assert.True(engine.RunUntil(() => health.IsDead, 120f), "the autopilot never caught the getaway car");
        double caughtAt = engine.Clock.TimeExact;
        Assert.True(enemy.Transform.Find("Fire")!.Object.ActiveSelf);
        Assert.Null(enemy.GetComponent<CarPhysics>());
        float gap = Vector3.Distance(d.vehicleObj!.Transform.Position, enemy.Transform.Position);
        Assert.True(gap < 12f, $"caught {gap:0.0} m away");
        Assert.Null(d.Outcome);

        engine.RunUntil(caughtAt + 2.1);
        Assert.Equal("complete", d.Outcome);
        Assert.Equal(OutcomeReasons.Caught, d.OutcomeReason);
        Assert.True(d.win);
        Assert.True(d.CollectCheckPoint < d.totalcheckpoint);
        engine.RunUntil(caughtAt + 10.1);
        Assert.True(enemy.IsDestroyed);
        Assert.Empty(engine.Errors);
    }

    [Fact]
    public void A_player_who_never_moves_catches_nobody_when_the_getaway_car_laps_into_it_and_fails_on_time()
    {
        Engine engine = Career(ChaseOnTrack.Level);
        GameManager d = GameplayFixture.Driver;
        SceneObject enemy = engine.Find("Getaway")!;
        var health = enemy.GetComponent<enemyhealth>()!;
        Vector3 grid = d.vehicleObj!.Transform.Position;
        float closest = float.MaxValue;

        Assert.True(engine.RunUntil(() =>
        {
            if (!enemy.IsDestroyed) closest = MathF.Min(closest, Vector3.Distance(enemy.Transform.Position, d.vehicleObj.Transform.Position));
            return d.Outcome != null;
        }, d.totalTime + 10f));

        // The getaway car did come round to the standing car, and that is no catch.
        Assert.True(closest < 8f, $"the getaway car came no nearer than {closest:0.0} m");
        Assert.False(health.IsDead);
        Assert.Equal("fail", d.Outcome);
        Assert.Equal(OutcomeReasons.TimeUp, d.OutcomeReason);
        Assert.True(Vector3.Distance(grid, d.vehicleObj.Transform.Position) < 3f);
    }

    // The getaway car drives slower than the rivals, so its bend assist, which scales with speed, is weak: braking
    // for the outer wall of the chicane at about 650 m it used to crawl there, rock against the wall and be put back
    // before the bend again and again, stuck for the rest of the level at the uneven, longer frames of a busy window.
    [Theory]
    [InlineData(1f / 60f)]
    [InlineData(1f / 40f)]
    [InlineData(1f / 30f)]
    public void The_getaway_car_gets_round_the_whole_course_at_every_frame_step(float step)
    {
        Engine engine = Career(ChaseOnTrack.Level);
        SceneObject enemy = engine.Find("Getaway")!;
        Vector3 start = enemy.Transform.Position;
        bool away = false, back = false;
        for (int i = 0; i < (int)(170f / step) && !back; i++)
        {
            engine.Frame(step);
            float fromStart = Vector3.Distance(enemy.Transform.Position, start);
            away |= fromStart > 200f;
            back = away && fromStart < 20f;
        }

        Assert.True(back, $"the getaway car is at {enemy.Transform.Position}, put back {enemy.GetComponent<M_VehicleControllerAI>()!.Respawns} times");
    }
}
