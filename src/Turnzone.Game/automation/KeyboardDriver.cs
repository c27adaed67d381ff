using System.Numerics;
using Turnzone.Platform;

namespace Turnzone.Game;

/// <summary>
/// A player on the keyboard: it drives the player's car round the level's route with the four driving keys only
/// (gas, brake, steer left and right as the player's bindings have them, W, S, A and D by default; the reset key
/// when the car lies on its side), pressed and let go as a person does. It
/// acts on what it saw <see cref="ReactionSeconds"/> earlier (reckoned forward along the speed it saw, as a driver
/// expects the car to carry on), holds every press and every release for at least <see cref="MinimumHold"/>,
/// waits for the green light and brakes for the bends by the grip of its car's tyres; stuck, it backs out or takes
/// the reset the game offers. It never touches the car.
/// </summary>
public sealed class KeyboardDriver : Behaviour
{
    public const float ReactionSeconds = 0.25f;
    public const float MinimumHold = 0.1f;
    /// <summary>Share of the tyres' grip the driver dares to use in a bend, and of the brakes' pull it counts on.</summary>
    public const float GripShare = 0.88f;
    public const float BrakeShare = 0.75f;
    /// <summary>How long a pedal key takes to press the pedal fully down (the keyboard axis eases at 3 a second), and a little more.</summary>
    private const float PedalSeconds = 0.2f;
    private const float Gravity = 9.81f;

    public TrackPath? route;
    /// <summary>The boards that block half of the road (hurdles): solid boxes the driver steers round.</summary>
    public SceneObject[] hurdles = Array.Empty<SceneObject>();

    private readonly struct Sight(float time, Vector3 position, Vector3 velocity, Vector3 forward, float upY)
    {
        public readonly float Time = time;
        public readonly Vector3 Position = position, Velocity = velocity, Forward = forward;
        public readonly float UpY = upY;
    }

    // What the driver saw, oldest first; enough for the reaction time at any frame rate the game runs.
    private readonly Sight[] _seen = new Sight[256];
    private int _first, _count;
    private float _clock;
    private float _goSeenAt = -1f;

    private readonly KeyHold _gas = new(DriveAction.Gas), _brake = new(DriveAction.Brake), _left = new(DriveAction.Left), _right = new(DriveAction.Right),
        _reset = new(DriveAction.Reset);
    /// <summary>The steering the held keys have built up (the keyboard axis eases at 3 a second), as the driver feels it.</summary>
    private float _wheel;
    private float _stuckTime, _reverseTime, _tippedTime;
    private bool _driving;

    public float TargetSpeedKmh { get; private set; }

    /// <summary>Steering hard round a hurdle board the car was heading for.</summary>
    public bool Swerving { get; private set; }

    protected override void LateUpdate()
    {
        float dt = Clock.DeltaTime;
        GameManager? driver = GameManager.instance;
        SceneObject? car = driver?.vehicleObj;
        if (driver == null || car == null || route == null || dt <= 0f) return;
        _clock += dt;
        if (driver.isGameOver || driver.win)
        {
            ReleaseAll();
            return;
        }
        Look(car);
        bool go = driver.gameplayPanel is { ActiveInHierarchy: true };
        if (!go) return;
        if (_goSeenAt < 0f) _goSeenAt = _clock;
        if (_clock - _goSeenAt < ReactionSeconds || !Recall(out Sight seen)) return;
        _driving = true;

        VehicleInfo info = VehicleCatalog.Get(Math.Clamp(driver.currentVehicle, 0, VehicleCatalog.Count - 1));
        float speed = Vector3.Dot(seen.Velocity, seen.Forward);
        // Where the car will be by now, as far as the driver can tell from what it saw.
        Vector3 at = seen.Position + seen.Velocity * ReactionSeconds;
        float along = route.Project(at);
        float wanted = Steering(car, at, seen.Forward, speed, along);
        bool swerving = Swerving = Swerve(car, at, seen, speed, along, ref wanted);
        Pedals(info, speed, along, dt, ref wanted, out bool gas, out bool brake);
        if (swerving && _reverseTime <= 0f && speed > SwerveSpeed)
        {
            gas = false;
            brake = true;
        }
        Recover(seen, speed, dt, gas);

        Steer(wanted, dt);
        _gas.Want(gas, _clock);
        _brake.Want(brake, _clock);
        _reset.Want(_tippedTime > 1.5f || _hintSeen > ReactionSeconds, _clock);
        // Put back on the road, the car starts afresh: the pushing before the reset must not send it backwards after.
        if (_reset.Held) _tippedTime = _hintSeen = _stuckTime = _reverseTime = 0f;
        Apply();
    }

    private void Look(SceneObject car)
    {
        Transform t = car.Transform;
        Vector3 velocity = car.GetComponent<Rigidbody>()?.Velocity ?? Vector3.Zero;
        if (_count == _seen.Length)
        {
            _first = (_first + 1) % _seen.Length;
            _count--;
        }
        _seen[(_first + _count) % _seen.Length] = new Sight(_clock, t.Position, velocity, t.Forward, t.Up.Y);
        _count++;
    }

