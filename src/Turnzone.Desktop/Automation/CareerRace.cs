using System.Globalization;
using Turnzone.Desktop.Hosting;
using Turnzone.Game;
using Turnzone.Platform;

namespace Turnzone.Desktop.Automation;

/// <summary>
/// How one career race went for a driver in a car: the outcome, the player's race time to the finish line and the
/// place the game gave it, and the rivals' times to the line.
/// </summary>
public sealed record CareerRaceResult(int Level, int Vehicle, string Outcome, float? Time, int? Place, float? WinnerTime, float? NearestGap)
{
    public bool Won => Outcome == "complete";

    /// <summary>Seconds behind the winner (0 when the player won); null without a finish.</summary>
    public float? GapToWinner => Time is float t && WinnerTime is float w ? MathF.Max(0f, t - w) : null;

    public static string Header => "| level | vehicle | outcome | time s | place | winner s | gap to winner s | nearest car s |";

    public string Row()
    {
        static string F(float? v) => v is float x ? x.ToString("F1", CultureInfo.InvariantCulture) : "-";
        return $"| {Level} | {Vehicle} | {Outcome} | {F(Time)} | {(Place is int p ? p.ToString(CultureInfo.InvariantCulture) : "-")} | {F(WinnerTime)} | {F(GapToWinner)} | {F(NearestGap)} |";
    }
}

/// <summary>
/// Runs a career level headless in this process as the command line does, with a driver of the player's car
/// (`--autoplay` or `--autoplay keys`), until the level is decided and then on until the rivals are in (at most
/// <see cref="AfterFinish"/> more), and reads the race's times from the standings.
/// </summary>
public static class CareerRace
{
    private const float Frame = 1f / 60f;
    public const float AfterFinish = 40f;

    /// <summary>
    /// Runs the race at a fixed frame step (1/60 s unless given: the window's frames are often longer), or with
    /// <paramref name="unevenSeed"/> above 0 at uneven frames as a loaded window has them (12 to 30 ms, one in a
    /// hundred 60 to 160 ms; the same seed gives the same frames).
    /// </summary>
    public static CareerRaceResult Run(int level, int vehicle, bool keys, float frame = Frame, int unevenSeed = 0)
    {
        string data = Directory.CreateTempSubdirectory("turnzone-career-").FullName;
        try
        {
            var args = new List<string>
            {
                "--headless", "--autoplay", "--scene", "2", "--data-dir", data, "--log", Path.Combine(data, "game.log"),
                "--set", "Mode=0", "--set", $"LevelNo={level}", "--set", $"CurrentVehicle={vehicle}",
            };
            if (keys) args.Insert(2, "keys");
            using GameSession session = GameSession.Start(LaunchOptions.Parse(args));
            return Drive(session, level, vehicle, Frames(frame, unevenSeed));
        }
        finally
        {
            try { Directory.Delete(data, recursive: true); } catch (IOException) { }
        }
    }

    private static Func<float> Frames(float frame, int unevenSeed)
    {
        if (unevenSeed <= 0) return () => frame;
        var random = new Random(unevenSeed);
        return () => random.NextDouble() < 0.01 ? 0.06f + 0.1f * random.NextSingle() : 0.012f + 0.018f * random.NextSingle();
    }

    private static CareerRaceResult Drive(GameSession session, int level, int vehicle, Func<float> frames)
    {
        GameManager driver = GameManager.instance ?? throw new InvalidOperationException("the gameplay scene has no driver");
        PositionManager? standings = session.Engine.FindObjectOfType<PositionManager>();
        RaceMonitor? monitor = standings?.GetComponent<RaceMonitor>();
        InfoList? player = driver.vehicleObj?.GetComponent<InfoList>();
        List<InfoList> rivals = standings?.listOfCars.Select(c => c.infoList).OfType<InfoList>().Where(c => c != player).ToList() ?? new();
        int laps = driver.totalLaps;
        float limit = driver.totalTime + 10f;
        for (float t = 0f; t < limit && !driver.win && !driver.isGameOver;)
        {
            float step = frames();
            session.Step(step);
            t += step;
        }
        string outcome = driver.win ? "complete" : "fail";
        if (monitor == null || rivals.Count == 0) return new(level, vehicle, outcome, null, null, null, null);
        // The player's race ends when the level is won, on the finish line: its time from the start to there, and the
        // place the game gives it at the finish (the finish banner's and the result panel's).
        // A level won another way (the chase) places the player ahead of the rivals not yet in.
        float? time = driver.win ? session.Engine.Clock.Time - monitor.startTime : null;
        bool ranLaps = player != null && FinishTime(monitor, player, laps) != null;
        int? place = !driver.win ? null
            : ranLaps ? PlayerRaceResult.Of(driver)?.Place
            : 1 + rivals.Count(r => FinishTime(monitor, r, laps) is float t && t <= time);
        for (float t = 0f; t < AfterFinish && rivals.Any(r => FinishTime(monitor, r, laps) == null);)
        {
            float step = frames();
            session.Step(step);
            t += step;
        }
        float?[] others = rivals.Select(r => FinishTime(monitor, r, laps)).ToArray();
        float? winner = others.Append(time).Where(t => t != null).Min();
        float? nearest = time is float mine && others.Any(o => o != null)
            ? others.Where(o => o != null).Min(o => MathF.Abs(o!.Value - mine))
            : null;
        return new(level, vehicle, outcome, time, place, winner, nearest);
    }

    private static float? FinishTime(RaceMonitor monitor, InfoList car, int laps)
    {
        RaceMonitor.Record r = monitor.Of(car);
        return r.FinishPlace != null && r.LapTimes.Count >= laps ? r.LapTimes[laps - 1] : null;
    }
}
