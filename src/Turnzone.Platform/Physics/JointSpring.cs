namespace Turnzone.Platform;

/// <summary>
/// A spring and damper. For a wheel: Spring in newtons per metre of compression, Damper in newtons per metre per
/// second, TargetPosition where along its travel the loaded suspension rests (0 fully extended, 1 fully compressed).
/// </summary>
public record struct JointSpring(float Spring, float Damper, float TargetPosition);
