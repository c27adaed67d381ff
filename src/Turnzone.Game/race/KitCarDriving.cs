using Turnzone.Platform;

namespace Turnzone.Game;

/// <summary>
/// On a player's car of the first car kit: while it is the car in play, the main camera is its
/// <see cref="VehicleCamera"/> (the follow camera rests), its on-screen controls are shown, and the keyboard
/// reaches the same operations as those buttons: W or Up gas, S or Down brake and reverse, Space hand-brake,
/// Left Shift boost, B nitro (A and D steer through the car's controller; G, R, E and C through the camera).
/// </summary>
public sealed class KitCarDriving : Behaviour
{
    public SceneObject? controls;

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
    }

    private bool Down(Key a, Key b) => Input.GetKeyDown(a) || Input.GetKeyDown(b);
    private bool Up(Key a, Key b) => Input.GetKeyUp(a) || Input.GetKeyUp(b);
}
