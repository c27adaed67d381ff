using Turnzone.Platform;

namespace Turnzone.Game;

/// <summary>
/// The controller on a car of the vehicle physics component that the player drives: every frame it writes the
/// component's steer as the driver's term (keys, or the steering buttons through <see cref="VehicleCamera"/>) plus
/// the turn-zone assist, and it forwards the pedal buttons. The "Horizontal" axis steers it too (a gamepad stick). P toggles the time scale between 1 and 0.7.
/// It enters turn zones as the opponents do, so the assist takes the player's car through the turns too.
/// </summary>
public sealed class M_VehicleController : TurnZoneController
{
    public ParticleEmitter? psNitro;
    public ParticleEmitter? coinParticle;
    public Transform? rayCastPos;
    public Transform? hitMovePos;

    internal int coins;
    internal Transform? body;
    internal readonly WaitSeconds wait = new(0.04f);
    internal readonly WaitSeconds waitSpin = new(0.01f);
    /// <summary>The input axis that steers the car (a gamepad's stick, or the keys).</summary>
    public string steerAxis = "Horizontal";
    private bool _axisSteering;

    protected override Transform? SpinMarker => hitMovePos;
    protected override Wait? SpinStepWait => waitSpin;

    protected override void Start()
    {
        TakeCar();
        coins = Store.GetInt("Coins");
        GameManager? driver = GameManager.instance;
        if (driver?.coinsText != null) driver.coinsText.Text = coins.ToString();
        coinParticle?.Object.SetActive(false);
    }

    protected override void Update()
    {
        if (Input.GetKeyDown(Key.P)) Clock.TimeScale = 1.7f - Clock.TimeScale;
        if (Input.GetKeyDown(Key.Left) || Input.GetKeyDown(Key.A)) steerInputUser = -currentSteerInputUser;
        if (Input.GetKeyUp(Key.Left) || Input.GetKeyUp(Key.A)) steerInputUser = 0f;
        if (Input.GetKeyDown(Key.Right) || Input.GetKeyDown(Key.D)) steerInputUser = currentSteerInputUser;
        if (Input.GetKeyUp(Key.Right) || Input.GetKeyUp(Key.D)) steerInputUser = 0f;
        StickSteer();
        if (isInTrigger) ZoneEvaluation();
        vehicleControl.steer = steerInputUser + steerInputAI;
    }

    // The "Horizontal" axis (a gamepad stick, or a held value) steers as the keys do, in proportion, while no
    // steering key is held: only while it is off centre, and back to straight once when it returns, so that the
    // keys' and the on-screen buttons' holds keep their own rules.
    private void StickSteer()
    {
        if (Input.GetKey(Key.A) || Input.GetKey(Key.D) || BoundKey.Pressed(Input, DriveAction.Left) || BoundKey.Pressed(Input, DriveAction.Right)) return;
        float axis = MathX.Clamp(Input.GetAxisRaw(steerAxis), -1f, 1f);
        if (axis != 0f)
        {
            steerInputUser = currentSteerInputUser * axis;
            _axisSteering = true;
        }
        else if (_axisSteering)
        {
            steerInputUser = 0f;
            _axisSteering = false;
        }
    }

    protected override void OnTriggerEnter(Collider other) => ZoneEntry(other);

    protected override void OnTriggerStay(Collider other) => StayStep();

    protected override void OnTriggerExit(Collider other) => ZoneExit();

    protected override void OnDisable()
    {
        if (vehicleControl != null) vehicleControl.accel = 0f;
    }

    public void CarSteer(float amount) => steerInputUser = currentSteerInputUser * amount;

    public void CarAccelForward(float amount) => vehicleControl.accelFwd = isInCollisionState ? 0f : amount;

    public void CarAccelBack(float amount) => vehicleControl.accelBack = isInCollisionState ? 0f : amount;

    protected override void GroundProbe() => ReadGround(rayCastPos);

    // Kept for the lap banner; nothing calls it.
    private void DisbaleLapTextAnim() => GameManager.instance?.lapTextAnim?.Object.SetActive(false);
}
