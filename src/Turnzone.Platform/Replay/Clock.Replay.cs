namespace Turnzone.Platform;

/// <summary>Everything a clock carries from frame to frame, kept exactly so a replay's times round as the run's did.</summary>
public sealed record ClockCarry(double Time, double FixedTime, double FixedAccumulator, double UnscaledTime, int FrameCount,
    float TimeScale, float FixedDeltaTime, int TargetFrameRate);

public sealed partial class Clock
{
    public ClockCarry SaveCarry()
        => new(TimeExact, FixedTimeExact, FixedAccumulator, UnscaledTime, FrameCount, _timeScale, FixedDeltaTime, TargetFrameRate);

    public void RestoreCarry(ClockCarry carry)
    {
        TimeExact = carry.Time;
        FixedTimeExact = carry.FixedTime;
        FixedAccumulator = carry.FixedAccumulator;
        UnscaledTime = carry.UnscaledTime;
        FrameCount = carry.FrameCount;
        TimeScale = carry.TimeScale;
        FixedDeltaTime = carry.FixedDeltaTime;
        TargetFrameRate = carry.TargetFrameRate;
    }
}
