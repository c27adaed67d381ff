using System.Numerics;
using Turnzone.Platform;

namespace Turnzone.Game;

/// <summary>
/// Notices a player's car held still with the gas on (against a wall, a barrier, a tree) for
/// <see cref="StuckSeconds"/> and offers the way out: the "Press ENTER to reset" hint on the keyboard, the RESET CAR
/// button pulsing with touch controls. A reset asked for while the hint shows (Enter, or the button through
/// <see cref="GameManager.resetbtn"/>) puts the car back on the road: on the driving line nearest to it, facing the
/// way the course runs, at rest. The hint goes once the car moves again.
/// </summary>
public sealed class StuckHint : Behaviour
{
    public const float StuckSeconds = 3f;
    /// <summary>Slower than this (km/h) counts as held still; faster again ends the hint.</summary>
    public const float StillBelow = 2f;
    public const float MovingAbove = 8f;
    public const string Text = "Press ENTER to reset";

    /// <summary>The hint for the reset key in force ("Press ENTER to reset" unless it was rebound).</summary>
    public static string TextFor(Key reset) => $"Press {ControlBindings.KeyName(reset)} to reset";

    public TrackPath? route;
    /// <summary>The level's checkpoints in order (scene data): a car stuck past the one due next is put back before it.</summary>
    public checkpoint?[] checkpoints = Array.Empty<checkpoint?>();
    /// <summary>The hint panel (keyboard play).</summary>
    public SceneObject? hint;
    /// <summary>The RESET CAR button's pulse (touch controls).</summary>
    public UiPulse? resetPulse;
    public UiText? label;
    public bool touch;

    private float _held;
    // The hint's text for the reset key it was made for: made again only when the key is rebound.
    private string? _hintText;
    private Key _hintKey;

    public bool Showing { get; private set; }

    protected override void Start()
    {
        HintText();
        Show(false);
    }

    protected override void Update()
    {
        GameManager? driver = GameManager.instance;
        SceneObject? car = driver?.vehicleObj;
        float dt = Clock.DeltaTime;
        if (driver == null || car == null || dt <= 0f) return;
        if (driver.win || driver.isGameOver || driver.gameplayPanel is not { ActiveInHierarchy: true })
        {
            _held = 0f;
            Show(false);
            return;
        }
        float speed = MathF.Abs(SpeedOf(car));
        if (Showing && Input.GetActionDown(DriveAction.Reset))
        {
            PutOnRoad(car);
            return;
        }
        bool gas = GasOn(car);
        if (speed < StillBelow && gas) _held += dt;
        else if (speed > MovingAbove || !gas) _held = 0f;
        if (_held >= StuckSeconds) Show(true);
        else if (Showing && speed > MovingAbove) Show(false);
    }

    /// <summary>The car-reset button was pressed: while the hint shows, the car goes back onto the road.</summary>
    public void ResetPressed()
    {
        SceneObject? car = GameManager.instance?.vehicleObj;
        if (Showing && car != null) PutOnRoad(car);
    }

    private void PutOnRoad(SceneObject car)
    {
        _held = 0f;
        Show(false);
        if (route == null) return;
        float along = NotPastDueCheckpoint(route.Project(car.Transform.Position));
        Vector3 point = route.PointAt(along);
        Vector3 position = new(point.X, car.Transform.Position.Y + 0.6f, point.Z);
        Quaternion heading = Rot.Euler(0f, route.HeadingAt(along), 0f);
        Rigidbody? body = car.GetComponent<Rigidbody>();
        if (body != null)
        {
            body.Position = position;
            body.Rotation = heading;
            body.Velocity = Vector3.Zero;
            body.AngularVelocity = Vector3.Zero;
        }
        car.Transform.SetPositionAndRotation(position, heading);
        // The chase view starts again behind the car as it now stands.
        GameManager.instance?.maincam?.GetComponent<CamerFollow>()?.ResetCamera();
    }

    /// <summary>Metres before the checkpoint due next that a car put back past it lands.</summary>
    public const float BeforeCheckpoint = 8f;
    /// <summary>How far past the checkpoint due next (metres) a car counts as having gone by it without taking it.</summary>
    public const float PastCheckpointReach = 120f;

    // A car that left the road before the checkpoint due next (missing its box) and stuck beyond it is put back
    // before that checkpoint, not on the road beside where it stands: there it would have to drive a whole lap
    // more (or turn round) to take it.
    private float NotPastDueCheckpoint(float along)
    {
        // Only the checkpoint due next is shown (active) and not yet taken.
        foreach (checkpoint? due in checkpoints)
        {
            if (due == null || due.Taken || !due.Object.ActiveInHierarchy) continue;
            float at = route!.Project(due.Transform.Position);
            float past = route.Wrap(along - at);
            if (past > 0f && past < PastCheckpointReach) return route.Wrap(at - BeforeCheckpoint);
        }
        return along;
    }

    private void Show(bool on)
    {
        if (on && !Showing && label != null) label.Text = HintText();
        Showing = on;
        hint?.SetActive(on && !touch);
        if (resetPulse != null) resetPulse.Enabled = on && touch;
    }

    private string HintText()
    {
        Key key = Input.Bindings.KeyOf(DriveAction.Reset);
        if (_hintText == null || key != _hintKey) (_hintText, _hintKey) = (TextFor(key), key);
        return _hintText;
    }

    private static float SpeedOf(SceneObject car)
        => car.GetComponent<CarDrive>()?.m_speed ?? car.GetComponent<CarPhysics>()?.speed ?? 0f;

    private static bool GasOn(SceneObject car)
    {
        CarDrive? drive = car.GetComponent<CarDrive>();
        if (drive != null) return drive.throttleInput > 0.5f;
        CarPhysics? physics = car.GetComponent<CarPhysics>();
        return physics != null && physics.accelFwd > 0.5f;
    }
}
