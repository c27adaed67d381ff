using System.Numerics;
using Turnzone.Platform;

namespace Turnzone.Game;

/// <summary>What the player brings to a race: the scripts every player's vehicle carries, and the pad-nitro lamp they light.</summary>
public static class PlayerRaceKit
{
    /// <summary>The scripts a player's vehicle carries in the race: standings entry, nitro, pads, reset, end and slow zones.</summary>
    public static void EquipPlayerVehicle(SceneObject vehicle, GameManager driver, NitroHoldButton padNitro)
    {
        RaceCars.Standing(vehicle);
        vehicle.Add(new VehicleNitro1 { mode = VehicleNitro1.Mode.Acceleration, value = 9f, startLook = 60f, EndLook = 72f, nitrobar = driver.Nosbar });
        vehicle.Add(new Nos { nosbtn = padNitro.Object, activmat = new Material("Used pad") { Color = new Color(0.25f, 0.25f, 0.3f) } });
        vehicle.AddComponent<reset>();
        vehicle.AddComponent<ending>();
        vehicle.AddComponent<slowmotions>();
    }

    /// <summary>The pad-nitro lamp of the HUD: the kit's nitro button that a pad holds for the player, seen only while held.</summary>
    public static NitroHoldButton PadNitroLamp(Transform hud)
    {
        bool onCanvas = hud.Object.GetComponentInParent<Canvas>() != null;
        if (!onCanvas) return new SceneObject("Pad Nitro", hud).AddComponent<NitroHoldButton>();
        UiImage lamp = UiKit.Image(hud, "Pad Nitro", UiKit.TopRight, new Vector2(-20f, 152f), new Vector2(148f, 32f), new Color(0.25f, 0.25f, 0.3f, 0.7f));
        UiText label = UiKit.Text(lamp.Transform, "Label", "PAD BOOST", UiKit.Center, Vector2.Zero, new Vector2(148f, 32f), 16f);
        var button = lamp.Object.Add(new NitroHoldButton { lamp = lamp, boost = 9f });
        lamp.Object.Add(new PadBoostLamp { button = button, graphics = new UiGraphic?[] { lamp, label } });
        return button;
    }
}
