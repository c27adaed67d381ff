using Turnzone.Platform;

namespace Turnzone.Game;

/// <summary>The car's engine hum: a looping source whose pitch and volume follow the speed and the throttle.</summary>
public sealed class EngineSound : Behaviour
{
    public AudioSource? source;
    public CarDrive? drive;

    protected override void Update()
    {
        if (source == null || drive == null) return;
        float top = MathF.Max(1f, drive.tuning.TopSpeedKmh);
        float speed = MathX.Clamp01(MathF.Abs(drive.m_speed) / top);
        // A few "gears": the pitch climbs through each band and drops back at the change.
        float band = speed * 4f;
        float gear = MathF.Floor(MathF.Min(band, 3.999f));
        source.Pitch = 0.7f + 0.075f * gear + 0.55f * (band - gear);
        source.Volume = 0.35f + 0.4f * MathF.Abs(drive.throttleInput);
    }
}
