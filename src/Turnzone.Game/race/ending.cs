using Turnzone.Platform;

namespace Turnzone.Game;

/// <summary>On the player's vehicle: in free driving, reaching the end point (tag "EndPoint") fails the run.</summary>
public sealed class ending : Behaviour
{
    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.Object.CompareTag("EndPoint") || Store.GetInt("Mode") != 1) return;
        GameManager? driver = GameManager.instance;
        if (driver == null) return;
        driver.NoteOutcomeReason(OutcomeReasons.EndOfRoad);
        driver.MissionFail();
        driver.gameover = true;
        Log.Debug("aya");
    }
}
