using Turnzone.Platform;

namespace Turnzone.Game;

/// <summary>The HUD's race line: the player's place and lap ("POS 2/4   LAP 1/2"); empty when there is no race.</summary>
public sealed class RacePositionReadout : Behaviour
{
    public UiText? text;
    private PositionManager? _standings;

    protected override void Update()
    {
        if (text == null) return;
        _standings ??= FindObjectOfType<PositionManager>();
        InfoList? player = GameManager.instance?.vehicleObj?.GetComponent<InfoList>();
        if (_standings == null || player == null || player.rank == 0)
        {
            text.Text = "";
            return;
        }
        int laps = GameManager.instance!.totalLaps;
        int lap = Math.Min(player.lapNo + 1, laps);
        text.Text = $"POS {player.rank}/{_standings.listOfCars.Count}   LAP {lap}/{laps}";
    }
}
