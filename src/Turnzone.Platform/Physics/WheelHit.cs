using System.Numerics;

namespace Turnzone.Platform;

/// <summary>
/// Where a wheel touches the ground: the point and ground normal, the tyre's forward and sideways directions on
/// the ground, the suspension force in newtons, and the slips (forward: slip ratio, positive when the tyre
/// drives; sideways: slip angle in radians, positive when the tyre slides to its right).
/// </summary>
public struct WheelHit
{
    public Collider Collider { get; internal set; }
    public Vector3 Point { get; internal set; }
    public Vector3 Normal { get; internal set; }
    public Vector3 ForwardDir { get; internal set; }
    public Vector3 SidewaysDir { get; internal set; }
    public float Force { get; internal set; }
    public float ForwardSlip { get; internal set; }
    public float SidewaysSlip { get; internal set; }
}
