using Turnzone.Platform;

namespace Turnzone.Game;

/// <summary>The HUD's race line: the player's place and lap ("POS 2/4   LAP 1/2"); empty when there is no race.</summary>
public sealed class RacePositionReadout : Behaviour
{
    public UiText? text;
    private PositionManager? _standings;
    // Every line the race can show (each place with each lap), made the first time the race's size is known, so
    // that a place or lap changing in the race makes no new text.
    private string[,] _lines = new string[0, 0];
    private int _linesCars = -1, _linesLaps = -1;
    private const float LookupInterval = 1f;
    private double _nextLookup;

    protected override void Update()
    {
        if (text == null) return;
        // Places without a race have no standings: look again once a second, not on every frame.
        if (_standings == null && Clock.UnscaledTime >= _nextLookup)
        {
            _standings = FindObjectOfType<PositionManager>();
            _nextLookup = Clock.UnscaledTime + LookupInterval;
        }
        InfoList? player = GameManager.instance?.vehicleObj?.GetComponent<InfoList>();
        int laps = GameManager.instance?.totalLaps ?? 0;
        int cars = _standings?.listOfCars.Count ?? 0;
        // Made while the start lights show, before the player has a place: the first place shown makes no text.
        if (_standings != null && (cars != _linesCars || laps != _linesLaps)) Prepare(cars, laps);
        if (_standings == null || player == null || player.rank == 0)
        {
            text.Text = "";
            return;
        }
        int lap = Math.Min(player.lapNo + 1, laps);
        int rank = player.rank;
        text.Text = rank >= 1 && rank <= cars && lap >= 1 && lap <= laps
            ? _lines[rank - 1, lap - 1]
            : Line(rank, cars, lap, laps);
    }

    private void Prepare(int cars, int laps)
    {
        _linesCars = cars;
        _linesLaps = laps;
        _lines = new string[Math.Max(0, cars), Math.Max(0, laps)];
        for (int rank = 1; rank <= cars; rank++)
            for (int lap = 1; lap <= laps; lap++)
                _lines[rank - 1, lap - 1] = Line(rank, cars, lap, laps);
    }

    private static string Line(int rank, int cars, int lap, int laps) => $"POS {rank}/{cars}   LAP {lap}/{laps}";
}
