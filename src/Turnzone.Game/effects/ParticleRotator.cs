using System.Numerics;
using Turnzone.Platform;

namespace Turnzone.Game;

/// <summary>Turns its object by <see cref="rot"/> degrees (about its local axes) every frame.</summary>
public sealed class ParticleRotator : Behaviour
{
    public Vector3 rot;

    private Transform _transform = null!;

    protected override void Start() => _transform = Transform;

    protected override void Update() => _transform.Rotate(rot);
}
