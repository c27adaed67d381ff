using Turnzone.Platform;

namespace Turnzone.Game;


/// <summary>
/// On an enemy vehicle: a splash while it drives through water faster than 5 (only while the level is neither won
/// nor lost), and the end routine. <c>Dead</c> burns the enemy out: fire, a kinematic body, no collider, no vehicle
/// physics and no AI driver (its race controller is switched off too, so nothing moves the wreck), and the wreck
/// is removed 10 seconds later. <c>win</c> completes the mission. The scene data calls both by name.
/// </summary>
public sealed class enemyhealth : Behaviour
{
    public const float SplashSpeed = 5f;
    public const float WreckTime = 10f;

    public SceneObject? fireparticles;
    public SceneObject? watersplash;
    public string waterTag = "water";

    private bool die;

    /// <summary>The enemy has been destroyed.</summary>
    public bool IsDead => die;

    protected override void Start() => die = false;

    protected override void OnTriggerStay(Collider other)
    {
        GameManager? driver = GameManager.instance;
        if (driver != null && (driver.win || driver.gameover)) return;
        float speed = GetComponent<CarPhysics>()?.speed ?? 0f;
        watersplash?.SetActive(other.Object.CompareTag(waterTag) && speed > SplashSpeed);
    }

    /// <summary>Does nothing (the scene data may bind it).</summary>
    public void Health() { }

    private void Dead()
    {
        Log.Debug("dead");
        fireparticles?.SetActive(true);
        Rigidbody? body = GetComponent<Rigidbody>();
        if (body != null) body.IsKinematic = true;
        if (GetComponent<BoxCollider>() is { } box) Destroy(box);
        if (GetComponent<CarPhysics>() is { } physics) Destroy(physics);
        if (GetComponent<CarAIDriver>() is { } ai) Destroy(ai);
        foreach (TurnZoneController controller in Object.GetComponents<TurnZoneController>()) controller.Enabled = false;
        die = true;
        Invoke(nameof(end), WreckTime);
    }

    private void end() => Destroy(Object);

    private void win()
    {
        GameManager? driver = GameManager.instance;
        if (driver == null) return;
        driver.NoteOutcomeReason(OutcomeReasons.Caught);
        driver.MissionComplete();
        driver.win = true;
    }
}
