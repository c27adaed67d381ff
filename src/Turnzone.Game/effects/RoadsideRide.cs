using System.Numerics;
using Turnzone.Platform;

namespace Turnzone.Game;

/// <summary>Rides a bicycle round a loop of points at an easy pace, steering for the next point.</summary>
public sealed class RoadsideRide : Behaviour
{
    public BikePhysics? bike;
    public Vector3[] route = Array.Empty<Vector3>();
    public float throttle = 0.6f;
    /// <summary>A point counts as reached within this many metres.</summary>
    public float reach = 2f;
    public int next;

    protected override void FixedUpdate()
    {
        if (bike == null || route.Length == 0) return;
        Vector3 to = route[next] - bike.Transform.Position;
        to.Y = 0f;
        if (to.Length() < reach)
        {
            next = (next + 1) % route.Length;
            to = route[next] - bike.Transform.Position;
            to.Y = 0f;
        }
        Vector3 local = bike.Transform.InverseTransformDirection(to);
        float angle = MathF.Atan2(local.X, local.Z) * 180f / MathF.PI;
        bike.steer = MathX.Clamp(angle / 30f, -1f, 1f);
        bike.throttle = throttle;
    }
}
