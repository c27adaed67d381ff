using System.Numerics;

namespace Turnzone.Platform;

/// <summary>One live particle, in world space; the host draws it as a camera-facing square of Size metres.</summary>
public struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;
    public float Size;
    public Color Color;
    public float Age;
    public float Lifetime;

    /// <summary>How far through its life the particle is, 0 to 1.</summary>
    public readonly float LifeFraction => Lifetime > 0f ? MathX.Clamp01(Age / Lifetime) : 1f;
}