    // The latest sight at least the reaction time old; older ones are let go.
    private bool Recall(out Sight sight)
    {
        sight = default;
        bool found = false;
        while (_count > 0 && _clock - _seen[_first].Time >= ReactionSeconds)
        {
            sight = _seen[_first];
            found = true;
            if (_count == 1 || _clock - _seen[(_first + 1) % _seen.Length].Time < ReactionSeconds) break;
            _first = (_first + 1) % _seen.Length;
            _count--;
        }
        return found;
    }

    // Pure pursuit of a point ahead on the route, as a share of the steering lock at this speed.
    private float Steering(SceneObject car, Vector3 at, Vector3 forward, float speed, float along)
    {
        float lookahead = Math.Clamp(7f + 0.6f * MathF.Abs(speed), 9f, 30f);
        Vector3 aim = route!.PointAt(along + lookahead) - at;
        float kmh = speed * CarDrive.KmhPerMs;
        CarDrive? drive = car.GetComponent<CarDrive>();
        float wheelBase = drive?.tuning.WheelBase ?? 2.6f;
        float lockAngle = drive?.SteerLockAt(kmh) ?? car.GetComponent<CarPhysics>()?.SteerLockAt(kmh) ?? 20f;
        return RouteDriving.PursuitSteer(aim, forward, lookahead, wheelBase, lockAngle);
    }

    /// <summary>
    /// How far ahead the driver checks its path against a hurdle board (seconds at the speed seen, at least
    /// metres), and how much harder than on the line it steers for the gap.
    /// </summary>
    private const float SwerveSeconds = 1.4f, SwerveMinimum = 12f, SwerveGain = 3f;
    /// <summary>
    /// Room kept from a board (half the car's width and a little, metres), how far off the line towards the board
    /// the car must be before the driver swerves (metres), and the speed it brakes to meanwhile (m/s).
    /// </summary>
    private const float SwerveRoom = 1.2f, SwerveOffLine = 1.4f, SwerveSpeed = 50f / CarDrive.KmhPerMs;

    // Heading straight for a hurdle board (the car run wide off the line before it): the driver aims for the
    // gap beside the board, where the line passes it, and brakes while it swerves.
    private bool Swerve(SceneObject car, Vector3 at, in Sight seen, float speed, float along, ref float wanted)
    {
        if (hurdles.Length == 0 || speed <= 0f) return false;
        Vector3 heading = new(seen.Forward.X, 0f, seen.Forward.Z);
        if (heading.LengthSquared() < 1e-4f) return false;
        heading = Vector3.Normalize(heading);
        float reach = MathF.Max(SwerveMinimum, speed * SwerveSeconds);
        foreach (SceneObject board in hurdles)
        {
            Collider? solid = board.GetComponent<Collider>();
            if (solid == null || !PathMeets(at, heading, reach, solid.Bounds)) continue;
            // Only a car run off the line towards the board's side: on the line the car turns round the board.
            float boardAlong = route!.Project(solid.Bounds.Center);
            float boardSide = Vector3.Dot(solid.Bounds.Center - route.PointAt(boardAlong), route.RightAt(boardAlong));
            float carSide = Vector3.Dot(at - route.PointAt(along), route.RightAt(along));
            if (carSide * MathF.Sign(boardSide) < SwerveOffLine) continue;
            // The gap: the line where it passes the board, and a car length beyond so the nose points past it.
            float gapAlong = boardAlong + 4f;
            Vector3 aim = route.PointAt(gapAlong) - at;
            float lookahead = MathF.Max(1f, new Vector2(aim.X, aim.Z).Length());
            CarDrive? drive = car.GetComponent<CarDrive>();
            float kmh = speed * CarDrive.KmhPerMs;
            float lockAngle = drive?.SteerLockAt(kmh) ?? car.GetComponent<CarPhysics>()?.SteerLockAt(kmh) ?? 20f;
            // Hard towards the gap: there is no room for a gentle line any more.
            wanted = MathX.Clamp(SwerveGain * RouteDriving.PursuitSteer(aim, heading, lookahead, drive?.tuning.WheelBase ?? 2.6f, lockAngle), -1f, 1f);
            return true;
        }
        return false;
    }

    // Whether the straight path from the car over the reach runs into the box (grown by the car's half width).
    private static bool PathMeets(Vector3 from, Vector3 heading, float reach, Bounds box)
    {
        Vector3 min = box.Min, max = box.Max;
        for (float d = 0f; d <= reach; d += 1f)
        {
            Vector3 p = from + heading * d;
            if (p.X > min.X - SwerveRoom && p.X < max.X + SwerveRoom && p.Z > min.Z - SwerveRoom && p.Z < max.Z + SwerveRoom) return true;
        }
        return false;
    }

