using System.Numerics;
using Turnzone.Platform;

namespace Turnzone.Game;

/// <summary>
/// The controller of a computer-driven race opponent on the vehicle physics component. It drives at a constant
/// half throttle (lifting and braking in a turn while it is above its bend speed, when it has one), brakes for whatever its forward probe sees ahead (hurdles excepted), keeps off walls and other
/// cars with its obstacle probes, takes the turns with the turn-zone assist, puts the car back just past its last
/// checkpoint (where it drove out of it) once it has been slower than 5 for 3 seconds in all, counts checkpoints and laps and,
/// after the race's last lap, drives on round the course at <see cref="FinishedCruise"/>. A hurdle hit above speed 50 spins it out.
/// </summary>
/// <remarks>
/// The forward probe is three parallel rays across the front (see <see cref="forwardProbeHalfWidth"/>), so that a car
/// slightly to one side is seen too. Obstacle steering: each probe makes a request every frame, nothing is latched, so the offset is 0 again as soon
/// as no probe sees anything. The side probes come first, because what they see is close: a hit on the left asks
/// for +0.5, on the right for −0.5, both together cancel (a gap: keep straight). Only when both sides are clear
/// does the forward probe steer: round a hurdle (+0.5 for a left hurdle, −0.5 for a right one), or past a car ahead
/// towards the side away from it (the player's car only when it is slow or standing: a moving player is followed). With nothing in sight and outside turn zones the car eases back onto the heading
/// of its straight (0.5 of steer for 40 degrees off, less for less), so that a swerve does not leave it crossing the
/// track; backing away from a wall it steers the other way, so that its nose still comes round. The probes see
/// solid colliders only, not trigger volumes.
/// </remarks>
public sealed class M_VehicleControllerAI : TurnZoneController
{
    public ParticleEmitter? psCollision;
    public Transform? rayCastForward;
    public Transform? rayCastLeft;
    public Transform? rayCastRight;
    public Transform? rayCastDown;
    public Transform? hitMovePos;

    public string PlayerTag = "Player";
    public string Opponent = "Opponent";
    public string LeftHurdle = "LeftHurdle";
    public string RightHurdle = "RightHurdle";
    public string LapCheckPoint = "LapCheckPoint";
    public string Road = "Road";
    public string grassUpper = "grassUpper";

    public const float ForwardProbeLength = 20f;
    /// <summary>Top speed (km/h) of a car that has run the race's laps.</summary>
    public const float FinishedCruise = 40f;
    /// <summary>The player's car is passed only while it is slower than this (km/h); otherwise it is followed.</summary>
    public const float PassPlayerBelow = 30f;
    /// <summary>Half the spread of the forward probe's rays: about half the car's width (scene data).</summary>
    public float forwardProbeHalfWidth = 0.85f;
    public const float SideProbeLength = 5f;
    /// <summary>Speed (km/h) the car slows to in a turn zone: it lifts and brakes above it; 0 takes a bend at any speed (scene data).</summary>
    public float bendSpeed;
    /// <summary>How hard it brakes when it is above its bend speed in a turn.</summary>
    public const float BendBrake = 0.5f;
    /// <summary>The lane hold steers LaneHoldSteer for every LaneHoldDegrees of heading error, at most LaneHoldSteer.</summary>
    public const float LaneHoldDegrees = 40f;
    public const float LaneHoldSteer = 0.5f;
    /// <summary>A car held below this speed (km/h) in a bend for <see cref="CrawlGrace"/> seconds steers for the bend's exit.</summary>
    public const float CrawlInBend = 30f;
    public const float CrawlGrace = 1.5f;

    internal float currentAccel;
    internal Vector3 lastSavedPos;
    internal float lastSavedRotAngle;
    internal float speedTimer;
    internal SceneObject? nextLapTrigger;
    // The chain ends on the finish line, which a car on the grid is not due at: its first lap, like every
    // other, counts on entering the chain's last checkpoint.
    internal int checkPointCounter;
    internal int totalCheckPoints;
    internal int currentLap;
    internal Transform? body;
    internal readonly WaitSeconds wait = new(0.04f);
    /// <summary>The heading of the straight the car is on: its heading at the start, then each turn's target.</summary>
    internal float laneHeading;

