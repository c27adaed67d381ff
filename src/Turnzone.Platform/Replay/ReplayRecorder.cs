namespace Turnzone.Platform;

/// <summary>
/// Records each frame's step and what was fed to the input, from <see cref="Start"/> on, into a frame stream. It
/// reads the input after the frame sampled it, so what it keeps is exactly what the frame's scripts were given.
/// </summary>
[System.Diagnostics.CodeAnalysis.SuppressMessage("Reliability", "CA1001",
    Justification = "The stream is memory only; a recording still running when the engine ends is handed over by Stop afterwards.")]
public sealed class ReplayRecorder : IFrameSystem
{
    private readonly InputSample _sample = new();
    private MemoryStream? _stream;
    private FrameWriter? _writer;

    public static ReplayRecorder Of(Engine engine) => engine.GetSystem<ReplayRecorder>() ?? engine.AddSystem(new ReplayRecorder());

    public const int InitialCapacity = 256 * 1024;

    public int Order => int.MinValue;
    public bool Recording => _writer != null;
    public int Frames => _writer?.Frames ?? 0;
    /// <summary>Set when a frame could not be written (more held axes than the stream holds); the run is not kept.</summary>
    public bool Broken { get; private set; }

    /// <summary>Starts a new recording with the engine's clock and input as they stand before the next frame.</summary>
    public void Start(Engine engine, ReplayHeader header)
    {
        header.Clock = engine.Clock.SaveCarry();
        header.Input = engine.Input.SaveCarry();
        // Room for several minutes of autopiloted frames, so recording a race does not grow the buffer as it goes.
        _stream = new MemoryStream(InitialCapacity);
        _writer = new FrameWriter(_stream);
        Broken = false;
    }

    /// <summary>Ends the recording and hands its frame stream over (null when none ran or it broke).</summary>
    public (byte[] Frames, int Count)? Stop()
    {
        if (_writer == null || _stream == null) return null;
        _writer.Flush();
        var done = (_stream.ToArray(), _writer.Frames);
        _writer = null;
        _stream = null;
        return Broken ? null : done;
    }

    void IFrameSystem.BeforeUpdate(Engine engine)
    {
        if (_writer == null) return;
        engine.Input.CaptureSample(_sample);
        // Read first thing in the frame's systems: whether this frame ran with the game's focus away.
        _sample.Overlaid = engine.Focus.IsLost;
        if (!FrameWriter.Fits(_sample))
        {
            Broken = true;
            return;
        }
        _writer.Write(engine.Clock.UnscaledDeltaTime, _sample);
    }
}
