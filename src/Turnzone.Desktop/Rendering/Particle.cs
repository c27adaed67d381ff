using System.Numerics;

namespace Turnzone.Desktop.Rendering;

/// <summary>One camera-facing particle: world position, edge length in world units, colour with alpha, spin in radians.</summary>
public readonly record struct Particle(Vector3 Position, float Size, Rgba32 Color, float Rotation = 0f);

/// <summary>How a particle list mixes with the scene.</summary>
public enum ParticleBlend
{
    /// <summary>Smoke, dust: drawn back to front over the scene.</summary>
    Alpha,
    /// <summary>Sparks, glows: brightens what is behind.</summary>
    Additive,
}
