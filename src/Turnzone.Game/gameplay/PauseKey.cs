using Turnzone.Platform;

namespace Turnzone.Game;

/// <summary>Away from the phone, the pause key (Escape unless rebound) or button pauses a running level and resumes a paused one.</summary>
public sealed class PauseKey : Behaviour
{
    public Key key = Key.Escape;

    protected override void Update()
    {
        GameManager? driver = GameManager.instance;
        if (driver == null || !BoundKey.Down(Input, key, DriveAction.Pause) || driver.isGameOver) return;
        if (driver.pausePanel is { ActiveSelf: true }) driver.Resume();
        else if (driver.gameplayPanel is { ActiveInHierarchy: true }) driver.Pause();
    }
}
