using Turnzone.Platform;

namespace Turnzone.Game;

/// <summary>
/// The engine sound of a car of the first kit: the kit's own gearbox gives the revs (the pitch, relative to
/// 3000 rpm) and the driver's pedal the load (the tone); the volume rises with both.
/// </summary>
public sealed class KitEngineSound : Behaviour
{
    public AudioSource? source;
    public CarPhysics? car;

    private float _load;

    protected override void Update()
    {
        if (source == null || car == null) return;
        CarSetting s = car.carSetting;
        float pedal = MathF.Abs(car.inputMode == CarInputMode.Pedals ? car.accelFwd - car.accelBack : car.accel + car.accelFwd - car.accelBack);
        float wanted = car.ignition ? MathX.Clamp01(MathF.Max(pedal, car.IsBoosting ? 1f : 0f)) : 0f;
        _load += (wanted - _load) * MathX.Clamp01(12f * Clock.DeltaTime);
        float rpm = MathF.Max(s.idleRPM, car.motorRPM);
        float revs = MathX.Clamp01((rpm - s.idleRPM) / MathF.Max(1f, s.maxRPM - s.idleRPM));
        source.Pitch = rpm / EngineSound.PitchRpm;
        source.Tone = _load;
        source.Volume = 0.4f + 0.35f * _load + 0.15f * revs;
    }
}
