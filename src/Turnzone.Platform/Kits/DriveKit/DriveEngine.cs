namespace Turnzone.Platform;

/// <summary>
/// The engine of a car on the drive component: each physics step it works out the gear, revs and load from the
/// car's speed, throttle and ground contact (<see cref="Gearbox"/>), for the engine sound and the HUD to read.
/// </summary>
public sealed class DriveEngine : Behaviour
{
    public CarDrive? drive;
    public EngineFigures figures = EngineFigures.Default;

    private Gearbox? _box;

    public Gearbox Box => _box ??= new Gearbox(figures);
    public int Gear => Box.Gear;
    public float Rpm => Box.Rpm <= 0f ? figures.IdleRpm : Box.Rpm;
    public float Load => Box.Load;
    public float Revs => Box.Revs;
    public bool IsShifting => Box.IsShifting;

    protected internal override void Awake() => drive ??= GetComponent<CarDrive>();

    protected internal override void FixedUpdate()
    {
        if (drive == null) return;
        Box.Step(drive.m_speed, drive.tuning.TopSpeedKmh, drive.throttleInput, drive.GroundedWheels > 0, Clock.DeltaTime);
    }
}
