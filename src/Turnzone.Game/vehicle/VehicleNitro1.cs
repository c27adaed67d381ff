using System.Numerics;
using Turnzone.Platform;

namespace Turnzone.Game;

/// <summary>
/// Nitro on the player's car: while the nitro button (with a touch or the mouse; the N key too away from the
/// phone) is held it pushes the car forward, drains the HUD bar, widens the main camera's view and shows the
/// afterburners. A nitro pickup (tag "Nitor") fills the bar and shows the button; in free driving the bar refills
/// by itself once it has been below full for 3 seconds. An empty bar ends the boost on every path (in career it
/// hides the button too); the countdown before "Go" gives none.
/// </summary>
public sealed class VehicleNitro1 : Behaviour
{
    public enum Mode
    {
        Acceleration = 0,
        Impulse = 1,
    }

    public Mode mode;
    public float value = 10f;
    public float startLook = 60f;
    public float EndLook = 75f;
    public UiImage? nitrobar;
    public SceneObject? Car1AfterBurner1;
    public SceneObject? Car1AfterBurner2;
    public SceneObject? nitroparticles;
    public Key key = Key.N;

    internal SceneObject? reactivenitro;
    internal float nitroresttime;
    internal Rigidbody? m_rigidbody;
    internal bool isNitro;

    /// <summary>The nitro button is held; shared with the drive input and every nitro script of the scene.</summary>
    public static bool NitroClicked
    {
        get => NitroState.NitroClicked;
        set => NitroState.NitroClicked = value;
    }

    private bool OnPhone => App.Platform == DevicePlatform.Phone;
    private static GameManager? Driver => GameManager.instance;
    private float BarFill => Driver?.Nosbar?.FillAmount ?? 0f;
    private int CurrentMode => Driver?.currentMode ?? 0;

    protected override void Awake() => Clock.TargetFrameRate = 300;

    protected override void Start()
    {
        NitroClicked = false;
        nitroresttime = 0f;
    }

    protected override void OnEnable() => m_rigidbody = GetComponent<Rigidbody>();

    protected override void Update()
    {
        if (OnPhone)
        {
            if (mode == Mode.Impulse && NitroClicked) Push(ForceMode.VelocityChange);
            if (BarFill <= 0.01f && CurrentMode == 0)
            {
                NitroClicked = false;
                Driver?.nosbtn?.SetActive(false);
            }
        }
        else if (mode == Mode.Impulse && BoundKey.Down(Input, key, DriveAction.Nitro))
        {
            NitroClicked = true;
            Push(ForceMode.VelocityChange);
        }
    }

    protected override void FixedUpdate()
    {
        float dt = Clock.DeltaTime;
        bool belowFull = BarFill < 1f;
        if (CurrentMode == 1 && belowFull) nitroresttime += dt;
        else nitroresttime = 0f;
        if (belowFull && CurrentMode == 1 && nitroresttime >= 3f) Drain(-dt * 5f);
        // The on-screen button (by touch or by mouse) and, away from the phone, the key; no boost from an empty
        // bar, nor before the start.
        bool held = OnPhone ? NitroClicked : BoundKey.Held(Input, key, DriveAction.Nitro) || ButtonHeld;
        if (held && (BarFill <= 0.01f || Driver is { HeldForStart: true })) held = false;
        if (mode == Mode.Acceleration && held)
        {
            Drain(dt * 0.175f);
            isNitro = true;
            NitroButtonClickedDown1();
            Push(ForceMode.Acceleration);
        }
        if (held) return;
        isNitro = false;
        NitroButtonClickedUp1();
    }

    // The HUD's NITRO button is held down with the mouse (or a touch) away from the phone.
    private static bool ButtonHeld => Driver?.vsi?.nitor ?? false;

    public void NitroButtonClickedDown1()
    {
        NitroClicked = true;
        Camera? camera = Camera.Main;
        if (camera != null)
        {
            if (camera.FieldOfView < EndLook) camera.FieldOfView += Clock.DeltaTime * 40f;
            if (camera.FieldOfView > EndLook) camera.FieldOfView = EndLook;
        }
        Car1AfterBurner1?.SetActive(true);
        Car1AfterBurner2?.SetActive(true);
    }

    public void NitroButtonClickedUp1()
    {
        Camera? camera = Camera.Main;
        if (camera != null)
        {
            if (camera.FieldOfView > startLook && !isNitro) camera.FieldOfView -= Clock.DeltaTime * 60f;
            if (camera.FieldOfView < startLook && !isNitro) camera.FieldOfView = startLook;
        }
        NitroClicked = false;
        Car1AfterBurner1?.SetActive(false);
        Car1AfterBurner2?.SetActive(false);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.Object.CompareTag("Nitor")) return;
        if (nitrobar != null) nitrobar.Enabled = true;
        if (nitroparticles != null)
        {
            nitroparticles.SetActive(true);
            nitroparticles.GetComponent<ParticleEmitter>()?.Play();
            nitroparticles.GetComponent<AudioSource>()?.Play();
        }
        GameManager? driver = Driver;
        if (driver?.Nosbar != null) driver.Nosbar.FillAmount = 1f;
        driver?.nosbtn?.SetActive(true);
        reactivenitro = other.Object;
        reactivenitro.SetActive(false);
        Invoke(nameof(Reactive), 3f);
    }

    public void Reactive() => reactivenitro?.SetActive(true);

    // The bar is the driver's reserve image; its fill stays within 0 and 1.
    private void Drain(float amount)
    {
        if (nitrobar != null) nitrobar.FillAmount = MathX.Clamp01(nitrobar.FillAmount - amount);
    }

    private void Push(ForceMode forceMode) => m_rigidbody?.AddRelativeForce(new Vector3(0f, 0f, value), forceMode);
}
