using Turnzone.Platform;

namespace Turnzone.Game;

/// <summary>
/// The car's engine sound: a looping source of the car's engine class whose pitch follows the revs (relative to
/// 3000 rpm, so it climbs through each gear and drops at a change up) and whose tone and volume follow the load.
/// Without an engine model it falls back to the speed alone.
/// </summary>
public sealed class EngineSound : Behaviour
{
    public const float PitchRpm = 3000f;

    public AudioSource? source;
    public CarDrive? drive;
    public DriveEngine? engine;

    protected override void Update()
    {
        if (source == null || drive == null) return;
        if (engine != null)
        {
            source.Pitch = engine.Rpm / PitchRpm;
            source.Tone = engine.Load;
            source.Volume = 0.4f + 0.35f * engine.Load + 0.15f * engine.Revs;
            return;
        }
        float top = MathF.Max(1f, drive.tuning.TopSpeedKmh);
        float speed = MathX.Clamp01(MathF.Abs(drive.m_speed) / top);
        source.Pitch = 0.3f + 1.7f * speed;
        source.Tone = MathX.Clamp01(MathF.Abs(drive.throttleInput));
        source.Volume = 0.35f + 0.4f * source.Tone;
    }
}
