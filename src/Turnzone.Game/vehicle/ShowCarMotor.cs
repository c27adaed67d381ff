using System.Numerics;
using Turnzone.Platform;

namespace Turnzone.Game;

/// <summary>
/// Drives a show car straight along its forward axis: <see cref="accel"/> (0 to 1) is the throttle, the speed
/// builds up to <see cref="topSpeed"/> metres a second, and the wheels roll to match. The car's kinematic body
/// is swept each physics step, so the trigger volumes it passes report it.
/// </summary>
public sealed class ShowCarMotor : Behaviour
{
    public float accel;
    public float topSpeed = 26f;
    /// <summary>Metres per second gained per second at full throttle.</summary>
    public float acceleration = 9f;
    public float wheelRadius = 0.34f;
    public Transform[] wheels = Array.Empty<Transform>();
    public float speed;
    private Rigidbody? _body;

    protected override void Awake() => _body = GetComponent<Rigidbody>();

    protected override void FixedUpdate()
    {
        float dt = Clock.DeltaTime;
        float throttle = MathX.Clamp01(accel);
        speed = MathX.MoveTowards(speed, throttle * topSpeed, (throttle > 0f ? acceleration : acceleration * 2f) * dt);
        Vector3 target = Transform.Position + Transform.Forward * (speed * dt);
        if (_body != null) _body.MovePosition(target);
        else Transform.Position = target;
    }

    protected override void Update()
    {
        if (wheelRadius <= 0f) return;
        float degrees = speed * Clock.DeltaTime / wheelRadius * MathX.Rad2Deg;
        foreach (Transform wheel in wheels) wheel.Rotate(new Vector3(degrees, 0f, 0f));
    }
}
