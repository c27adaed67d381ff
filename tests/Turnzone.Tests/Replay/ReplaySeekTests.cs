using System.Numerics;
using Turnzone.Game;
using Turnzone.Platform;

namespace Turnzone.Tests.Replay;

/// <summary>One autopilot race of level 2, recorded once for the class.</summary>
public sealed class RecordedRaceFixture : IDisposable
{
    private readonly RecordedRun _run = new();
    public ReplayRecording Recording { get; }
    public RecordedRaceFixture() => Recording = _run.Autopilot(2);
    public void Dispose() => _run.Dispose();
}

/// <summary>Stepping back and jumping in a replay give the state that playing forward to that frame gives.</summary>
public class ReplaySeekTests(RecordedRaceFixture race) : IClassFixture<RecordedRaceFixture>
{
    private ReplaySim Sim(bool ownThread = false) => new(race.Recording, new Log(echo: TextWriter.Null), Path.GetTempPath(), ownThread);

    // Every car's pose and speed, and the level timer: what a frame of the race is.
    private static string State(ReplaySim sim) => sim.Run(() =>
    {
        var parts = new List<string>();
        foreach (Rigidbody body in sim.Engine.FindObjectsOfType<Rigidbody>())
        {
            Vector3 p = body.Transform.Position, v = body.Velocity;
            parts.Add($"{body.Object.Name}:{p.X:R},{p.Y:R},{p.Z:R}/{v.X:R},{v.Y:R},{v.Z:R}");
        }
        parts.Add("timer:" + sim.Engine.FindObjectOfType<TimerCountDown>()!.totalTime.ToString("R"));
        parts.Add("frame:" + sim.Frame);
        return string.Join(" ", parts);
    });

    [Theory]
    [InlineData(2400, 1)]       // one frame back
    [InlineData(2400, 1800)]    // a long jump back
    [InlineData(10, 3000)]      // a jump forward from near the start
    public void A_frame_reached_by_stepping_back_or_jumping_has_the_state_of_playing_forward_to_it(int target, int detour)
    {
        using var forward = Sim();
        forward.Advance(target);
        string expected = State(forward);

        using var jumped = Sim(ownThread: true);
        jumped.Advance(target > detour ? target + detour : target - 5);
        jumped.Seek(target > detour ? target : target + detour);
        jumped.Seek(target);

        Assert.Equal(expected, State(jumped));
    }

    [Fact]
    public void A_seek_past_the_end_stops_at_the_last_frame_with_the_recorded_result()
    {
        using var sim = Sim();
        sim.Seek(race.Recording.FrameCount + 500);
        Assert.True(sim.AtEnd);
        Assert.Null(RunWatch.Difference(race.Recording.Result, sim.Watch.Result(sim.Engine, sim.Frame)));
    }
}
