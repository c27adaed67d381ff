using System.Numerics;
using Turnzone.Platform;

namespace Turnzone.Game;

/// <summary>
/// Keeps the race's figures for the run report: for every car in the standings the moments its laps were done
/// (seconds after the start, from the car's own lap count for opponents, from the standings for the player) and
/// the longest stretch it spent off the road surfaces (straights and corner lanes) between the start and its last lap,
/// and its finishing place, as the standings give it (the order in which the cars ran their laps).
/// </summary>
public sealed class RaceMonitor : Behaviour
{
    public PositionManager? standings;
    public string[] roadTags = { "Road", "TurnLower", "TurnUpper" };
    /// <summary>An opponent's AI driver: the race starts when it is switched on (without one, at once).</summary>
    public CarAIDriver? starter;
    public float startTime;
    private bool _started;

    public bool Started => _started;

    private readonly Dictionary<InfoList, Record> _records = new();

    public sealed class Record
    {
        // Room for the laps a car runs in a long results screen too: a lap done in play makes no garbage.
        public readonly List<float> LapTimes = new(32);
        public float OffTrack;
        public float LongestOffTrack;
        public int LapsSeen;
        /// <summary>The car's opponent controller (looked up when the record is made; null for a car without one).</summary>
        internal M_VehicleControllerAI? Controller;
        /// <summary>Seconds since the car's road check last ran.</summary>
        internal float SinceRoadCheck;
        /// <summary>The car's place in the order in which the cars ran the race's laps (1 first); null until it has.</summary>
        public int? FinishPlace;
        /// <summary>Seconds after the start at which the car got its finishing place; null until then.</summary>
        public float? FinishTime;
    }

    private int _frame;

    /// <summary>Seconds after its last lap beyond which a car's finishing place is timed when it came, not at the lap.</summary>
    public const float LateFinish = 0.5f;

    /// <summary>A car's road check runs on one frame in this many (1/30 s apart at 60 frames a second).</summary>
    public const int RoadCheckEvery = 2;

    public Record Of(InfoList car)
    {
        if (!_records.TryGetValue(car, out Record? r))
            _records[car] = r = new Record { Controller = car.GetComponent<M_VehicleControllerAI>() };
        return r;
    }

    protected override void Update()
    {
        if (standings == null) return;
        if (!_started)
        {
            if (starter != null && !starter.IsActiveAndEnabled) return;
            _started = true;
            startTime = Clock.Time;
            // Every car's record is made at the start, not when its first lap is done.
            foreach (CarPos entry in standings.listOfCars)
                if (entry.infoList != null) Of(entry.infoList);
        }
        float dt = Clock.DeltaTime;
        _frame++;
        int index = 0;
        foreach (CarPos entry in standings.listOfCars)
        {
            InfoList? car = entry.infoList;
            index++;
            if (car == null || !car.IsActiveAndEnabled) continue;
            Record r = Of(car);
            int laps = r.Controller?.CurrentLap ?? car.lapNo;
            int totalLaps = GameManager.instance?.totalLaps ?? int.MaxValue;
            // A finished car may drive on: the laps after the race are not its race's.
            while (r.LapsSeen < laps && r.LapsSeen < totalLaps)
            {
                r.LapsSeen++;
                r.LapTimes.Add(Clock.Time - startTime);
            }
            // Once a car has run its laps it has the finishing place the standings gave it (the place its label
            // shows) and may drive on where it likes.
            if (entry.finishPlace > 0 && r.FinishPlace == null)
            {
                r.FinishPlace = entry.finishPlace;
                // Its last lap's moment when the place came with it (a frame apart at most); later when the car had
                // its laps but not yet its race (a career checkpoint left out on the way).
                float now = Clock.Time - startTime;
                r.FinishTime = r.LapTimes.Count > 0 && now - r.LapTimes[^1] < LateFinish ? r.LapTimes[^1] : now;
            }
            if (r.FinishPlace != null || laps >= totalLaps) continue;
            // The road under a car is looked at on one frame in RoadCheckEvery (the cars take turns); the frames
            // between count as the check finds the car.
            r.SinceRoadCheck += dt;
            if ((_frame + index) % RoadCheckEvery != 0) continue;
            float elapsed = r.SinceRoadCheck;
            r.SinceRoadCheck = 0f;
            if (OnRoad(car.Transform)) r.OffTrack = 0f;
            else
            {
                r.OffTrack += elapsed;
                r.LongestOffTrack = MathF.Max(r.LongestOffTrack, r.OffTrack);
            }
        }
    }

    private bool OnRoad(Transform car)
    {
        if (!PhysicsWorld.Of(Engine).Raycast(car.Position + Vec.Up * 0.5f, Vec.Down, 3f, out RaycastHit hit)) return false;
        return Array.IndexOf(roadTags, hit.Collider.Object.Tag) >= 0;
    }
}
