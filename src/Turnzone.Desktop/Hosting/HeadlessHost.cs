namespace Turnzone.Desktop.Hosting;

/// <summary>Runs the game with no window, on a fixed frame step, as fast as the machine allows.</summary>
public static class HeadlessHost
{
    public const float DefaultStep = 1f / 60f;
    /// <summary>A run with no limit of its own (no --seconds, --frames or --quit-after) stops after this much frame time.</summary>
    public const double DefaultLimitSeconds = 3600;

    public static void Run(GameSession session, float? step)
    {
        float dt = step ?? DefaultStep;
        double limit = session.HasOwnLimit ? double.PositiveInfinity : DefaultLimitSeconds;
        while (!session.ShouldQuit(session.FrameTime) && session.FrameTime < limit)
            session.Step(dt);
    }
}
