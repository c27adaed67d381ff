using Turnzone.Platform;

namespace Turnzone.Game;

/// <summary>The HUD's race line: the player's place and lap ("POS 2/4   LAP 1/2"); empty when there is no race.</summary>
public sealed class RacePositionReadout : Behaviour
{
    public UiText? text;
    private PositionManager? _standings;
    private readonly Dictionary<long, string> _lines = new();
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
        if (_standings == null || player == null || player.rank == 0)
        {
            text.Text = "";
            return;
        }
        int laps = GameManager.instance!.totalLaps;
        int lap = Math.Min(player.lapNo + 1, laps);
        long key = LabelText.Key(player.rank, _standings.listOfCars.Count, lap * 1024 + laps);
        // Places swap back and forth in a close race: each line is made once.
        if (!_lines.TryGetValue(key, out string? line))
            _lines[key] = line = $"POS {player.rank}/{_standings.listOfCars.Count}   LAP {lap}/{laps}";
        text.Text = line;
    }
}
