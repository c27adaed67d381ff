namespace Turnzone.Platform;

/// <summary>
/// Tuning of a <see cref="CarPhysics"/> car. Speeds are km/h (the unit of <see cref="CarPhysics.speed"/>), power is
/// kilowatts at the wheels, angles degrees, masses kilograms.
/// </summary>
public sealed class CarSetting
{
    /// <summary>Engine power in kW; the nitro of the driving controls adds to it and takes it away again.</summary>
    public float carPower = 120f;
    /// <summary>Top forward speed in km/h; the engine gives nothing above it (a boost lets the car go a quarter faster).</summary>
    public float LimitForwardSpeed = 160f;
    /// <summary>Top speed backwards in km/h.</summary>
    public float LimitBackwardSpeed = 30f;
    /// <summary>Fixed camera view points the car carries (bonnet, roof ...).</summary>
    public List<Transform> cameraSwitchView = new();

    /// <summary>Forward gear ratios, first gear first; the final drive multiplies them all.</summary>
    public float[] gears = { 3.3f, 2.2f, 1.6f, 1.25f, 1.0f, 0.82f };
    public float finalDrive = 3.4f;
    public float idleRPM = 900f;
    public float maxRPM = 7000f;
    public float shiftUpRPM = 6200f;
    public float shiftDownRPM = 3000f;

    /// <summary>Front wheel angle at full lock when crawling; the lock shrinks with speed.</summary>
    public float maxSteerAngle = 34f;
    /// <summary>Speed in km/h at which the steering lock has halved.</summary>
    public float steerHalvingSpeed = 55f;
    /// <summary>How fast the front wheels turn, degrees per second.</summary>
    public float steerSpeed = 140f;
    /// <summary>Brake torque of all four wheels together, newton metres.</summary>
    public float brakePower = 6000f;
    /// <summary>Share of the drive that goes to the rear wheels (1 = rear-wheel drive).</summary>
    public float rearDriveShare = 0.6f;
    /// <summary>Tyre grip multiplier.</summary>
    public float grip = 1.6f;

    /// <summary>Extra power while boosting, as a share of <see cref="carPower"/>.</summary>
    public float shiftPowerShare = 0.5f;
    /// <summary>Boost reserve used per second of boosting and won back per second without, out of 100.</summary>
    public float shiftDrainPerSecond = 25f;
    public float shiftRefillPerSecond = 8f;
}
