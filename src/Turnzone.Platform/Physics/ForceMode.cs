namespace Turnzone.Platform;

/// <summary>
/// How a force given to a rigid body changes its velocity in the next fixed step (Δt = the fixed step):
/// Force Δv = F / m · Δt; Acceleration Δv = a · Δt; Impulse Δv = J / m; VelocityChange Δv = v.
/// Torques work the same way with the inertia tensor in place of the mass.
/// </summary>
public enum ForceMode
{
    Force,
    Acceleration,
    Impulse,
    VelocityChange,
}