    private void Pedals(VehicleInfo info, float speed, float along, float dt, ref float steer, out bool gas, out bool brake)
    {
        gas = brake = false;
        if (_reverseTime > 0f)
        {
            _reverseTime -= dt;
            brake = true;
            steer = -steer;
            return;
        }
        float target = PlanSpeed(info, speed, along);
        TargetSpeedKmh = target * CarDrive.KmhPerMs;
        if (speed < target - 0.5f) gas = true;
        else if (speed > target + 1.5f) brake = true;
    }

    // The fastest speed from which every bend within braking reach can still be taken at the tyres' grip.
    private float PlanSpeed(VehicleInfo info, float speed, float along)
    {
        float grip = info.Grip * Gravity * GripShare;
        float braking = MathF.Min(info.BrakeTorque / MathF.Max(0.1f, info.WheelRadius * info.MassKg), info.Grip * Gravity) * BrakeShare;
        float allowed = info.TopSpeedKmh / CarDrive.KmhPerMs;
        float v = MathF.Max(0f, speed);
        // The driver's own delay and the pedal's travel: the brakes bite that much later than it decides to brake.
        float late = v * (ReactionSeconds + PedalSeconds);
        braking *= FastBraking(v);
        float reach = v * v / (2f * braking) + late + 20f;
        allowed = RouteDriving.BendLimit(route!, along, reach, grip, braking, late, allowed);
        return MathF.Max(allowed, 5f);
    }

    // Above FastFrom (m/s, about 110 km/h) the driver counts on less and less of the brakes' pull, down to
    // FastBrakeShare of it at FastFrom + FastSpan (about 200 km/h): from high speed it brakes earlier for a bend, as a
    // player does who has run wide there (reacting late costs more metres the faster the car).
    private static float FastBraking(float v) => 1f - (1f - FastBrakeShare) * MathX.Clamp((v - FastFrom) / FastSpan, 0f, 1f);

    private const float FastFrom = 30f, FastSpan = 25f, FastBrakeShare = 0.75f;

    // Pushing without moving: back out for a while; stuck again soon after, keep the gas on until the game offers
    // the reset ("Press ENTER to reset") and take it. Lying on its side: Enter (a stunt lays it over on purpose).
    private void Recover(in Sight seen, float speed, float dt, bool gas)
    {
        _sinceReverse += dt;
        _hint ??= FindObjectOfType<StuckHint>();
        if (MathF.Abs(speed) < 0.8f && gas && _reverseTime <= 0f) _stuckTime += dt;
        else if (MathF.Abs(speed) > 2.5f) _stuckTime = 0f;
        if (_stuckTime > 2f && _sinceReverse > 8f)
        {
            _stuckTime = 0f;
            _reverseTime = 1.5f;
            _sinceReverse = 0f;
        }
        if (seen.UpY < 0.4f && Clock.TimeScale >= 1f) _tippedTime += dt;
        else _tippedTime = 0f;
        if (_hint is { Showing: true }) _hintSeen += dt;
        else _hintSeen = 0f;
    }

    private StuckHint? _hint;
    private float _sinceReverse = 10f, _hintSeen;

    // Digital steering: press towards the wanted lock while the felt wheel is short of it, let go near it.
    private void Steer(float wanted, float dt)
    {
        const float Band = 0.12f;
        bool right = wanted > _wheel + Band || (wanted > Band && _right.Held && wanted > _wheel);
        bool left = wanted < _wheel - Band || (wanted < -Band && _left.Held && wanted < _wheel);
        _right.Want(right && !_left.Held, _clock);
        _left.Want(left && !_right.Held, _clock);
        float target = (_right.Held ? 1f : 0f) - (_left.Held ? 1f : 0f);
        if (target != 0f && MathF.Sign(target) != MathF.Sign(_wheel) && _wheel != 0f) _wheel = 0f;
        _wheel = MathX.MoveTowards(_wheel, target, 3f * dt);
    }

    private void Apply()
    {
        Input input = Input;
        _gas.Apply(input);
        _brake.Apply(input);
        _left.Apply(input);
        _right.Apply(input);
        _reset.Apply(input);
    }

    private void ReleaseAll()
    {
        if (!_driving) return;
        _driving = false;
        foreach (KeyHold k in new[] { _gas, _brake, _left, _right, _reset }) k.Release(Input);
    }

    protected override void OnDestroy()
    {
        if (Engine.HasCurrent) ReleaseAll();
    }

    /// <summary>
    /// One key as a finger holds it (the key the player's bindings give the action): a change of mind only once
    /// the key has been down or up long enough.
    /// </summary>
    private sealed class KeyHold(DriveAction action)
    {
        private Key _key = Key.None;
        private float _since = -1f;
        public bool Held { get; private set; }

        public void Want(bool down, float now)
        {
            if (down == Held || now - _since < MinimumHold) return;
            Held = down;
            _since = now;
        }

        public void Apply(Input input)
        {
            if (_key == Key.None) _key = input.Bindings.KeyOf(action);
            input.SetKey(_key, Held);
        }

        public void Release(Input input)
        {
            Held = false;
            if (_key != Key.None) input.SetKey(_key, false);
        }
    }
}