    /// <summary>Times the stuck recovery has put the car back while it was racing (not while waiting on the grid).</summary>
    public int Respawns { get; private set; }

    protected override Transform? SpinMarker => hitMovePos;
    protected override Wait? SpinStepWait => null;

    protected override void Start()
    {
        TakeCar();
        lastSavedPos = m_Transform.Position;
        lastSavedRotAngle = Heading;
        laneHeading = Heading;
        if (m_Transform.ChildCount > 0)
        {
            body = m_Transform.GetChild(0);
            StartRoutine(BodyBounce.Cycle(body, wait));
        }
        Transform? container = GameManager.instance?.trackInfo?.checkPoints;
        if (container != null && container.ChildCount > 0)
        {
            totalCheckPoints = container.ChildCount;
            nextLapTrigger = container.GetChild(0).Object;
        }
        currentAccel = 0.5f;
    }

    protected override void Update()
    {
        StuckRecovery();
        _crawlInBend = isInTrigger && Speed < CrawlInBend ? _crawlInBend + Clock.DeltaTime : 0f;
        ObstacleProbes();
        if (isInTrigger) ZoneEvaluation();
        vehicleControl.steer = steerInputUser + steerInputAI;
        bool slowing = bendSpeed > 0f && isInTrigger && tat != null && Speed > bendSpeed;
        vehicleControl.accel = slowing ? 0f : currentAccel;
        if (slowing) vehicleControl.accelBack = MathF.Max(vehicleControl.accelBack, BendBrake);
        else if (_bendBraking && vehicleControl.accelBack == BendBrake) vehicleControl.accelBack = 0f;
        _bendBraking = slowing;
    }

    private bool _bendBraking;
    // Seconds the car has been below CrawlInBend inside its current bend.
    private float _crawlInBend;

    private void StuckRecovery()
    {
        if (Speed >= 5f) return;
        speedTimer += Clock.DeltaTime;
        if (speedTimer < 3f) return;
        speedTimer = 0f;
        m_Transform.Position = lastSavedPos;
        m_Transform.EulerAngles = new Vector3(0f, lastSavedRotAngle, 0f);
        // Back on the straight of that checkpoint: its heading is the lane to hold and the one the checkpoint
        // saves again when the car, put down inside it, enters it anew (not a later turn the car had reached).
        laneHeading = lastSavedRotAngle;
        targetAngle = lastSavedRotAngle;
        if (vehicleControl.ignition) Respawns++;
    }

    private void ObstacleProbes()
    {
        GatherProbeShapes();
        float forwardRequest = 0f;
        if (CastAhead(out RaycastHit ahead))
        {
            string tag = TagOf(ahead.Collider);
            if (tag == LeftHurdle) forwardRequest = 0.5f;
            else if (tag == RightHurdle) forwardRequest = -0.5f;
            else
            {
                vehicleControl.accelBack = 1f;
                if (tag == Opponent || (tag == PlayerTag && SpeedOf(ahead.Collider) < PassPlayerBelow))
                    forwardRequest = PassingSide(ahead.Collider);
            }
        }
        else
        {
            // Nothing ahead any more: stop braking.
            vehicleControl.accelBack = 0f;
        }
        bool left = Cast(rayCastLeft, Vec.Left, SideProbeLength, out _);
        bool right = Cast(rayCastRight, Vec.Right, SideProbeLength, out _);
        if (left || right) steerInputUser = (left ? 0.5f : 0f) + (right ? -0.5f : 0f);
        else if (forwardRequest != 0f) steerInputUser = forwardRequest;
        else steerInputUser = HoldLane();
    }

