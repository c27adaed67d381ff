namespace Turnzone.Platform;

/// <summary>
/// What a run started from: the game's version, the scene and the choices that set it up (level, car, mode), the
/// random seed, the stored settings at the start, whether touch controls or the autopilot drove, and the clock
/// and input exactly as they stood before the run's first frame.
/// </summary>
public sealed class ReplayHeader
{
    public string GameVersion { get; set; } = "";
    public int Scene { get; set; }
    /// <summary>Career level 0 to 19, or 20 for free driving and the coin run.</summary>
    public int Level { get; set; }
    public int Car { get; set; }
    /// <summary>0 career, 1 free driving, 2 coin run.</summary>
    public int Mode { get; set; }
    public int Seed { get; set; }
    public bool Touch { get; set; }
    public bool Autopilot { get; set; }
    public Dictionary<string, int> Ints { get; set; } = new(StringComparer.Ordinal);
    public Dictionary<string, string> Strings { get; set; } = new(StringComparer.Ordinal);
    public ClockCarry? Clock { get; set; }
    public InputCarry? Input { get; set; }
}

/// <summary>How a recorded run came out; a replay that reproduces it ends the same way.</summary>
public sealed class ReplayResult
{
    /// <summary>"complete", "fail", or null when the run was left undecided.</summary>
    public string? Outcome { get; set; }
    /// <summary>Seconds of the level timer used when the level was decided.</summary>
    public float? TimeUsed { get; set; }
    /// <summary>The player's finishing place in a race, 1 first.</summary>
    public int? Place { get; set; }
    /// <summary>The player's car at the last recorded frame.</summary>
    public float[] FinalPosition { get; set; } = new float[3];
    public int Frames { get; set; }
    /// <summary>Seconds of the level timer used at each checkpoint taken, in order.</summary>
    public List<float> Splits { get; set; } = new();
}
