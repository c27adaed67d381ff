using Turnzone.Platform;

namespace Turnzone.Game;

/// <summary>A blast: when it starts it throws every rigid body within <see cref="radius"/> away and upwards.</summary>
public sealed class ExplosionForce : Behaviour
{
    public const float UpwardsModifier = 3f;

    public float radius = 5f;
    public float power = 10f;

    protected override void Start()
    {
        var p = Transform.Position;
        foreach (Collider hit in this.Physics().OverlapSphere(p, radius))
        {
            // Only bodies on the collider's own object; a body with several colliders is pushed once for each.
            Rigidbody? body = hit.Object.GetComponent<Rigidbody>();
            body?.AddExplosionForce(power, p, radius, UpwardsModifier);
        }
    }
}
