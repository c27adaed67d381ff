using System.Numerics;
using Turnzone.Platform;

namespace Turnzone.Game;

/// <summary>
/// A car's look ahead: three rays from its front bumper (the middle and both corners) at one height, straight
/// forward or towards a point it is heading for; the nearest hit on a body that counts is the clearance ahead.
/// Static geometry never counts.
/// </summary>
public sealed class ForwardProbe
{
    private readonly float[] _sides = new float[3];

    /// <summary>The body that the hit nearest ahead belongs to, after the last <see cref="Nearest"/>.</summary>
    public Rigidbody? Ahead { get; private set; }

    /// <summary>Distance from the bumper to the nearest counting body within <paramref name="length"/>, or +∞.</summary>
    public float Nearest(Engine engine, Transform car, float halfLength, float halfWidth, float height, float length,
        Func<Rigidbody, bool> counts, Vector3? towards = null)
    {
        Vector3 forward = car.Forward, right = car.Right;
        if (towards is { } aim && new Vector3(aim.X - car.Position.X, 0f, aim.Z - car.Position.Z) is var flat && flat.LengthSquared() > 1f)
        {
            forward = Vector3.Normalize(flat);
            right = new Vector3(forward.Z, 0f, -forward.X);
        }
        Vector3 front = car.Position + forward * (halfLength + 0.1f) + Vec.Up * height;
        (_sides[0], _sides[1], _sides[2]) = (0f, -halfWidth, halfWidth);
        float nearest = float.PositiveInfinity;
        Ahead = null;
        PhysicsWorld physics = PhysicsWorld.Of(engine);
        foreach (float side in _sides)
        {
            // The nearest counting body on this ray; a ray that ties the best so far keeps the earlier ray's body.
            if (!physics.RaycastBody(front + right * side, forward, length, counts, out RaycastHit hit) || hit.Distance >= nearest) continue;
            nearest = hit.Distance;
            Ahead = hit.Rigidbody;
        }
        return nearest;
    }
}
