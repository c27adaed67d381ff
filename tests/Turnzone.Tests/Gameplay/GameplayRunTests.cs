/*
 * Plays career level 0 in two ways. GameplayRunTests starts the whole program through ProgramRun
 * with a temporary directory and reads the JSON report it gives back: outcome, stored prefs and
 * time used. AutopilotTests runs the engine inside the test process instead, so it can follow the
 * car's position while the autopilot drives.
 */
using System.Text.Json;
using Turnzone.Desktop;
using Turnzone.Game;
using Turnzone.Platform;

namespace Turnzone.Tests.Gameplay;

public class GameplayRunTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("turnzone-level-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    private JsonElement Run(params string[] extra)
    {
        // Both tests measure the final Coins against the 250 set here; the extra arguments are
        // appended, so --autoplay is all that differs between them.
        string[] level = { "--scene", "2", "--set", "Mode=0", "--set", "LevelNo=0", "--set", "Coins=250", "--seconds", "240" };
        return ProgramRun.Expecting(0, _dir, level.Concat(extra).ToArray());
    }

    [Fact]
    public void The_autopilot_wins_level_0_and_is_paid_the_level_reward()
    {
        JsonElement r = Run("--autoplay");
        Assert.Equal("complete", r.GetProperty("outcome").GetString());
        JsonElement prefs = r.GetProperty("prefs");
        Assert.Equal(250 + LevelTable.Rewards()[0], prefs.GetProperty("Coins").GetInt32());
        Assert.Equal(1, prefs.GetProperty("Mode0LevelsUnlocked").GetInt32());
        Assert.InRange(r.GetProperty("timeUsed").GetDouble(), 20.0, LevelTable.Times()[0]);
    }

    [Fact]
    public void Without_a_driver_the_time_runs_out_the_level_fails_and_nothing_is_paid()
    {
        JsonElement r = Run();
        Assert.Equal("fail", r.GetProperty("outcome").GetString());
        JsonElement prefs = r.GetProperty("prefs");
        Assert.Equal(250, prefs.GetProperty("Coins").GetInt32());
        // The unlock counter must be missing altogether, not merely 0.
        Assert.False(prefs.TryGetProperty("Mode0LevelsUnlocked", out _));
        Assert.Equal(LevelTable.Times()[0], r.GetProperty("timeUsed").GetDouble(), 1);
    }
}

public class AutopilotTests
{
    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 0)]
    [InlineData(false, 19)]
    public void The_autopilot_keeps_to_the_road_and_takes_every_checkpoint_in_time(bool touch, int vehicle)
    {
        using Engine engine = GameplayFixture.Start(s => s.SetInt("CurrentVehicle", vehicle), autoplay: true, touch: touch);
        GameManager d = GameplayFixture.Driver;
        TrackCourse course = TrackCatalog.Career(0).Course;
        float worst = 0f;
        bool won = engine.RunUntil(() =>
        {
            System.Numerics.Vector3 p = d.vehicleObj!.Transform.Position;
            System.Numerics.Vector3 c = course.PointAt(course.Project(p));
            // Height is left out, so a slope adds nothing to the distance from the course; the
            // largest distance over the run is kept.
            worst = MathF.Max(worst, new System.Numerics.Vector2(p.X - c.X, p.Z - c.Z).Length());
            return d.win;
        }, d.totalTime);
        Assert.True(won, $"checkpoints {d.CollectCheckPoint}/{d.totalcheckpoint}");
        Assert.Equal(d.totalcheckpoint, d.CollectCheckPoint);
        // The car's position may stray by half the road's width plus one kerb.
        Assert.InRange(worst, 0f, TrackCatalog.Career(0).Layout.RoadWidth * 0.5f + TrackDimensions.Kerb);
    }
}
