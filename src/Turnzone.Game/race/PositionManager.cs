using Turnzone.Platform;

namespace Turnzone.Game;

/// <summary>
/// The running order, kept every frame: a car that has run the race's laps gets its finishing place (the order in
/// which the cars finished; cars done in the same frame keep their running order) and stays ranked by it ahead of
/// every car still racing; the others are ranked by progress (laps, then checkpoints, then nearness to the next
/// checkpoint along the course when the track's course is known, else in a straight line). A car passes the one
/// ahead only when it leads it by <see cref="PassMargin"/>, so two cars side by side do not swap places frame by
/// frame. The places are given and the labels ("1st" … "4th") written after the sort, so the labels, each car's
/// <see cref="InfoList.rank"/> and the report agree in every frame. At most four cars.
/// </summary>
public sealed class PositionManager : Behaviour
{
    public List<CarPos> listOfCars = new();
    /// <summary>The track's centre line, for the distance to the next checkpoint along the road; null: straight lines.</summary>
    public TrackCourse? course;
    /// <summary>Metres of progress by which a car must lead the car ahead of it to take its place.</summary>
    public const float PassMargin = 1f;
    private const float FinishedProgress = 1e9f;
    private const float PlaceStep = 1e6f;

    private readonly string[] rankString = new string[4];
    private readonly string?[] _placeLabels = new string?[4];
    private CarPos[] _scratch = Array.Empty<CarPos>();
    private readonly Dictionary<Transform, float> _checkpointAt = new();
    private int _finishers;

    protected override void Start()
    {
        rankString[0] = "st";
        rankString[1] = "nd";
        rankString[2] = "rd";
        rankString[3] = "th";
        Transform? container = GameManager.instance?.trackInfo?.checkPoints;
        if (course == null || container == null) return;
        for (int i = 0; i < container.ChildCount; i++)
        {
            Transform cp = container.GetChild(i);
            _checkpointAt[cp] = course.Project(cp.Position);
        }
    }

    protected override void Update()
    {
        int laps = GameManager.instance?.totalLaps ?? int.MaxValue;
        for (int i = 0; i < listOfCars.Count; i++)
        {
            CarPos car = listOfCars[i];
            InfoList? info = car.infoList;
            if (info == null) continue;
            car.lapNo = info.lapNo;
            car.triggerCount = info.triggerCount;
            car.distanceToNextTrigger = DistanceToNext(info);
            bool done = RaceDone(info);
            if (car.finishPlace == 0 && laps > 0 && car.lapNo >= laps && done) car.finishPlace = ++_finishers;
            // Until its race is done a car is on its last lap, however many laps it has run.
            int lapsRun = done || laps <= 0 ? car.lapNo : Math.Min(car.lapNo, laps - 1);
            car.progress = car.finishPlace > 0
                ? FinishedProgress - car.finishPlace * PlaceStep
                : (float)(lapsRun * 100000 + car.triggerCount * 2500) - car.distanceToNextTrigger;
        }
        SortByProgress();
        for (int i = 0; i < listOfCars.Count; i++)
        {
            InfoList? info = listOfCars[i].infoList;
            if (info == null) continue;
            info.rank = i + 1;
            if (info.textMesh != null) info.textMesh.Text = PlaceLabel(i + 1);
        }
    }

    // The player's race is done when the level is won, not when its laps are: a player who ran them past a career
    // checkpoint left out drives on for it, and finishes behind every car that finishes meanwhile.
    private static bool RaceDone(InfoList car)
    {
        GameManager? driver = GameManager.instance;
        if (driver == null || driver.win || driver.totalcheckpoint == 0) return true;
        return driver.vehicleObj == null || driver.vehicleObj != car.Object;
    }

    /// <summary>A place as the labels show it: 1st, 2nd, 3rd, 4th.</summary>
    public string PlaceLabel(int place)
        => rankString[place - 1] == null ? place + rankString[place - 1] : _placeLabels[place - 1] ??= place + rankString[place - 1];

    // Along the road where the course knows the checkpoint (never less than the straight line, which a nearest
    // point on a crossing branch could give).
    private float DistanceToNext(InfoList info)
    {
        float straight = info.distanceToNextTrigger;
        if (course == null || info.nextLapTrigger == null || !_checkpointAt.TryGetValue(info.nextLapTrigger, out float at)) return straight;
        float along = course.Closed ? course.Wrap(at - course.Project(info.Transform.Position)) : MathF.Abs(at - course.Project(info.Transform.Position));
        return MathF.Max(along, straight);
    }

    // Stable insertion sort, highest progress first, without allocating; a car moves up past another only when it
    // leads it by the pass margin (finished cars are a million apart, so their order is exact).
    private void SortByProgress()
    {
        int n = listOfCars.Count;
        if (_scratch.Length < n) _scratch = new CarPos[n];
        for (int i = 0; i < n; i++) _scratch[i] = listOfCars[i];
        for (int i = 1; i < n; i++)
        {
            CarPos item = _scratch[i];
            int j = i - 1;
            while (j >= 0 && _scratch[j].progress + PassMargin < item.progress)
            {
                _scratch[j + 1] = _scratch[j];
                j--;
            }
            _scratch[j + 1] = item;
        }
        for (int i = 0; i < n; i++) listOfCars[i] = _scratch[i];
    }
}
