namespace Turnzone.Platform;

/// <summary>Size and mass of a <see cref="CarPhysics"/> car: metres and kilograms.</summary>
public sealed record CarShape
{
    public float MassKg { get; init; } = 1200f;
    public float WheelRadius { get; init; } = 0.34f;
    public float WheelBase { get; init; } = 2.6f;
    public float Track { get; init; } = 1.55f;
    public float SuspensionTravel { get; init; } = 0.2f;
    public float BodyLength { get; init; } = 4.2f;
    public float BodyWidth { get; init; } = 1.8f;
    public float BodyHeight { get; init; } = 1.4f;
}
