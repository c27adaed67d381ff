using System.Globalization;
using Turnzone.Platform;

namespace Turnzone.Game;

/// <summary>The HUD's speedometer and checkpoint counter, read from the driver's car and counts.</summary>
public sealed class HudReadout : Behaviour
{
    public UiText? speedText;
    public UiText? checkpointText;
    // "CHECKPOINT n/total" for every n, made when the level's checkpoint count is first seen: passing a checkpoint
    // in the race makes no new text.
    private string[] _checkpointLines = Array.Empty<string>();
    private int _linesTotal = -1;

    protected override void Update()
    {
        GameManager? driver = GameManager.instance;
        if (driver == null) return;
        if (speedText != null && driver.vehicleObj?.GetComponent<CarDrive>() is { } drive)
        {
            speedText.Text = NumberText.Of(MathX.RoundToInt(MathF.Abs(drive.m_speed)));
        }
        if (checkpointText != null)
        {
            int total = driver.totalcheckpoint;
            int next = Math.Min(driver.CollectCheckPoint + 1, Math.Max(1, total));
            if (total != _linesTotal) Prepare(total);
            checkpointText.Text = next >= 1 && next <= _checkpointLines.Length ? _checkpointLines[next - 1] : Line(next, total);
        }
    }

    private void Prepare(int total)
    {
        _linesTotal = total;
        _checkpointLines = new string[Math.Max(1, total)];
        for (int n = 1; n <= _checkpointLines.Length; n++) _checkpointLines[n - 1] = Line(n, total);
    }

    private static string Line(int next, int total)
        => "CHECKPOINT " + next.ToString(CultureInfo.InvariantCulture) + "/" + total.ToString(CultureInfo.InvariantCulture);
}