    // Clear on every side: ease back onto the heading of the straight (the last turn's target angle). Backing
    // away from a wall, the steer is turned round so that the nose still swings towards that heading.
    private float HoldLane()
    {
        // In a bend the assist steers, but it scales with speed: a car held to a crawl there (braking for the
        // outside wall, rocking against it) has next to none, so it eases its nose round to the bend's exit.
        if (isInTrigger && _crawlInBend < CrawlGrace) return 0f;
        float error = MathX.DeltaAngle(Heading, laneHeading);
        float steer = MathX.Clamp(error / LaneHoldDegrees * LaneHoldSteer, -LaneHoldSteer, LaneHoldSteer);
        return vehicleControl.ForwardSpeed < -1f ? -steer : steer;
    }

    // The forward probe: three parallel rays, from the probe origin and from either end of the bumper, so that a car
    // a little to one side is seen as well as one dead ahead. The nearest hit counts.
    private bool CastAhead(out RaycastHit nearest)
    {
        nearest = default;
        if (rayCastForward == null) return false;
        bool any = false;
        foreach (float side in ForwardProbeOffsets)
        {
            Vector3 origin = rayCastForward.Position + rayCastForward.TransformDirection(Vec.Right) * (side * forwardProbeHalfWidth);
            if (!PhysicsWorld.Of(Engine).Raycast(_probeShapes, origin, rayCastForward.TransformDirection(Vec.Forward), ForwardProbeLength, out RaycastHit hit)) continue;
            if (any && hit.Distance >= nearest.Distance) continue;
            nearest = hit;
            any = true;
        }
        return any;
    }

    private static readonly float[] ForwardProbeOffsets = { 0f, -1f, 1f };

    // Past a car ahead on the side away from its centre.
    private float PassingSide(Collider other)
    {
        Vector3 local = m_Transform.InverseTransformPoint(other.Transform.Root.Position);
        return local.X > 0f ? -0.5f : 0.5f;
    }

    // The other car's speed in km/h (0 for something without a body).
    private static float SpeedOf(Collider c) => (c.AttachedRigidbody?.Velocity.Length() ?? 0f) * CarPhysics.KmhPerMs;

    private static string TagOf(Collider c) => (c.AttachedRigidbody?.Object ?? c.Object).Tag;

    private bool Cast(Transform? origin, Vector3 localDirection, float length, out RaycastHit hit)
    {
        hit = default;
        if (origin == null) return false;
        return PhysicsWorld.Of(Engine).Raycast(_probeShapes, origin.Position, origin.TransformDirection(localDirection), length, out hit);
    }

    // The five probes of a frame lie close together: the shapes around them are gathered once for all of them.
    private readonly RayNeighbourhood _probeShapes = new();

    private void GatherProbeShapes()
    {
        Vector3 min = new(float.MaxValue), max = new(float.MinValue);
        if (rayCastForward != null)
        {
            Vector3 forward = rayCastForward.TransformDirection(Vec.Forward).Normalized() * ForwardProbeLength;
            Vector3 across = rayCastForward.TransformDirection(Vec.Right) * forwardProbeHalfWidth;
            Vector3 from = rayCastForward.Position;
            Extend(ref min, ref max, from - across, from + across, from - across + forward, from + across + forward);
        }
        ExtendProbe(ref min, ref max, rayCastLeft, Vec.Left);
        ExtendProbe(ref min, ref max, rayCastRight, Vec.Right);
        if (min.X <= max.X) PhysicsWorld.Of(Engine).Gather(_probeShapes, min, max);
    }

    private static void ExtendProbe(ref Vector3 min, ref Vector3 max, Transform? origin, Vector3 localDirection)
    {
        if (origin == null) return;
        Vector3 from = origin.Position;
        Vector3 to = from + origin.TransformDirection(localDirection).Normalized() * SideProbeLength;
        Extend(ref min, ref max, from, to, from, to);
    }

