using System.Numerics;
using Turnzone.Platform;

namespace Turnzone.Game;

/// <summary>
/// Drives the player's car round the level's route, and so through its career checkpoints, with the inputs a
/// player has: the input axes (or, with touch controls, the pedals and the wheel) and the car-reset button. It
/// never moves the car itself. It waits for the start lights, follows the route by pure pursuit, slows for the
/// bends ahead within its braking distance, backs out when stuck and asks for a reset when the car is on its side.
/// </summary>
public sealed class Autopilot : Behaviour
{
    /// <summary>Side grip the speed plan counts on, m/s².</summary>
    public const float CornerGrip = 7.2f;
    /// <summary>Deceleration the speed plan counts on, m/s².</summary>
    public const float Braking = 6f;

    public TrackPath? route;
    public VehicleStandardInput? input;
    /// <summary>Fraction of the car's top speed used on the straights.</summary>
    public float straightSpeedShare = 0.8f;

    private float _stuckTime;
    private float _reverseTime;
    private float _tippedTime;
    private bool _driving;

    public float TargetSpeedKmh { get; private set; }

    protected override void LateUpdate()
    {
        GameManager? driver = GameManager.instance;
        CarDrive? car = driver?.vehicleObj?.GetComponent<CarDrive>();
        float dt = Clock.DeltaTime;
        if (driver == null || car == null || route == null || dt <= 0f) return;
        if (driver.isGameOver || driver.win || driver.gameplayPanel is not { ActiveInHierarchy: true })
        {
            Release();
            return;
        }
        _driving = true;
        float along = route.Project(car.Transform.Position);
        Steer(car, along, out float steer);
        Pedals(car, along, dt, ref steer, out float throttle, out float brake);
        Recover(driver, car, dt);
        Write(steer, throttle, brake);
    }

    private void Steer(CarDrive car, float s, out float steer)
    {
        Transform t = car.Transform;
        Vector3 p = t.Position;
        float v = MathF.Abs(car.m_speed) / CarDrive.KmhPerMs;
        float lookahead = Math.Clamp(6f + 0.55f * v, 8f, 28f);
        Vector3 aim = route!.PointAt(s + lookahead) - p;
        steer = RouteDriving.PursuitSteer(aim, t.Forward, lookahead, car.tuning.WheelBase, car.SteerLockAt(car.m_speed));
    }

    private void Pedals(CarDrive car, float s, float dt, ref float steer, out float throttle, out float brake)
    {
        float v = car.m_speed / CarDrive.KmhPerMs;
        float target = PlanSpeed(car, s);
        TargetSpeedKmh = target * CarDrive.KmhPerMs;
        throttle = brake = 0f;
        if (_reverseTime > 0f)
        {
            _reverseTime -= dt;
            brake = 1f;
            steer = -steer;
            return;
        }
        if (v < target - 1f) throttle = 1f;
        else if (v > target + 2f) brake = MathX.Clamp01((v - target) / 6f + 0.3f);
        else throttle = 0.35f;
    }

    private float PlanSpeed(CarDrive car, float s)
    {
        float v = MathF.Max(0f, car.m_speed / CarDrive.KmhPerMs);
        float allowed = car.tuning.TopSpeedKmh / CarDrive.KmhPerMs * straightSpeedShare;
        float reach = v * v / (2f * Braking) + 20f;
        allowed = RouteDriving.BendLimit(route!, s, reach, CornerGrip, Braking, 0f, allowed);
        return MathF.Max(allowed, 6f);
    }

    // Pushing without moving: back out for a moment. Lying on its side outside a stunt: the car-reset button.
    private void Recover(GameManager driver, CarDrive car, float dt)
    {
        if (MathF.Abs(car.m_speed) < 3f && _reverseTime <= 0f) _stuckTime += dt;
        else if (MathF.Abs(car.m_speed) > 8f) _stuckTime = 0f;
        if (_stuckTime > 2.5f)
        {
            _stuckTime = 0f;
            _reverseTime = 1.6f;
        }
        // A stunt (the game slowed down) lays the car over on purpose and stands it up again itself.
        if (car.Transform.Up.Y < 0.4f && Clock.TimeScale >= 1f) _tippedTime += dt;
        else _tippedTime = 0f;
        if (_tippedTime > 1.5f)
        {
            _tippedTime = 0f;
            driver.resetbtn();
        }
    }

    private void Write(float steer, float throttle, float brake)
    {
        if (App.Platform == DevicePlatform.Phone)
        {
            if (input == null) return;
            input.SteerInput(steer);
            input.RaceInput(throttle > 0.5f ? 1 : 0);
            input.BrakeInput(brake > 0.5f ? 1 : 0);
            input.HandBrakeInput(0);
            return;
        }
        Input.ForceAxis(input?.steerAxis ?? "Horizontal", steer);
        Input.ForceAxis(input?.throttleAndBrakeAxis ?? "Vertical", throttle > 0f ? throttle : -brake);
        Input.ForceAxis(input?.handbrakeAxis ?? "Jump", 0f);
    }

    private void Release()
    {
        if (!_driving) return;
        _driving = false;
        if (App.Platform == DevicePlatform.Phone)
        {
            input?.RaceInput(0);
            input?.BrakeInput(0);
            return;
        }
        Input.ForceAxis(input?.steerAxis ?? "Horizontal", null);
        Input.ForceAxis(input?.throttleAndBrakeAxis ?? "Vertical", null);
        Input.ForceAxis(input?.handbrakeAxis ?? "Jump", null);
    }

    protected override void OnDestroy() => Release();
}
