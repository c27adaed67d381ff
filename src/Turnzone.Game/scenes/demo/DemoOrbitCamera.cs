using System.Numerics;
using Turnzone.Platform;

namespace Turnzone.Game;

/// <summary>
/// Circles slowly round its target at a fixed distance and height, starting behind it, always looking a little
/// ahead of it.
/// </summary>
public sealed class DemoOrbitCamera : Behaviour
{
    public Transform? target;
    public float distance = 8.4f;
    public float height = 3.2f;
    /// <summary>Degrees per second.</summary>
    public float orbitSpeed = 5f;
    public float startAngle = -8f;
    public float lookAhead = 6f;

    protected override void LateUpdate()
    {
        if (target == null) return;
        float angle = startAngle + orbitSpeed * Clock.Time;
        Vector3 back = Rot.Euler(0f, angle, 0f).Apply(-target.Forward) * distance;
        Vector3 eye = target.Position + back + Vector3.UnitY * height;
        Vector3 focus = target.Position + target.Forward * lookAhead + Vector3.UnitY * 1.1f;
        Transform.Position = eye;
        Transform.LookAt(focus);
    }
}
