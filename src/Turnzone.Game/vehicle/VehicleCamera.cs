using System.Numerics;
using Turnzone.Platform;

namespace Turnzone.Game;

/// <summary>
/// The camera of a car on the vehicle physics component and the hub of its driving controls: the on-screen buttons
/// call its operations, which go to the car's <see cref="M_VehicleController"/> (steering, pedals) or straight to the
/// component (hand-brake, boost, nitro power). Each frame it refreshes the HUD, widens the field of view with speed
/// and places the camera behind the car (damped) or at one of the car's fixed view points. G or Enter resets the car, R
/// reloads the scene, E switches the light bar, C cycles the views.
/// </summary>
public sealed class VehicleCamera : Behaviour
{
    public Transform? target;
    public float smooth = 0.3f;
    public float distance = 5f;
    public float height = 1f;
    public float Angle = 20f;
    public List<Transform> cameraSwitchView = new();
    public CarUIClass CarUI = new();
    public int Switch;

    internal float xVelocity;
    internal float yVelocity;
    internal float restTime;
    internal Rigidbody? myRigidbody;
    internal CarPhysics? carScript;
    internal M_VehicleController? m_carScript;
    internal int PLValue;
    internal bool isShifting;
    internal int nitroCount = 3;

    protected override void Start()
    {
        if (target == null) return;
        carScript = target.Object.GetComponent<CarPhysics>();
        m_carScript = target.Object.GetComponent<M_VehicleController>();
        myRigidbody = target.Object.GetComponent<Rigidbody>();
        if (carScript != null) cameraSwitchView = carScript.carSetting.cameraSwitchView;
    }

    protected override void Update()
    {
        if (target == null) return;
        carScript = target.Object.GetComponent<CarPhysics>();
        if (carScript == null) return;
        // The reset key (Enter unless rebound) resets this car as it resets every other; G is its own key.
        if (Input.GetKeyDown(Key.G) || Input.GetActionDown(DriveAction.Reset)) RestCar();
        if (Input.GetKeyDown(Key.R)) Restart();
        if (Input.GetKeyDown(Key.E)) PoliceLightSwitch();
        if (restTime != 0f) restTime = MathX.MoveTowards(restTime, 0f, Clock.DeltaTime);
        ShowCarUI();
        Camera? camera = GetComponent<Camera>();
        if (camera != null) camera.FieldOfView = MathX.Clamp(carScript.speed / 10f + 60f, 60f, 90f);

        bool toTrailing = false;
        if (Input.GetKeyDown(Key.C))
        {
            Switch++;
            if (Switch > cameraSwitchView.Count)
            {
                Switch = 0;
                toTrailing = true;
            }
        }
        if (!toTrailing && Switch != 0 && Switch - 1 < cameraSwitchView.Count)
        {
            Transform view = cameraSwitchView[Switch - 1];
            Transform.Position = view.Position;
            Transform.Rotation = Rot.Lerp(Transform.Rotation, view.Rotation, Clock.DeltaTime * 5f);
            return;
        }
        TrailingView();
    }

    private void TrailingView()
    {
        Vector3 own = Transform.EulerAngles, car = target!.EulerAngles;
        float dt = Clock.DeltaTime;
        float pitch = MathX.SmoothDampAngle(own.X, car.X + Angle, ref xVelocity, smooth, dt);
        float yaw = MathX.SmoothDampAngle(own.Y, car.Y, ref yVelocity, smooth, dt);
        Transform.EulerAngles = new Vector3(pitch, yaw, 0f);
        Transform.Position = target.Position + new Vector3(0f, height, 0f) + Transform.Rotation.Apply(Vec.Back) * distance;
    }

    public void CarSteer(float amount) => m_carScript?.CarSteer(amount);

    public void CarAccelForward(float amount) => m_carScript?.CarAccelForward(amount);

    public void CarAccelBack(float amount) => m_carScript?.CarAccelBack(amount);

    public void CarHandBrake(bool HBrakeing)
    {
        if (carScript != null) carScript.brake = HBrakeing;
    }

    public void CarShift(bool Shifting)
    {
        if (carScript != null) carScript.shift = Shifting;
    }

    /// <summary>Starts an 8-second boost: 3 per level, only above speed 50 and never two at once.</summary>
    public void ActiveNitro()
    {
        if (carScript == null || isShifting || nitroCount == 0 || carScript.speed < 50f) return;
        carScript.shift = true;
        foreach (ParticleEmitter p in carScript.carParticles.shiftParticles) p?.Play();
        carScript.carSetting.carPower += 50f;
        isShifting = true;
        nitroCount--;
        if (CarUI.nitroText != null) CarUI.nitroText.Text = nitroCount.ToString();
        m_carScript?.psNitro?.Play();
        Invoke(nameof(DeactiveNitro), 8f);
    }

    public void DeactiveNitro()
    {
        if (carScript == null) return;
        carScript.shift = false;
        isShifting = false;
        foreach (ParticleEmitter p in carScript.carParticles.shiftParticles) p?.Stop();
        m_carScript?.psNitro?.Stop();
        carScript.carSetting.carPower -= 50f;
    }

    /// <summary>Throws the car up and sets it upright facing the camera's way; then 2 seconds before the next.</summary>
    public void RestCar()
    {
        if (restTime != 0f || myRigidbody == null) return;
        myRigidbody.AddForce(Vec.Up * 500000f);
        myRigidbody.Rotation = Rot.Euler(0f, Transform.EulerAngles.Y, 0f);
        restTime = 2f;
    }

    public void PoliceLightSwitch()
    {
        RoofLightBar? bar = target?.Object.GetComponentInChildren<RoofLightBar>(includeInactive: true);
        if (bar == null) return;
        PLValue = (PLValue + 1) % 2;
        bar.activeLight = PLValue == 1;
    }

    public void CameraSwitch()
    {
        Switch++;
        if (Switch > cameraSwitchView.Count) Switch = 0;
    }

    public void ShowCarUI()
    {
        if (carScript == null) return;
        if (CarUI.speedText != null) CarUI.speedText.Text = ((int)carScript.speed).ToString();
        if (CarUI.barShiftGUI != null) CarUI.barShiftGUI.Transform.LocalScale = new Vector3(carScript.powerShift / 100f, 1f, 1f);
    }

    public void Restart() => Scenes.Load(Scenes.ActiveScene.BuildIndex);
}
