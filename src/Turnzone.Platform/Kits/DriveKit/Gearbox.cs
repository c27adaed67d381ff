namespace Turnzone.Platform;

/// <summary>What an engine is made of, for its gearbox and its sound: idle and limiter revs and the number of gears.</summary>
public readonly record struct EngineFigures(float IdleRpm, float RedlineRpm, int Gears)
{
    public static readonly EngineFigures Default = new(850f, 6500f, 5);
}

/// <summary>
/// An automatic gearbox and the engine behind it, worked out from the road speed and the throttle: which gear is
/// in, the revs, and the load (how hard the engine pulls, 0..1). Each gear reaches the limiter at its share of the
/// top speed, so the revs climb through a gear and drop at every change up; during a change (a fifth of a second)
/// the throttle is cut and the load falls to 0. With no wheel on the ground, or below walking pace, the engine
/// revs freely with the throttle; held at the limiter it cuts in and out every few hundredths of a second. It only
/// listens: it puts no force on the car.
/// </summary>
public sealed class Gearbox
{
    public const float ShiftSeconds = 0.2f;
    private const float UpshiftAt = 0.92f;
    private const float DownshiftAt = 0.72f;

    private const float LimiterCut = 0.05f, LimiterFire = 0.1f;

    private float _shiftLeft;
    private float _limiter;

    public Gearbox(EngineFigures figures) => Figures = figures;

    public EngineFigures Figures { get; }
    /// <summary>1 and up forwards, −1 in reverse.</summary>
    public int Gear { get; private set; } = 1;
    public float Rpm { get; private set; }
    public float Load { get; private set; }
    public bool IsShifting => _shiftLeft > 0f;
    /// <summary>Revs between idle (0) and the limiter (1).</summary>
    public float Revs => MathX.Clamp01((Rpm - Figures.IdleRpm) / MathF.Max(1f, Figures.RedlineRpm - Figures.IdleRpm));

    /// <summary>The road speed at which a forward gear reaches the limiter.</summary>
    public float GearTopKmh(int gear, float topSpeedKmh)
    {
        int n = Math.Max(1, Figures.Gears);
        float share = MathF.Pow(Math.Clamp(gear, 1, n) / (float)n, 0.8f);
        return MathF.Max(5f, topSpeedKmh * 1.03f * share);
    }

    /// <summary>Moves the engine on by <paramref name="dt"/> seconds.</summary>
    public void Step(float speedKmh, float topSpeedKmh, float throttle, bool grounded, float dt)
    {
        if (float.IsNaN(speedKmh) || float.IsNaN(throttle) || dt <= 0f) return;
        if (Rpm <= 0f) Rpm = Figures.IdleRpm;
        float speed = MathF.Abs(speedKmh);
        float pull = MathX.Clamp01(MathF.Abs(throttle));
        ChooseGear(speedKmh, topSpeedKmh, throttle);
        _shiftLeft = MathF.Max(0f, _shiftLeft - dt);

        float idle = Figures.IdleRpm, red = Figures.RedlineRpm;
        float wheelRpm = speed / GearTopKmh(Math.Abs(Gear), topSpeedKmh) * red;
        float free = idle + pull * (red - idle);
        float target;
        if (!grounded) target = free;
        else if (speed < 12f) target = MathF.Max(wheelRpm, idle + pull * (red * 0.45f - idle)); // the clutch slips at a launch
        else target = MathF.Max(idle, wheelRpm);
        target = MathF.Min(target, red);
        // The revs follow quickly; a change up drops them in a few hundredths of a second.
        float rate = target < Rpm ? 14f : 9f;
        Rpm += (target - Rpm) * MathX.Clamp01(rate * dt);
        // At the limiter the ignition cuts for a moment, the revs sag, and it fires again.
        _limiter = MathF.Max(0f, _limiter - dt);
        if (_limiter <= 0f && pull > 0.5f && Rpm >= red * 0.985f) _limiter = LimiterCut + LimiterFire;
        bool cut = _limiter > LimiterFire;
        if (cut) Rpm -= (Rpm - red * 0.93f) * MathX.Clamp01(20f * dt);
        float wantedLoad = IsShifting || cut ? 0f : pull;
        Load += (wantedLoad - Load) * MathX.Clamp01((wantedLoad < Load ? 40f : 25f) * dt);
    }

    private void ChooseGear(float speedKmh, float topSpeedKmh, float throttle)
    {
        if (speedKmh < -1f || (throttle < 0f && speedKmh < 2f))
        {
            SetGear(-1);
            return;
        }
        if (Gear < 1) SetGear(1);
        if (IsShifting) return;
        float speed = MathF.Max(0f, speedKmh);
        float inGear = speed / GearTopKmh(Gear, topSpeedKmh);
        if (inGear > UpshiftAt && Gear < Figures.Gears) SetGear(Gear + 1, cut: true);
        // Down only when the lower gear would sit well below its change-up point, so the box never hunts.
        else if (Gear > 1 && speed / GearTopKmh(Gear - 1, topSpeedKmh) < DownshiftAt) SetGear(Gear - 1);
    }

    private void SetGear(int gear, bool cut = false)
    {
        if (gear == Gear) return;
        Gear = gear;
        if (cut) _shiftLeft = ShiftSeconds;
    }
}
