using Turnzone.Desktop.Automation;
using Turnzone.Desktop.Hosting;
using Turnzone.Game;
using Turnzone.Platform;

namespace Turnzone.Tests.Desktop;

/// <summary>
/// What a player meets over and over in a mode (a ring taken, a checkpoint, a lap, a place changing, a start light,
/// a second of the advert's countdown, a sound stopping) makes no garbage: each mode runs headless in this process
/// as the command line runs it, this thread's bytes are counted frame by frame, and every frame in which the event
/// happened must have made none. The events are counted between frames, outside the count.
/// </summary>
public class SteadyEventAllocationTests : IDisposable
{
    private const float Frame = 1f / 60f;
    private const string Career = "--autoplay --scene 2 --set Mode=0 --set LevelNo=5";
    private const string CoinRun = "--autoplay --scene 2 --set Mode=2 --set CoinsMode=1";
    private readonly string _dir = Directory.CreateTempSubdirectory("turnzone-events-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    /// <param name="Start">The program's options that bring the mode up.</param>
    /// <param name="Script">An input script to play, or empty.</param>
    /// <param name="From">Frame time (s) the count starts at: the mode is up and its first frames are done.</param>
    /// <param name="To">Frame time (s) the count ends at.</param>
    /// <param name="Events">Made once the count starts: a number that changes in every frame the event happens.</param>
    /// <param name="AtLeast">Events the run must have met for the case to say anything.</param>
    private sealed record EventCase(string Start, string Script, double From, double To, Func<Engine, Func<long>> Events, int AtLeast);

    private static readonly Dictionary<string, EventCase> Cases = new()
    {
        // Each ring pays into the stored balance, shows it and bursts its effect; the gold ones count on the HUD.
        ["coin run: ring taken"] = new(CoinRun, "", 10.5, 60, e =>
        {
            CoinRunTally tally = Driver(e).vehicleObj!.GetComponent<moneyadd>()!.Tally;
            return () => tally.Rings + tally.GoldRings + tally.BigRings;
        }, 10),
        // The first one is the first time a static trigger is taken out of the world; each next one shows its arch.
        ["career: checkpoint taken"] = new(Career, "", 10, 60, e => () => Driver(e).CollectCheckPoint, 2),
        // The HUD's race line: the first one shown once the standings are found, then each place or lap changing.
        ["career: race line changed"] = new(Career, "", 10, 80, e =>
        {
            UiText line = e.Lifecycle.Objects.Select(o => o.GetComponent<RacePositionReadout>()).First(r => r != null)!.text!;
            return Changes(() => line.Text);
        }, 2),
        // A lap done by any car of the field (level 6 is run over two laps).
        ["career: lap done"] = new("--autoplay --scene 2 --set Mode=0 --set LevelNo=6", "", 10, 100, e =>
        {
            PositionManager standings = e.FindObjectOfType<PositionManager>()!;
            return () =>
            {
                long laps = 0;
                foreach (CarPos car in standings.listOfCars) laps += car.infoList?.lapNo ?? 0;
                return laps;
            };
        }, 1),
        // 3, 2, 1: the lights' text and their waits ("Go" starts the race: a once-a-race frame).
        ["career: start light"] = new(Career, "", 1, 4.4, e =>
        {
            UiText count = Driver(e).countText!;
            return Changes(() => count.Text);
        }, 2),
        // Sounds stop and start all the time (tyres, engines, the pickup sound).
        ["career: a sound stopped"] = new(Career, "", 10, 80, e =>
        {
            AudioSystem audio = AudioSystem.Of(e);
            return () =>
            {
                long stops = 0;
                foreach (AudioSource s in audio.Sources) stops += s.StopCount;
                return stops;
            };
        }, 1),
        // Pausing shows an advert that counts its seconds down (from 12.5 s: the advert network's loads end at 12 s).
        ["pause: advert second"] = new(Career, "+10 tap Escape\n", 12.5, 14.9, e => Changes(() =>
            e.Find(AdvertOverlay.CanvasName)?.Transform.FindDeep("Countdown")?.Object.GetComponent<UiText>()?.Text), 2),
        // Under the pause panel the advert networks load, open and close adverts and write each step to the log.
        ["pause: advert loaded, opened or closed"] = new(Career, "+10 tap Escape\n", 11, 20, e =>
        {
            AdvertStage stage = AdNetworks.Of(e).Stage;
            bool showing = stage.IsShowing;
            long turns = 0;
            return () =>
            {
                if (stage.IsShowing != showing) (showing, turns) = (!showing, turns + 1);
                return e.Log.LineCount + turns;
            };
        }, 4),
    };

    public static TheoryData<string> Names => new(Cases.Keys);

    [Theory]
    [MemberData(nameof(Names))]
    public void An_event_met_over_and_over_makes_no_garbage(string name)
    {
        EventCase c = Cases[name];
        List<string> args = ["--headless", .. c.Start.Split(' '), "--data-dir", Path.Combine(_dir, "data")];
        if (c.Script.Length > 0)
        {
            string file = Path.Combine(_dir, "steps.script");
            File.WriteAllText(file, c.Script);
            args.AddRange(["--script", file]);
        }
        using GameSession session = GameSession.Start(LaunchOptions.Parse(args));
        while (session.FrameTime < c.From) session.Step(Frame);
        Func<long> events = c.Events(session.Engine);
        long seen = events();
        int met = 0;
        var garbage = new List<string>();
        while (session.FrameTime < c.To)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            session.Step(Frame);
            long made = GC.GetAllocatedBytesForCurrentThread() - before;
            long now = events();
            if (now == seen) continue;
            seen = now;
            met++;
            if (made > 0) garbage.Add($"{session.FrameTime:F2} s: {made} B");
        }
        Assert.True(met >= c.AtLeast, $"{name}: met {met} times");
        Assert.True(garbage.Count == 0, $"{name}, of {met}: " + string.Join(", ", garbage));
    }

    private static GameManager Driver(Engine engine)
    {
        engine.MakeCurrent();
        return GameManager.instance!;
    }

    // A count of the times a text was replaced by another (by reference: a text made afresh counts too).
    private static Func<long> Changes(Func<string?> text)
    {
        string? last = text();
        long changes = 0;
        return () =>
        {
            string? now = text();
            if (!ReferenceEquals(now, last)) changes++;
            last = now;
            return changes;
        };
    }
}
