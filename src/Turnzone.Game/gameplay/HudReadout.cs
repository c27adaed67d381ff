using System.Globalization;
using Turnzone.Platform;

namespace Turnzone.Game;

/// <summary>The HUD's speedometer and checkpoint counter, read from the driver's car and counts.</summary>
public sealed class HudReadout : Behaviour
{
    public UiText? speedText;
    public UiText? checkpointText;
    private LabelText _checkpointShown;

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
            int next = Math.Min(driver.CollectCheckPoint + 1, Math.Max(1, driver.totalcheckpoint)), total = driver.totalcheckpoint;
            _checkpointShown.Show(checkpointText, LabelText.Key(next, total), (next, total), static c =>
                "CHECKPOINT " + c.next.ToString(CultureInfo.InvariantCulture) + "/" + c.total.ToString(CultureInfo.InvariantCulture));
        }
    }
}
