using Turnzone.Platform;

namespace Turnzone.Game;

/// <summary>
/// On a race car that the car kit's AI driver steers: bobs its body and counts its laps. It learns the lap
/// checkpoint chain from the track when it starts (as the opponents do): a lap counts on entering the chain's last
/// checkpoint, the finish line, and after the last checkpoint of the race's last lap the car's vehicle physics component is
/// switched off and the drag set to 2, so that it rolls to a stop.
/// </summary>
public sealed class AICarController : Behaviour
{
    public string LapCheckPoint = "LapCheckPoint";

    internal Transform? body;
    internal readonly WaitSeconds wait = new(0.04f);
    internal SceneObject? nextLapTrigger;
    internal int checkPointCounter;
    internal int totalCheckPoints;
    internal int currentLap;
    /// <summary>Laps it runs on after the race's (a car that is not in the race and starts past the line).</summary>
    public int lapsAfterRace;

    protected override void Start()
    {
        if (Transform.ChildCount > 0)
        {
            body = Transform.GetChild(0);
            StartRoutine(BodyBounce.Cycle(body, wait));
        }
        Transform? container = GameManager.instance?.trackInfo?.checkPoints;
        if (container == null || container.ChildCount == 0) return;
        totalCheckPoints = container.ChildCount;
        nextLapTrigger = container.GetChild(0).Object;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.Object.CompareTag(LapCheckPoint) || nextLapTrigger == null || other.Object != nextLapTrigger) return;
        checkPointCounter++;
        nextLapTrigger = other.Object.GetComponent<LapTriggerScript>()?.nextTrigger;
        if (checkPointCounter != totalCheckPoints) return;
        checkPointCounter = 0;
        currentLap++;
        if (currentLap < (GameManager.instance?.totalLaps ?? int.MaxValue - lapsAfterRace) + lapsAfterRace) return;
        CarPhysics? car = GetComponent<CarPhysics>();
        if (car == null) return;
        car.Enabled = false;
        car.myRigidbody.Drag = 2f;
    }

    /// <summary>Laps completed.</summary>
    public int CurrentLap => currentLap;
}
