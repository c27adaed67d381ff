using System.Numerics;
using Turnzone.Platform;

namespace Turnzone.Game;

/// <summary>
/// A car's place in the standings: follows the lap checkpoint chain (only the checkpoint it is due at counts),
/// counts checkpoints and laps, measures the
/// distance to the next checkpoint and carries the place label, hidden for the first 5 seconds and again once
/// the car has run the race's laps.
/// </summary>
public sealed class InfoList : Behaviour
{
    public int totalCheckPoints;
    public int lapNo;
    public int triggerCount;
    public float distanceToNextTrigger;
    public Transform? nextLapTrigger;
    public int rank;
    public TextMesh3D? textMesh;

    private Transform m_Trnasform = null!;
    private readonly string LapCheckPoint = "LapCheckPoint";

    protected override void Start()
    {
        Transform? container = GameManager.instance?.trackInfo?.checkPoints;
        if (container != null && container.ChildCount > 0)
        {
            nextLapTrigger = container.GetChild(0);
            totalCheckPoints = container.ChildCount;
        }
        m_Trnasform = Transform;
        if (textMesh != null) textMesh.Object.SetActive(false);
        Invoke(nameof(EnableTextMesh), 5f);
    }

    protected override void Update()
    {
        if (nextLapTrigger != null) distanceToNextTrigger = Vector3.Distance(nextLapTrigger.Position, m_Trnasform.Position);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        // Only the checkpoint the car is due at counts: one it enters again (put back at the start by a reset
        // zone, or reversing through one) would count the lap before the car has driven it.
        if (!other.Object.CompareTag(LapCheckPoint) || nextLapTrigger == null || other.Transform != nextLapTrigger) return;
        triggerCount++;
        nextLapTrigger = other.Object.GetComponent<LapTriggerScript>()?.nextTrigger?.Transform;
        if (triggerCount == totalCheckPoints)
        {
            lapNo++;
            triggerCount = 0;
            if (lapNo >= (GameManager.instance?.totalLaps ?? 0)) textMesh?.Object.SetActive(false);
        }
    }

    /// <summary>
    /// The car is back at the start marker (a reset zone): the lap it is on starts again from the line. Left due at
    /// the finish line, it would count the lap as it crossed the line just ahead, without driving the rest of it.
    /// </summary>
    public void BackToStart()
    {
        Transform? container = GameManager.instance?.trackInfo?.checkPoints;
        if (container == null || container.ChildCount == 0) return;
        nextLapTrigger = container.GetChild(0);
        triggerCount = 0;
    }

    /// <summary>The car has run the race's laps.</summary>
    public bool Finished => lapNo >= (GameManager.instance?.totalLaps ?? int.MaxValue);

    private void EnableTextMesh()
    {
        textMesh?.Object.SetActive(true);
    }
}
