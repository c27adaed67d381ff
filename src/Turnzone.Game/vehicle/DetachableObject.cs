using Turnzone.Platform;

namespace Turnzone.Game;

/// <summary>
/// A part hanging on the player's vehicle by a breakable joint (a bumper, a roof box). When the joint breaks the
/// run is over: the gameplay panel goes, and two seconds later the level fails unless it was already won.
/// </summary>
public sealed class DetachableObject : Behaviour
{
    public Joint? joint;
    public float minCollisionForce;
    public bool angularXMotion, angularYMotion, angularZMotion;

    /// <summary>The gameplay driver; the scene's own when not set.</summary>
    public GameManager? driver;

    private GameManager? Driver => driver ??= GameManager.instance ?? FindObjectOfType<GameManager>();

    protected override void Awake() => joint ??= GetComponent<Joint>();

    protected override void OnJointBreak(float breakForce)
    {
        GameManager? d = Driver;
        if (d == null || d.GameoverOnce) return;
        d.GameoverOnce = true;
        d.NoteOutcomeReason(OutcomeReasons.CarBroken);
        d.gameplayPanel?.SetActive(false);
        d.gameover = true;
        Invoke(nameof(wait), 2f);
    }

    public void wait()
    {
        GameManager? d = Driver;
        if (d != null && !d.win) d.MissionFail();
    }
}
