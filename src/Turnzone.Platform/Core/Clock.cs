namespace Turnzone.Platform;

/// <summary>
/// Game time. Scaled time advances by the frame's real step times the time scale; physics runs in fixed
/// 0.02 s steps of scaled time. During a fixed step, DeltaTime reads the fixed step.
/// </summary>
public sealed partial class Clock
{
    /// <summary>Longest real frame step taken into account, so one stall cannot run the game away.</summary>
    public const float MaxFrameStep = 0.25f;

    private float _timeScale = 1f;
    private float _frameDelta;

    public float FixedDeltaTime { get; set; } = 0.02f;

    /// <summary>Multiplier from real time to game time; 0 stands the game still.</summary>
    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = value < 0f || float.IsNaN(value) ? 0f : value;
    }

    /// <summary>Scaled seconds since the engine started (frame time; the fixed time during a fixed step).</summary>
    public float Time => InFixedStep ? (float)FixedTimeExact : (float)TimeExact;
    public double TimeExact { get; private set; }
    public double FixedTimeExact { get; private set; }
    public float FixedTime => (float)FixedTimeExact;

    /// <summary>Scaled seconds of this frame, or the fixed step inside a fixed step.</summary>
    public float DeltaTime => InFixedStep ? FixedDeltaTime : _frameDelta;
    public float UnscaledDeltaTime { get; private set; }
    public double UnscaledTime { get; private set; }
    public double RealTimeSinceStartup => UnscaledTime;
    public int FrameCount { get; private set; }

    /// <summary>Frame rate the game asks for; the window host paces by it (-1 or 0 means as fast as it can).</summary>
    public int TargetFrameRate { get; set; } = 60;

    public bool InFixedStep { get; internal set; }

    /// <summary>Set while the app's focus is away (<see cref="AppFocus"/>): game time stands still, the scale is kept.</summary>
    internal bool FocusHeld { get; set; }

    internal double FixedAccumulator;

    internal void BeginFrame(float realStep)
    {
        if (float.IsNaN(realStep) || realStep < 0f) realStep = 0f;
        realStep = MathF.Min(realStep, MaxFrameStep);
        FrameCount++;
        UnscaledDeltaTime = realStep;
        UnscaledTime += realStep;
        _frameDelta = FocusHeld ? 0f : realStep * _timeScale;
        TimeExact += _frameDelta;
        FixedAccumulator += _frameDelta;
    }

    internal void AdvanceFixed() => FixedTimeExact += FixedDeltaTime;
}
