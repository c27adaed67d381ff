using Turnzone.Platform;

namespace Turnzone.Game;

/// <summary>
/// Follows a gameplay run from outside it (it adds nothing to the scene): the level timer's time at each
/// checkpoint the player takes, the player's car position at the end of every frame, and the outcome with its
/// time and place. The recording of a run and the playing of a replay both watch with it, so they compare alike.
/// </summary>
public sealed class RunWatch
{
    private TimerCountDown? _timer;
    private GameManager? _driver;

    // Room for every checkpoint of a long level, so taking one makes no garbage.
    public List<float> Splits { get; } = new(64);
    public float[] Position { get; } = new float[3];
    public double? DecidedAt { get; private set; }

    public void Observe(Engine engine)
    {
        GameManager? driver = GameplayReport.Live(engine);
        if (driver == null) return;
        if (!ReferenceEquals(driver, _driver))
        {
            _driver = driver;
            _timer = driver.timerobj?.GetComponent<TimerCountDown>();
        }
        while (Splits.Count < driver.CollectCheckPoint && _timer != null)
            Splits.Add(driver.totalTime - MathF.Max(0f, _timer.totalTime));
        if (driver.vehicleObj != null)
        {
            System.Numerics.Vector3 p = driver.vehicleObj.Transform.Position;
            Position[0] = p.X;
            Position[1] = p.Y;
            Position[2] = p.Z;
        }
        if (DecidedAt == null && driver.Outcome != null) DecidedAt = engine.Clock.TimeExact;
    }

    /// <summary>The run's result as it stands after the last observed frame.</summary>
    public ReplayResult Result(Engine engine, int frames)
    {
        GameManager? driver = _driver;
        return new ReplayResult
        {
            Outcome = driver?.Outcome,
            TimeUsed = driver?.DecidedTimeUsed,
            Place = driver == null ? null : PlayerPlace(engine, driver),
            FinalPosition = (float[])Position.Clone(),
            Frames = frames,
            Splits = new List<float>(Splits),
        };
    }

    private static int? PlayerPlace(Engine engine, GameManager driver)
    {
        InfoList? player = driver.vehicleObj?.GetComponent<InfoList>();
        PositionManager? standings = engine.FindObjectOfType<PositionManager>();
        RaceMonitor? monitor = standings?.GetComponent<RaceMonitor>();
        if (player == null || monitor == null) return null;
        return monitor.Of(player).FinishPlace;
    }

    /// <summary>Why two results differ (the first difference), or null when they are the same to the bit.</summary>
    public static string? Difference(ReplayResult recorded, ReplayResult played)
    {
        if (recorded.Outcome != played.Outcome) return $"outcome {played.Outcome ?? "none"} against {recorded.Outcome ?? "none"}";
        if (!SameBits(recorded.TimeUsed, played.TimeUsed)) return $"time {played.TimeUsed} against {recorded.TimeUsed}";
        if (recorded.Place != played.Place) return $"place {played.Place} against {recorded.Place}";
        for (int i = 0; i < 3; i++)
            if (BitConverter.SingleToInt32Bits(recorded.FinalPosition[i]) != BitConverter.SingleToInt32Bits(played.FinalPosition[i]))
                return $"final position ({string.Join(", ", played.FinalPosition)}) against ({string.Join(", ", recorded.FinalPosition)})";
        return null;
    }

    private static bool SameBits(float? a, float? b)
        => a is float x && b is float y ? BitConverter.SingleToInt32Bits(x) == BitConverter.SingleToInt32Bits(y) : a == null && b == null;
}