    private static void Extend(ref Vector3 min, ref Vector3 max, Vector3 a, Vector3 b, Vector3 c, Vector3 d)
    {
        min = Vector3.Min(Vector3.Min(min, a), Vector3.Min(Vector3.Min(b, c), d));
        max = Vector3.Max(Vector3.Max(max, a), Vector3.Max(Vector3.Max(b, c), d));
    }

    protected override void GroundProbe()
    {
        if (!CastDown(rayCastDown, out RaycastHit hit)) return;
        string tag = hit.Collider.Object.Tag;
        string name = hit.Collider.Object.Name;
        if (tag == TurnLower || tag == TurnUpper)
        {
            roadFactor = tag == TurnLower ? 1.0f : 1.2f;
            if (isOnGrass) m_Transform.EulerAngles = new Vector3(0f, targetAngle, 0f);
        }
        else if (tag == Grass || tag == Snow || tag == Sand)
        {
            if (name == grassLower)
            {
                isOnGrass = true;
                steerInputUser = -1f;
            }
            else if (name == grassUpper)
            {
                isOnGrass = false;
                steerInputUser = 1f;
            }
        }
        else steerInputUser = 0f;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        CountCheckpoint(other);
        ZoneEntry(other);
        if (tat != null && isInTrigger) laneHeading = targetAngle;
    }

    protected override void OnTriggerStay(Collider other) => StayStep();

    protected override void OnTriggerExit(Collider other)
    {
        RespawnPastCheckpoint(other);
        ZoneExit();
    }

    /// <summary>How far beyond a lap checkpoint's volume (on the ground) a car that leaves it may be and still have driven out of it.</summary>
    public const float CheckpointExitReach = 5f;

    // Driving out of a lap checkpoint moves the respawn point on to where the car is now, just past it: put back
    // where it entered, the car would enter that checkpoint once more, and the standings count every entry, so a
    // respawn would cost it its lap there. A car that leaves by a jump (a respawn elsewhere) keeps its point.
    private void RespawnPastCheckpoint(Collider other)
    {
        if (!other.Object.CompareTag(LapCheckPoint) || nextLapTrigger == null) return;
        Bounds zone = other.Bounds;
        Vector3 p = m_Transform.Position, min = zone.Min, max = zone.Max;
        float r = CheckpointExitReach;
        if (p.X < min.X - r || p.X > max.X + r || p.Z < min.Z - r || p.Z > max.Z + r) return;
        lastSavedPos = p;
    }

    private void CountCheckpoint(Collider other)
    {
        if (!other.Object.CompareTag(LapCheckPoint)) return;
        SceneObject? next = other.Object.GetComponent<LapTriggerScript>()?.nextTrigger;
        if (nextLapTrigger == null)
        {
            checkPointCounter++;
            nextLapTrigger = next;
            return;
        }
        lastSavedPos = m_Transform.Position;
        lastSavedRotAngle = targetAngle;
        if (other.Object != nextLapTrigger) return;
        checkPointCounter++;
        nextLapTrigger = next;
        if (checkPointCounter != totalCheckPoints) return;
        checkPointCounter = 0;
        currentLap++;
        // A finished car drives on round the course at a cruise: it leaves the line free for the cars still
        // racing, keeps out of their way as before, and its speed stays its real one.
        if (currentLap >= (GameManager.instance?.totalLaps ?? int.MaxValue))
            vehicleControl.carSetting.LimitForwardSpeed = MathF.Min(vehicleControl.carSetting.LimitForwardSpeed, FinishedCruise);
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        SceneObject other = collision.Rigidbody?.Object ?? collision.Object;
        string tag = other.Tag;
        if (tag != Road && tag != Grass && tag != Sand && tag != Snow && psCollision != null && collision.ContactCount > 0)
        {
            psCollision.Transform.Position = collision.GetContact(0).Point;
            psCollision.Play();
        }
        if (Speed <= 50f) return;
        if (tag == LeftHurdle) StartRoutine(Spin(false));
        else if (tag == RightHurdle) StartRoutine(Spin(true));
    }

    /// <summary>Laps completed.</summary>
    public int CurrentLap => currentLap;
}
