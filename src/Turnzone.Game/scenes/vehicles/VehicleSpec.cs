using Turnzone.Platform;

namespace Turnzone.Game;

/// <summary>One of the game's 24 vehicles: its name, price, looks, size and driving tuning.</summary>
public sealed record VehicleSpec
{
    public int Index { get; init; }
    public string Name { get; init; } = "";
    /// <summary>Showroom price in coins; vehicle 0 is free.</summary>
    public int Price { get; init; }
    /// <summary>Body style: hatchback, sedan, sports, muscle, police, taxi, pickup, van, offroad ...</summary>
    public string Style { get; init; } = "sedan";
    public Color32 Paint { get; init; } = new(200, 40, 40);
    public Color32 Trim { get; init; } = new(30, 30, 34);

    // Size in metres: body length (z), width (x), height (y); wheels.
    public float Length { get; init; } = 4.2f;
    public float Width { get; init; } = 1.8f;
    public float Height { get; init; } = 1.4f;
    public float WheelRadius { get; init; } = 0.34f;
    /// <summary>Distance between front and rear axles.</summary>
    public float WheelBase { get; init; } = 2.6f;
    /// <summary>Distance between the left and right wheels' centres.</summary>
    public float Track { get; init; } = 1.55f;

    // Driving tuning.
    public float MassKg { get; init; } = 1300f;
    public float MotorTorque { get; init; } = 2200f;
    public float BrakeTorque { get; init; } = 3500f;
    public float MaxSteerAngle { get; init; } = 32f;
    public float TopSpeedKmh { get; init; } = 170f;
    /// <summary>Tyre grip multiplier (1 = average).</summary>
    public float Grip { get; init; } = 1f;

    // Showroom bars, 0 to 1: acceleration, braking and handling as measured.
    public float Race { get; init; } = 0.5f;
    public float Brake { get; init; } = 0.5f;
    public float Handling { get; init; } = 0.5f;
}
