using System.Collections.Concurrent;
using Turnzone.Platform;

namespace Turnzone.Game;

/// <summary>The HUD's race line: the player's place and lap ("POS 2/4   LAP 1/2"); empty when there is no race.</summary>
public sealed class RacePositionReadout : Behaviour
{
    public UiText? text;
    private PositionManager? _standings;
    // Every line the race can show (each place with each lap), made when the race is built (see LinesFor), so
    // that the first line shown and a place or lap changing in the race make no new text.
    private static readonly ConcurrentDictionary<(int Cars, int Laps), string[,]> Tables = new();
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
        _lines = LinesFor(cars, laps);
    }

    /// <summary>
    /// Every line of a race of this many cars and laps, made once and kept: the race's builder asks for them, so
    /// the line shown at "Go" is ready.
    /// </summary>
    public static string[,] LinesFor(int cars, int laps) => Tables.GetOrAdd((Math.Max(0, cars), Math.Max(0, laps)), static size =>
    {
        var lines = new string[size.Cars, size.Laps];
        for (int rank = 1; rank <= size.Cars; rank++)
            for (int lap = 1; lap <= size.Laps; lap++)
                lines[rank - 1, lap - 1] = Line(rank, size.Cars, lap, size.Laps);
        return lines;
    });

    private static string Line(int rank, int cars, int lap, int laps) => $"POS {rank}/{cars}   LAP {lap}/{laps}";
}
