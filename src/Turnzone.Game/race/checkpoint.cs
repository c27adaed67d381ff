using System.Numerics;
using Turnzone.Platform;

namespace Turnzone.Game;

/// <summary>
/// A career checkpoint: a box trigger shown one at a time. When the player's car enters it, it counts once
/// (its collider goes), plays its sound and shows the next checkpoint; the last one of a level (outside free
/// driving) wins it through the gameplay driver, with a burst of particles.
/// </summary>
public sealed class checkpoint : Behaviour
{
    /// <summary>Entry 0: this checkpoint's marker; entry 1: the next checkpoint, shown when this one is taken.</summary>
    public SceneObject?[] Checkpoints = new SceneObject?[2];
    public SceneObject? Sound;
    public SceneObject? particles;

    public bool Taken { get; private set; }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.Object.CompareTag("Player")) return;
        GameManager? driver = GameManager.instance;
        Sound?.GetComponent<AudioSource>()?.Play();
        if (driver != null) driver.CollectCheckPoint += 1;
        // Switched off rather than destroyed: it counts once all the same, and nothing is freed mid-race.
        if (GetComponent<BoxCollider>() is { } box) box.Enabled = false;
        Taken = true;
        if (driver != null && Store.GetInt("Mode") != 1 && driver.totalcheckpoint == driver.CollectCheckPoint)
        {
            particles?.SetActive(true);
            driver.win = true;
            Transform.LocalScale = Vector3.Zero;
            Invoke(nameof(win), 5f);
            return;
        }
        if (Checkpoints.Length > 0) Checkpoints[0]?.SetActive(false);
        if (Checkpoints.Length > 1) Checkpoints[1]?.SetActive(true);
    }

    private void win() => GameManager.instance?.MissionComplete();
}
