namespace Turnzone.Platform;

/// <summary>
/// How a <see cref="CarDrive"/> car drives and how it is built: mass, engine, brakes, steering, top speed, tyre
/// grip and the wheel layout. Lengths are metres, torques newton metres, angles degrees, speeds km/h.
/// </summary>
public sealed record DriveTuning
{
    public float MassKg { get; init; } = 1300f;
    /// <summary>Total drive torque at the axles, shared by the driven wheels.</summary>
    public float MotorTorque { get; init; } = 2200f;
    /// <summary>Total brake torque, shared by the four wheels.</summary>
    public float BrakeTorque { get; init; } = 3500f;
    /// <summary>Front wheel angle at full lock, standing still; less at speed.</summary>
    public float MaxSteerAngle { get; init; } = 32f;
    public float TopSpeedKmh { get; init; } = 170f;
    public float ReverseSpeedKmh { get; init; } = 35f;
    /// <summary>Tyre grip multiplier (1 = average).</summary>
    public float Grip { get; init; } = 1f;
    /// <summary>Share of the drive torque that goes to the rear wheels (1 = rear-wheel drive).</summary>
    public float RearDriveShare { get; init; } = 0.7f;

    public float WheelRadius { get; init; } = 0.34f;
    public float WheelBase { get; init; } = 2.6f;
    public float Track { get; init; } = 1.55f;
    public float SuspensionTravel { get; init; } = 0.2f;
    /// <summary>Size of the body's box collider; its bottom sits a little above the wheels' centres.</summary>
    public float BodyLength { get; init; } = 4.2f;
    public float BodyWidth { get; init; } = 1.8f;
    public float BodyHeight { get; init; } = 1.4f;
}
