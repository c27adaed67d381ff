using Turnzone.Platform;

namespace Turnzone.Game;

/// <summary>Scene data of the gameplay scene: starts the driver's lights countdown when the level begins.</summary>
public sealed class LevelStartCountdown : Behaviour
{
    protected override void Start()
    {
        if (GameManager.instance is { } driver && driver.IsActiveAndEnabled) driver.StartRoutine(driver.LightsAnim());
    }
}
