using Turnzone.Platform;

namespace Turnzone.Game;

/// <summary>
/// The running order: every frame each car's label shows its place from the last sort ("1st" … "4th"), then the
/// cars are sorted by progress (laps, then checkpoints, then nearness to the next checkpoint), highest first,
/// keeping the previous order for equal progress. At most four cars.
/// </summary>
public sealed class PositionManager : Behaviour
{
    public List<CarPos> listOfCars = new();
    private readonly string[] rankString = new string[4];
    private readonly string?[] _placeLabels = new string?[4];
    private CarPos[] _scratch = Array.Empty<CarPos>();

    protected override void Start()
    {
        rankString[0] = "st";
        rankString[1] = "nd";
        rankString[2] = "rd";
        rankString[3] = "th";
    }

    protected override void Update()
    {
        for (int i = 0; i < listOfCars.Count; i++)
        {
            CarPos car = listOfCars[i];
            InfoList? info = car.infoList;
            if (info == null) continue;
            car.lapNo = info.lapNo;
            car.triggerCount = info.triggerCount;
            car.distanceToNextTrigger = info.distanceToNextTrigger;
            car.progress = (float)(car.lapNo * 100000 + car.triggerCount * 2500) - car.distanceToNextTrigger;
            if (info.textMesh != null) info.textMesh.Text = PlaceLabel(i + 1);
            info.rank = i + 1;
        }
        SortByProgress();
    }

    /// <summary>A place as the labels show it: 1st, 2nd, 3rd, 4th.</summary>
    public string PlaceLabel(int place)
        => rankString[place - 1] == null ? place + rankString[place - 1] : _placeLabels[place - 1] ??= place + rankString[place - 1];

    // Stable insertion sort, highest progress first, without allocating.
    private void SortByProgress()
    {
        int n = listOfCars.Count;
        if (_scratch.Length < n) _scratch = new CarPos[n];
        for (int i = 0; i < n; i++) _scratch[i] = listOfCars[i];
        for (int i = 1; i < n; i++)
        {
            CarPos item = _scratch[i];
            int j = i - 1;
            while (j >= 0 && _scratch[j].progress < item.progress)
            {
                _scratch[j + 1] = _scratch[j];
                j--;
            }
            _scratch[j + 1] = item;
        }
        for (int i = 0; i < n; i++) listOfCars[i] = _scratch[i];
    }
}
