using System.Numerics;
using Turnzone.Platform;

namespace Turnzone.Game;

/// <summary>
/// The gameplay scene's stunt camera and camera-zone scene data: the hidden stunt camera (drawn over the follow
/// camera while shown) with its circling script, the object that registers it with the gameplay driver, the
/// coin-bonus popup and its burst of gold, and the camera-zone script on every player vehicle.
/// </summary>
public static class StuntRig
{
    public const float StuntCameraDepth = 2f;

    public static SceneObject Build(GameManager driver, IEnumerable<SceneObject?> playerVehicles, Transform hud)
    {
        var cam = new SceneObject("Stunt Camera", active: false) { Tag = Camera.MainCameraTag };
        var camera = cam.AddComponent<Camera>();
        camera.Depth = StuntCameraDepth;
        camera.FarClip = 800f;
        cam.AddComponent<camerroate>();
        // The table of stunt moves is made with the rig, not when the car first reaches a stunt.
        System.Runtime.CompilerServices.RuntimeHelpers.RunClassConstructor(typeof(StuntMove).TypeHandle);
        new SceneObject("Stunt Camera Registration").Add(new camactive { cam = cam });

        SceneObject popup = CoinPopup(hud);
        SceneObject burst = CoinBurst(driver.maincam?.Transform);
        foreach (SceneObject? vehicle in playerVehicles)
            vehicle?.Add(new camerhight { camer = driver.maincam, coinpop = popup, part = burst });
        return cam;
    }

    private static SceneObject CoinPopup(Transform hud)
    {
        UiPanel panel = UiKit.Panel(hud, "CoinBonusPopup", UiKit.Center, new Vector2(0f, -170f), new Vector2(360f, 76f), UiKit.PanelColor, 20f);
        UiKit.Text(panel.Transform, "CoinBonusText", "+" + camerhight.Bonus + " COINS", UiKit.Center, Vector2.Zero, new Vector2(340f, 64f),
            40f, bold: true, color: UiKit.CoinGold);
        panel.Object.SetActive(false);
        return panel.Object;
    }

    // A burst of gold in front of the follow camera.
    private static SceneObject CoinBurst(Transform? mainCamera)
    {
        var obj = new SceneObject("CoinBonusParticles", mainCamera, active: false);
        obj.Transform.LocalPosition = new Vector3(0f, -0.5f, 6f);
        var burst = obj.AddComponent<ParticleEmitter>();
        burst.PlayOnAwake = false;
        burst.Looping = false;
        burst.Duration = 0.6f;
        burst.RateOverTime = 160f;
        burst.StartLifetime = 1.2f;
        burst.StartSpeed = 5f;
        burst.StartSize = 0.25f;
        burst.ConeAngle = 70f;
        burst.GravityModifier = 0.7f;
        burst.StartColor = new Color(1f, 0.85f, 0.2f);
        burst.EndColor = new Color(1f, 0.6f, 0.1f, 0f);
        return obj;
    }
}
