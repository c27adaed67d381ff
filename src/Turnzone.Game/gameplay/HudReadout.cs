using System.Globalization;
using Turnzone.Platform;

namespace Turnzone.Game;

/// <summary>The HUD's speedometer and checkpoint counter, read from the driver's car and counts.</summary>
public sealed class HudReadout : Behaviour
{
    public UiText? speedText;
    public UiText? checkpointText;

    protected override void Update()
    {
        GameManager? driver = GameManager.instance;
        if (driver == null) return;
        if (speedText != null && driver.vehicleObj?.GetComponent<CarDrive>() is { } drive)
            speedText.Text = MathX.RoundToInt(MathF.Abs(drive.m_speed)).ToString(CultureInfo.InvariantCulture);
        if (checkpointText != null)
            checkpointText.Text = "CHECKPOINT " + Math.Min(driver.CollectCheckPoint + 1, Math.Max(1, driver.totalcheckpoint))
                .ToString(CultureInfo.InvariantCulture) + "/" + driver.totalcheckpoint.ToString(CultureInfo.InvariantCulture);
    }
}
