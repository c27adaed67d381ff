using Turnzone.Platform;

namespace Turnzone.Game;

/// <summary>One of the game's 24 vehicles: its name, price, looks, size and driving tuning (read from vehicles.json).</summary>
public sealed record VehicleInfo
{
    public int Index { get; init; }
    public string Name { get; init; } = "";
    /// <summary>Showroom price in coins; vehicle 0 is free.</summary>
    public int Price { get; init; }
    /// <summary>Body style, one of <see cref="VehicleStyles.Names"/>: hatchback, sedan, police, pickup, van, taxi ...</summary>
    public string Style { get; init; } = "sedan";
    /// <summary>Main body colour.</summary>
    public Color32 Paint { get; init; } = new(200, 40, 40);
    /// <summary>Bumpers, grille, sills and other dark plastic.</summary>
    public Color32 Trim { get; init; } = new(30, 30, 34);
    /// <summary>Second colour: stripes, livery, the police doors, the taxi's chequers, interiors of open cars.</summary>
    public Color32 Accent { get; init; } = new(240, 240, 240);
    /// <summary>Wheel rim colour.</summary>
    public Color32 Rim { get; init; } = new(180, 184, 190);

    // Size in metres: body length (z), width (x), height (y, to the roof); wheels.
    public float Length { get; init; } = 4.2f;
    public float Width { get; init; } = 1.8f;
    public float Height { get; init; } = 1.4f;
    public float WheelRadius { get; init; } = 0.34f;
    /// <summary>Width of each tyre.</summary>
    public float TyreWidth { get; init; } = 0.22f;
    /// <summary>Distance between front and rear axles.</summary>
    public float WheelBase { get; init; } = 2.6f;
    /// <summary>Distance between the left and right wheels' centres.</summary>
    public float Track { get; init; } = 1.55f;

    // Driving tuning.
    public float MassKg { get; init; } = 1300f;
    /// <summary>Which wheels the motor drives.</summary>
    public VehicleDrive Drive { get; init; } = VehicleDrive.Rear;
    /// <summary>Share of the drive torque that goes to the rear wheels: 0 front-wheel drive, 1 rear, 0.5 all four.</summary>
    public float RearDriveShare => Drive switch { VehicleDrive.Front => 0f, VehicleDrive.All => 0.5f, _ => 1f };
    /// <summary>Total drive torque at the driven wheels' axles in newton metres, shared equally between them.</summary>
    public float MotorTorque { get; init; } = 2200f;
    /// <summary>Total brake torque over all four wheels in newton metres.</summary>
    public float BrakeTorque { get; init; } = 3500f;
    /// <summary>Largest steering angle of the front wheels, degrees.</summary>
    public float MaxSteerAngle { get; init; } = 32f;
    public float TopSpeedKmh { get; init; } = 170f;
    /// <summary>Tyre grip multiplier (1 = average).</summary>
    public float Grip { get; init; } = 1f;

    // Showroom bars, 0 to 1: acceleration, braking and handling.
    public float Race { get; init; } = 0.5f;
    public float Brake { get; init; } = 0.5f;
    public float Handling { get; init; } = 0.5f;
}
