namespace Turnzone.Desktop.Hosting;

/// <summary>Runs the game with no window, on a fixed frame step, as fast as the machine allows.</summary>
public static class HeadlessHost
{
    public const float DefaultStep = 1f / 60f;
    /// <summary>A run with no limit of its own (no --seconds, --frames or --quit-after) stops after this much frame time.</summary>
    public const double DefaultLimitSeconds = 3600;

    /// <param name="frameStats">With a file, every frame's time and managed bytes are recorded and written there.</param>
    public static void Run(GameSession session, float? step, string? frameStats = null, double frameStatsAfter = 0)
    {
        float dt = step ?? DefaultStep;
        double limit = session.HasOwnLimit ? double.PositiveInfinity : DefaultLimitSeconds;
        FrameRecorder? recorder = frameStats == null ? null : new FrameRecorder { StartAt = frameStatsAfter };
        if (session.FrameOwners) recorder?.TraceOwners(session.Engine);
        while (!session.ShouldQuit(session.FrameTime) && session.FrameTime < limit)
        {
            recorder?.BeginFrame();
            session.Step(dt);
            recorder?.EndFrame(session.FrameTime);
        }
        recorder?.Write(frameStats!, 0, 0, session.Engine.App.QualityLevel, session.Engine.Scenes.ActiveScene.ToString());
    }
}
