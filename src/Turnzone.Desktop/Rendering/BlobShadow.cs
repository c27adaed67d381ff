using System.Numerics;

namespace Turnzone.Desktop.Rendering;

/// <summary>
/// A soft dark oval lying on the ground under a vehicle: centre on the ground, heading, size in world units,
/// opacity 0..1. <see cref="GroundNormal"/> may be zero for flat ground.
/// </summary>
public readonly record struct BlobShadow(Vector3 Position, Vector3 Forward, float Width, float Length,
    float Opacity = 0.55f, Vector3 GroundNormal = default);
