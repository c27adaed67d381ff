using Turnzone.Platform;

namespace Turnzone.Game;

/// <summary>
/// On the player's vehicle: a slow-motion zone (tag "Slow") hands the vehicle to the stunt camera and shows it for
/// 2.75 seconds. Afterwards the stunt camera is hidden again, not removed, because the crash ending and the stunt
/// zones still use it; this script then switches itself off.
/// </summary>
public sealed class slowmotions : Behaviour
{
    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.Object.CompareTag("Slow")) return;
        GameManager? driver = GameManager.instance;
        SceneObject? stunt = driver?.camerroate;
        if (stunt == null) return;
        GivePlayer(stunt, driver!.vehicleObj?.Transform);
        stunt.SetActive(true);
        Invoke(nameof(wait), 2.75f);
    }

    private void wait()
    {
        GameManager.instance?.camerroate?.SetActive(false);
        Enabled = false;
    }

    // The stunt camera's script circles whatever its Player transform names.
    private static void GivePlayer(SceneObject stuntCamera, Transform? player)
    {
        if (stuntCamera.GetComponent<camerroate>() is { } circling) circling.Player = player;
    }
}
