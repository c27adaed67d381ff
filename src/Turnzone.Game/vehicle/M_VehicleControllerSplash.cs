using System.Numerics;
using Turnzone.Platform;

namespace Turnzone.Game;

/// <summary>
/// The splash show car: always at full throttle, and each time it passes a volume named "trigger" one road
/// segment is moved a segment length forward (along its own −z), so the road never ends. A 2-second lock keeps
/// one pass from moving two segments. The segments moved run path2, path2, path1, path2, path1, …
/// </summary>
public sealed class M_VehicleControllerSplash : Behaviour
{
    public const float SegmentShift = 280.86f;
    public const string TriggerName = "trigger";

    public Transform? path1;
    public Transform? path2;
    private ShowCarMotor? vc;
    private Transform? currentPath;
    private bool flag;
    private bool canTriggerEnter = true;

    protected override void Start()
    {
        vc = GetComponent<ShowCarMotor>();
        currentPath = path2;
    }

    protected override void Update()
    {
        if (vc != null) vc.accel = 1f;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.Name != TriggerName || !canTriggerEnter) return;
        canTriggerEnter = false;
        Invoke(nameof(EnableTriggerEnter), 2f);
        currentPath?.Translate(new Vector3(0f, 0f, -SegmentShift));
        currentPath = flag ? path1 : path2;
        flag = !flag;
    }

    public void EnableTriggerEnter() => canTriggerEnter = true;
}
