using Turnzone.Platform;

namespace Turnzone.Game;

/// <summary>
/// Carries the player's controls into the drive component of the chosen car. With touch controls (the phone
/// path) the on-screen pedals, hand-brake and wheel write <see cref="race"/>, <see cref="brake"/>,
/// <see cref="handbrake"/> and <see cref="steer"/>; otherwise the input axes are read. Once per physics step it
/// applies the forward-and-reverse rule, forces a full-left hand-brake slide once the level is won, and performs a
/// pending reset. It also carries the nitro button's press and release.
/// </summary>
public sealed class VehicleStandardInput : Behaviour
{
    public CarDrive? target;
    public bool continuousForwardAndReverse = true;
    public ThrottleAndBrakeInput throttleAndBrakeInput = ThrottleAndBrakeInput.SingleAxis;
    public string steerAxis = "Horizontal";
    public string throttleAndBrakeAxis = "Vertical";
    public string throttleAxis = "Fire2";
    public string brakeAxis = "Fire3";
    public string handbrakeAxis = "Jump";
    public Key resetVehicleKey = Key.Enter;

    private bool m_doReset;
    /// <summary>The nitro button is held.</summary>
    public bool nitor;
    /// <summary>On-screen throttle: 1 held, 0 released.</summary>
    public int race;
    /// <summary>On-screen brake: 1 held, 0 released.</summary>
    public int brake;
    /// <summary>On-screen steering, −1 full left to 1 full right.</summary>
    public float steer;
    /// <summary>On-screen hand-brake: 1 held, 0 released.</summary>
    public int handbrake;

    /// <summary>A reset has been asked for and waits for the next physics step.</summary>
    public bool ResetPending => m_doReset;

    protected override void OnEnable()
    {
        if (target == null) target = GetComponent<CarDrive>();
    }

    protected override void Update()
    {
        if (target != null && BoundKey.Down(Input, resetVehicleKey, DriveAction.Reset)) m_doReset = true;
    }

    protected override void FixedUpdate()
    {
        if (target == null) return;
        float t, s, b, h;
        if (App.Platform == DevicePlatform.Phone)
        {
            t = MathX.Clamp(race, 0, 1);
            s = MathX.Clamp(steer, -1f, 1f);
            b = MathX.Clamp(brake, 0, 1);
            h = MathX.Clamp(handbrake, 0, 1);
        }
        else
        {
            s = MathX.Clamp(Input.GetAxis(steerAxis), -1f, 1f);
            h = MathX.Clamp01(Input.GetAxis(handbrakeAxis));
            if (throttleAndBrakeInput == ThrottleAndBrakeInput.SeparateAxes)
            {
                t = MathX.Clamp01(Input.GetAxis(throttleAxis));
                b = MathX.Clamp01(Input.GetAxis(brakeAxis));
            }
            else
            {
                float axis = Input.GetAxis(throttleAndBrakeAxis);
                t = MathX.Clamp01(axis);
                b = MathX.Clamp01(-axis);
            }
        }

        GameManager? driver = GameManager.instance;
        if (driver != null && driver.win)
        {
            h = 1f;
            s = -1f;
        }

        ForwardAndReverse(target.m_speed, ref t, ref b);

        if (driver != null && driver.HeldForStart)
        {
            t = 0f;
            b = 1f;
            h = 1f;
        }

        target.steerInput = s;
        target.throttleInput = t;
        target.brakeInput = b;
        target.handbrakeInput = h;

        if (m_doReset)
        {
            target.ResetVehicle();
            m_doReset = false;
        }
    }

    /// <summary>
    /// Rolling forwards, both pedals pass unchanged. Otherwise the brake drives backwards, and the throttle
    /// brakes while the car still rolls backwards, then drives forwards.
    /// </summary>
    private void ForwardAndReverse(float v, ref float t, ref float b)
    {
        if (continuousForwardAndReverse)
        {
            if (v > 0.1f) return;
            if (b > 0.1f)
            {
                t = -b;
                b = 0f;
            }
            else if (t > 0.1f)
            {
                if (v < -0.1f)
                {
                    b = t;
                    t = 0f;
                }
                else b = 0f;
            }
            else
            {
                t = 0f;
                b = 0f;
            }
        }
        else if (Input.GetKey(Key.LeftControl) || Input.GetKey(Key.RightControl))
        {
            t = -b;
            b = 0f;
        }
    }

    public void RaceInput(int value) => race = value;
    public void BrakeInput(int value) => brake = value;
    public void SteerInput(float value) => steer = value;
    public void HandBrakeInput(int value) => handbrake = value;

    public void IsNitrodown()
    {
        nitor = true;
        NitroState.NitroClicked = true;
        if (NitroState.NitroClicked) Find("NosSound")?.GetComponent<AudioSource>()?.Play();
    }

    public void IsNitroup()
    {
        nitor = false;
        NitroState.NitroClicked = false;
    }
}
