using Turnzone.Platform;

namespace Turnzone.Game;

/// <summary>
/// On a player's car of the first car kit: while it is the car in play, the main camera is its
/// <see cref="VehicleCamera"/> (the follow camera rests), its on-screen controls are shown, and the keyboard
/// reaches the same operations as those buttons: W or Up gas, S or Down brake and reverse, Space hand-brake,
/// Left Shift boost, B nitro; a gamepad's triggers work the pedals (A and D or the stick steer through the car's controller; G, R, E and C through the camera).
/// </summary>
public sealed class KitCarDriving : Behaviour
{
    public SceneObject? controls;
    /// <summary>The input axis that works the gas and the brake (a gamepad's triggers, or the keys).</summary>
    public string pedalAxis = "Vertical";
    private bool _axisPedals;

    private VehicleCamera? View => GameManager.instance?.maincam?.GetComponent<VehicleCamera>();

    protected override void OnEnable()
    {
        SceneObject? cam = GameManager.instance?.maincam;
        if (cam == null) return;
        CamerFollow? follow = cam.GetComponent<CamerFollow>();
        if (follow != null) follow.Enabled = false;
        VehicleCamera? view = cam.GetComponent<VehicleCamera>();
        if (view != null)
        {
            view.target = Transform;
            view.Enabled = true;
        }
        controls?.SetActive(true);
    }

    protected override void OnDisable()
    {
        controls?.SetActive(false);
        VehicleCamera? view = View;
        if (view != null) view.Enabled = false;
    }

    protected override void Update()
    {
        VehicleCamera? view = View;
        if (view == null || !view.Enabled) return;
        if (Down(Key.W, Key.Up)) view.CarAccelForward(1f);
        if (Up(Key.W, Key.Up)) view.CarAccelForward(0f);
        if (Down(Key.S, Key.Down)) view.CarAccelBack(1f);
        if (Up(Key.S, Key.Down)) view.CarAccelBack(0f);
        if (Input.GetKeyDown(Key.Space)) view.CarHandBrake(true);
        if (Input.GetKeyUp(Key.Space)) view.CarHandBrake(false);
        if (Input.GetKeyDown(Key.LeftShift)) view.CarShift(true);
        if (Input.GetKeyUp(Key.LeftShift)) view.CarShift(false);
        if (Input.GetKeyDown(Key.B)) view.ActiveNitro();
        Triggers(view);
    }

    // The "Vertical" axis (a gamepad's triggers or stick) works the pedals in proportion while it is off centre and
    // lets them go once when it returns, while no pedal key is held, so that the keys' and the on-screen pedals' holds stay as they are.
    private void Triggers(VehicleCamera view)
    {
        if (Input.GetKey(Key.W) || Input.GetKey(Key.S) || BoundKey.Pressed(Input, DriveAction.Gas) || BoundKey.Pressed(Input, DriveAction.Brake)) return;
        float axis = MathX.Clamp(Input.GetAxisRaw(pedalAxis), -1f, 1f);
        if (axis != 0f)
        {
            view.CarAccelForward(MathF.Max(axis, 0f));
            view.CarAccelBack(MathF.Max(-axis, 0f));
            _axisPedals = true;
        }
        else if (_axisPedals)
        {
            view.CarAccelForward(0f);
            view.CarAccelBack(0f);
            _axisPedals = false;
        }
    }

    private bool Down(Key a, Key b) => Input.GetKeyDown(a) || Input.GetKeyDown(b);
    private bool Up(Key a, Key b) => Input.GetKeyUp(a) || Input.GetKeyUp(b);
}
