using System.Collections;
using System.Numerics;
using Turnzone.Platform;

namespace Turnzone.Game;

/// <summary>
/// What the player's controller and the opponents' controller share: the turn-zone assist that takes a car on the
/// vehicle physics component through the track's right-angle turns, and the spin-out after a hurdle. In a zone the
/// controller adds an automatic steer that grows with speed, is scaled by a speed band and by the lane under the
/// car and vanishes on the lower grass verge; once the heading passes the zone's target angle the turn is released
/// and the heading set exactly onto the target.
/// </summary>
public abstract partial class TurnZoneController : Behaviour
{
    // Ground vocabulary.
    public string TurnLower = "TurnLower";
    public string TurnUpper = "TurnUpper";
    public string Grass = "Grass";
    public string Snow = "Snow";
    public string Sand = "Sand";
    public string grassLower = "grassLower";

    // Zone state.
    protected internal TurnAngleTrigger? tat;
    protected internal bool isInTrigger;
    protected internal bool canTriggerStay;
    protected internal float targetAngle;
    protected internal bool isMovingLeft;
    protected internal bool isOnGrass;
    protected internal float roadFactor = 1f;
    protected internal float speedFactor;
    protected internal float steerInputAI;
    public float currentSteerInputUser = 0.5f;
    /// <summary>The driver's steering term (keys and buttons for the player, the obstacle probes for opponents).</summary>
    public float steerInputUser;
    protected internal bool isInCollisionState;

    protected internal Transform m_Transform = null!;
    protected internal CarPhysics vehicleControl = null!;

    /// <summary>The marker the spin-out slides the car towards; a child of the car.</summary>
    protected abstract Transform? SpinMarker { get; }

    /// <summary>The wait after each of the spin-out's 30 steps (null: one frame).</summary>
    protected abstract Wait? SpinStepWait { get; }

    protected float Speed => vehicleControl.speed;
    protected float SpeedLimit => vehicleControl.carSetting.LimitForwardSpeed;

    /// <summary>The car's heading: its world y angle, 0 to 360.</summary>
    protected float Heading => m_Transform.EulerAngles.Y;

    protected void TakeCar()
    {
        vehicleControl = GetComponent<CarPhysics>()!;
        m_Transform = Transform;
        // The spin-out's steps and routine record, made now so that a spin in the race makes no garbage.
        _spinOut = new SpinOut(this);
        _spinRun = PrepareRoutine();
    }

    /// <summary>Zone entry: arms the assist from the entered volume's zone data (a volume without data clears it).</summary>
    protected void ZoneEntry(Collider other)
    {
        tat = other.Object.GetComponent<TurnAngleTrigger>();
        if (tat == null) return;
        isInTrigger = true;
        steerInputAI = Speed / SpeedLimit * tat.steerAmount;
        canTriggerStay = true;
        targetAngle = tat.targetAngle;
        currentSteerInputUser = 0.35f;
        isMovingLeft = tat.isLeft;
    }

    /// <summary>Each frame in a zone: the ground probe, then the release test.</summary>
    protected void ZoneEvaluation()
    {
        GroundProbe();
        bool? release = TurnRelease.Decide(isMovingLeft, targetAngle, Heading);
        if (release == true) ReleaseCar();
        else if (release == false) canTriggerStay = true;
    }

    /// <summary>The ground probe: reads the lane factor and the grass verges under the car.</summary>
    protected abstract void GroundProbe();

    /// <summary>The player's ground vocabulary: lanes set the factor, the lower verge sets the grass flag.</summary>
    protected void ReadGround(Transform? origin)
    {
        if (!CastDown(origin, out RaycastHit hit)) return;
        string tag = hit.Collider.Object.Tag;
        if (tag == TurnLower) roadFactor = 1.0f;
        else if (tag == TurnUpper) roadFactor = 1.2f;
        else if (tag == Grass || tag == Snow || tag == Sand) isOnGrass = hit.Collider.Object.Name == grassLower;
    }

    protected bool CastDown(Transform? origin, out RaycastHit hit)
    {
        hit = default;
        if (origin == null) return false;
        Vector3 down = origin.TransformDirection(Vec.Down);
        return PhysicsWorld.Of(Engine).Raycast(origin.Position, down, 1f, out hit);
    }

    /// <summary>Each physics step inside a volume: the assist for this step.</summary>
    protected void StayStep()
    {
        if (!canTriggerStay) return;
        float speed = Speed;
        speedFactor = speed < 80f ? 0.5f : speed < 120f ? 0.6f : 1.0f;
        if (isOnGrass) steerInputAI = 0f;
        else if (tat != null) steerInputAI = speed / SpeedLimit * tat.steerAmount * speedFactor * roadFactor;
    }

    /// <summary>Leaving any volume ends the zone state.</summary>
    protected void ZoneExit()
    {
        isInTrigger = false;
        canTriggerStay = false;
        steerInputAI = 0f;
        currentSteerInputUser = 0.5f;
        isOnGrass = false;
    }

    /// <summary>Ends the turn: drops the assist and puts the heading exactly on the target angle.</summary>
    protected void ReleaseCar()
    {
        canTriggerStay = false;
        steerInputAI = 0f;
        Vector3 angles = m_Transform.EulerAngles;
        m_Transform.EulerAngles = new Vector3(angles.X, targetAngle, angles.Z);
    }

    /// <summary>
    /// The spin-out: the body model turns a full circle in 30 steps of 12 degrees (clockwise when Right) while the
    /// car, held kinematic, slides towards a point 10 ahead and 10 to its left (Right) or right, stopping short of
    /// any solid object on the way (see <see cref="SlideClearance"/>). The pedals give
    /// nothing meanwhile; the zone flag is put back as it was when the spin began.
    /// </summary>
    public IEnumerator Spin(bool Right) => new SpinOut(this).Begin(Right);

    /// <summary>Starts the spin-out on the steps and record kept for it (fresh ones while a spin is still running).</summary>
    protected void StartSpin(bool right)
    {
        if (_spinOut is not { IsIdle: true })
        {
            StartRoutine(Spin(right));
            return;
        }
        _spinRun = StartRoutine(_spinOut.Begin(right), _spinRun);
    }

    // The slide's hits, kept: a spin-out makes no array of them.
    private readonly List<RaycastHit> _slideHits = new(16);
    private SpinOut? _spinOut;
    private Routine? _spinRun;

    /// <summary>How far short of a solid object (a guard rail, a wall, another car) the spin-out slide stops.</summary>
    public const float SlideClearance = 1.5f;

    /// <summary>Height above the car's origin of the ray that looks for solid objects along the slide.</summary>
    public const float SlideProbeHeight = 0.5f;

    // Where the slide ends: at the marker, or short of the first solid object on the way there. The car is
    // kinematic while it slides, so without this it would pass through guard rails and walls.
    private Vector3 SlideEnd(Vector3 from, Vector3 to)
    {
        Vector3 path = to - from;
        float length = path.Length();
        if (length < 1e-4f) return to;
        Vector3 unit = path / length;
        Rigidbody own = vehicleControl.myRigidbody;
        PhysicsWorld.Of(Engine).RaycastAll(from + Vec.Up * SlideProbeHeight, unit, _slideHits, length + SlideClearance);
        foreach (RaycastHit hit in _slideHits)
        {
            if (hit.Collider.AttachedRigidbody == own || hit.Collider.Transform.IsChildOf(m_Transform)) continue;
            return from + unit * MathF.Max(0f, hit.Distance - SlideClearance);
        }
        return to;
    }
}
