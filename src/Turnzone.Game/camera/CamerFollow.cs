using System.Numerics;
using Turnzone.Platform;

namespace Turnzone.Game;

/// <summary>
/// The gameplay camera. Chase view: sits behind the target and turns towards its direction of travel (towards its
/// nose for the first seconds of a level, until the gameplay driver raises Follow). Orbit: the pointer turns it and
/// the scroll wheel zooms. Fixed: leaves the camera alone. The camera button or the C key switches between chase
/// and orbit. All of it runs after the frame's updates. The chase state starts afresh whenever the target
/// changes, so a target given after the camera woke up does not read as a jump from the world origin. The chase
/// view and the orbit keep clear of the scenery (see <see cref="CameraClearance"/>): each draws in front of a wall,
/// a building, a bank or the ground between the car and itself.
/// </summary>
public sealed class CamerFollow : Behaviour
{
    public enum Mode { Fixed = 0, SmoothFollow = 1, MouseOrbit = 2 }

    public Mode mode = Mode.SmoothFollow;
    public Transform? target;
    public Transform? targetFixedPosition;
    public Key changeCameraKey = Key.C;
    public CameraOrbitSettings orbitSettings = new();
    public CameraSmoothFollowSettings smoothFollowSettings = new();

    private Transform m_transform = null!;
    private Mode m_prevMode = Mode.SmoothFollow;
    private Transform? m_chaseTarget;
    private Vector3 m_smoothLastPos;
    private Vector3 m_smoothVelocity;
    private float m_smoothTargetAngle;
    private float m_orbitX;
    private float m_orbitY;
    private float m_orbitDistance;
    private readonly CameraClearance _clearance = new();
    // The chase view's own height before the clearance drew the camera in, and where the camera was put: while the
    // camera stays there, the height blend goes on from the chase height (NaN, or a camera moved by others: its own).
    private float _chaseHeight = float.NaN;
    private Vector3 _placed;

    /// <summary>The heading (degrees) the chase view turns towards.</summary>
    public float SmoothTargetAngle => m_smoothTargetAngle;
    public Vector3 SmoothVelocity => m_smoothVelocity;

    protected override void OnEnable()
    {
        m_transform = Transform;
        m_orbitDistance = orbitSettings.distance;
        Vector3 euler = m_transform.EulerAngles;
        m_orbitX = euler.Y;
        m_orbitY = euler.X > 180f ? euler.X - 360f : euler.X;
        ResetCamera();
    }

    public void CameraButtonClicked() => mode = mode == Mode.MouseOrbit ? Mode.SmoothFollow : mode + 1;

    /// <summary>Puts the chase view's state back on the target: its position, its nose and its heading.</summary>
    public void ResetCamera()
    {
        m_chaseTarget = target;
        _clearance.Reset();
        _chaseHeight = float.NaN;
        if (target == null) return;
        m_smoothLastPos = target.Position;
        m_smoothVelocity = target.Forward * 2f;
        m_smoothTargetAngle = target.EulerAngles.Y;
    }

    protected override void LateUpdate()
    {
        if (BoundKey.Down(Input, changeCameraKey, DriveAction.Camera)) CameraButtonClicked();
        if (mode != m_prevMode)
        {
            ResetCamera();
            m_prevMode = mode;
        }
        if (target != m_chaseTarget) ResetCamera();
        if (mode == Mode.MouseOrbit) OrbitStep();
        else if (mode == Mode.SmoothFollow) ChaseStep();
    }

    private void ChaseStep()
    {
        if (target == null) return;
        CameraSmoothFollowSettings s = smoothFollowSettings;
        float dt = Clock.DeltaTime;
        Vector3 position = target.Position;
        if (dt > 0f)
        {
            Vector3 v = (position - m_smoothLastPos) / dt;
            m_smoothLastPos = position;
            v.Y = 0f;
            if (v.Length() > 1f)
            {
                m_smoothVelocity = Vec.Lerp(m_smoothVelocity, v, s.velocityDamping * dt);
                m_smoothTargetAngle = MathF.Atan2(m_smoothVelocity.X, m_smoothVelocity.Z) * 57.29578f;
            }
        }
        else m_smoothLastPos = position;

        if (GameManager.instance is not { Follow: true }) m_smoothTargetAngle = target.EulerAngles.Y;

        float yaw = MathX.LerpAngle(m_transform.EulerAngles.Y, m_smoothTargetAngle, s.rotationDamping * dt);
        float from = float.IsNaN(_chaseHeight) || m_transform.Position != _placed ? m_transform.Position.Y : _chaseHeight;
        float y = MathX.Lerp(from, position.Y + s.height, s.heightDamping * dt);
        _chaseHeight = y;
        float rad = yaw * MathX.Deg2Rad;
        Vector3 camera = position - new Vector3(MathF.Sin(rad), 0f, MathF.Cos(rad)) * s.distance;
        camera.Y = y;
        Vector3 look = position + new Vector3(0f, s.height * s.viewHeightRatio, 0f);
        // Never inside the scenery nor behind it: in front of whatever stands between the car and the camera.
        m_transform.Position = _clearance.Clear(PhysicsWorld.Of(Engine), look, camera, dt);
        _placed = m_transform.Position;
        m_transform.LookAt(look, Vec.Up);
    }

    private void OrbitStep()
    {
        if (target == null) return;
        CameraOrbitSettings o = orbitSettings;
        float dt = Clock.DeltaTime;
        m_orbitX += Input.GetAxis("Mouse X") * o.horizontalSpeed;
        m_orbitY -= Input.GetAxis("Mouse Y") * o.verticalSpeed;
        o.distance -= Input.GetAxis("Mouse ScrollWheel") * o.distanceSpeed;
        m_orbitY = MathX.Clamp(m_orbitY, o.minVerticalAngle, o.maxVerticalAngle);
        o.distance = MathX.Clamp(o.distance, o.minDistance, o.maxDistance);
        m_orbitDistance = MathX.Lerp(m_orbitDistance, o.distance, o.distanceDamping * dt);
        Quaternion rotation = Rot.Slerp(m_transform.Rotation, Rot.Euler(m_orbitY, m_orbitX, 0f), dt * o.orbitDamping);
        m_transform.Rotation = rotation;
        Vector3 wanted = target.Position + rotation.Apply(new Vector3(0f, 0f, -m_orbitDistance));
        // As the chase view: never inside a building or under the ground, in front of whatever stands between. The
        // way is tried from above the car, so that a view from low down is drawn in over the ground, not through
        // it; drawn in, the camera still looks at the car.
        Vector3 pivot = target.Position + new Vector3(0f, OrbitClearanceLift, 0f);
        Vector3 placed = _clearance.Clear(PhysicsWorld.Of(Engine), pivot, wanted, dt);
        m_transform.Position = placed;
        if (Vector3.DistanceSquared(placed, wanted) > 1e-6f) m_transform.LookAt(target.Position, Vec.Up);
    }

    /// <summary>How far above the car the orbit's way to the camera is tried from, metres.</summary>
    public const float OrbitClearanceLift = 1.2f;
}
