using System.Numerics;

namespace Turnzone.Platform;

/// <summary>
/// The first kit's AI driver. It owns its car's ignition: while the driver is switched off the car stands on its
/// brakes, switched on it may drive (a start countdown switches opponents on at "Go"). With a <see cref="path"/>
/// it also drives the car itself, steering for the path's children in order at <see cref="throttle"/> and braking
/// to <see cref="cornerSpeed"/> where the path bends a few nodes ahead; without one it leaves the steering and the
/// pedals to the car's own controller.
/// </summary>
public sealed class CarAIDriver : Behaviour
{
    public CarPhysics? car;
    public Transform? path;
    public int currentNode;
    public float throttle = 0.6f;
    public float reachDistance = 8f;
    /// <summary>Speed (km/h) to brake down to when the path bends ahead.</summary>
    public float cornerSpeed = 55f;
    /// <summary>How many nodes ahead the driver looks for bends, and the bend (degrees) that counts as a corner.</summary>
    public int lookAheadNodes = 3;
    public float cornerAngle = 25f;

    /// <summary>
    /// A speed in km/h not to go above anywhere, in place of the bends' rule while it is set (a car that keeps its
    /// distance behind another sets it); null drives by the bends alone.
    /// </summary>
    public float? speedLimit;

    protected internal override void Awake()
    {
        car ??= GetComponent<CarPhysics>();
        if (!Enabled && car != null) car.ignition = false;
    }

    protected internal override void OnEnable()
    {
        if (car != null) car.ignition = true;
    }

    protected internal override void OnDisable()
    {
        if (car != null) car.ignition = false;
    }

    protected internal override void FixedUpdate()
    {
        if (car == null || path == null || path.ChildCount == 0) return;
        Transform node = path.GetChild(currentNode % path.ChildCount);
        Vector3 local = Transform.InverseTransformPoint(node.Position);
        local.Y = 0f;
        if (local.Length() < reachDistance)
        {
            currentNode = (currentNode + 1) % path.ChildCount;
            return;
        }
        float bend = MathF.Atan2(local.X, local.Z) * MathX.Rad2Deg;
        float lockAngle = MathF.Max(1f, car.SteerLockAt(car.ForwardSpeed));
        car.steer = MathX.Clamp(bend / lockAngle, -1f, 1f);
        Vector3 far = Transform.InverseTransformPoint(path.GetChild((currentNode + lookAheadNodes) % path.ChildCount).Position);
        bool corner = MathF.Abs(MathF.Atan2(far.X, far.Z) * MathX.Rad2Deg) > cornerAngle;
        bool tooFast = speedLimit is float cap ? car.speed > cap : corner && car.speed > cornerSpeed;
        car.accel = tooFast ? 0f : throttle;
        car.accelBack = tooFast ? 0.6f : 0f;
    }
}
