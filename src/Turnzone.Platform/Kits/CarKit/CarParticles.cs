namespace Turnzone.Platform;

/// <summary>Effects of a <see cref="CarPhysics"/> car.</summary>
public sealed class CarParticles
{
    /// <summary>Played by the driving controls while the car boosts (exhaust flames).</summary>
    public List<ParticleEmitter> shiftParticles = new();
}
