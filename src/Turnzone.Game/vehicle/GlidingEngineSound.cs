using Turnzone.Platform;

namespace Turnzone.Game;

/// <summary>
/// The engine of a car on the waypoint kit (town traffic, marshal cars), which has no gearbox: the revs follow its
/// speed from idle, the load its speeding up. Heard by distance, as every other car's engine is.
/// </summary>
public sealed class GlidingEngineSound : Behaviour
{
    /// <summary>The speed (m/s) at which such a car's engine reaches its top revs.</summary>
    public const float FullRevsSpeed = 20f;

    public AudioSource? source;
    public WaypointDriver? driver;

    private float _lastSpeed, _load;

    protected override void Update()
    {
        if (source == null || driver == null) return;
        float speed = driver.IsActiveAndEnabled ? driver.Speed : 0f;
        float dt = Clock.DeltaTime;
        float speeding = dt > 0f ? (speed - _lastSpeed) / dt : 0f;
        _lastSpeed = speed;
        _load += (MathX.Clamp01(0.25f + speeding * 0.5f) - _load) * MathX.Clamp01(6f * dt);
        float revs = MathX.Clamp01(speed / FullRevsSpeed);
        source.Pitch = (900f + 3600f * revs) / EngineSound.PitchRpm;
        source.Tone = _load;
        source.Volume = 0.4f + 0.3f * _load + 0.2f * revs;
    }
}
