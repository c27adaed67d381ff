/*
 * Builds the demo's heads-up display in code and animates it each frame. Build creates the canvas,
 * adds the behaviour to it and stores the widgets that Update writes to in its fields, while the
 * race position and lap are fixed texts. Update reads the clock, the car's speed and the coin
 * count, and skips a widget that is null. AddCoin only raises the count; the next Update puts it
 * on screen.
 */
using System.Globalization;
using System.Numerics;
using Turnzone.Platform;

namespace Turnzone.Game;

/// <summary>
/// The demo's HUD: coin counter, race position and lap, a pause button beside a shop button that cannot be
/// pressed, a nitro bar that breathes, a speed gauge (a radial fill with a turning needle) and the key hints.
/// </summary>
public sealed class DemoHud : Behaviour
{
    public UiText? coinsText;
    public UiImage? nitroFill;
    public UiImage? gaugeFill;
    public UiRect? needle;
    public UiText? speedText;
    public UiText? pauseLabel;
    public DemoDriver? car;
    public int coins = 1250;

    /// <summary>
    /// Values last written to the texts. -1 differs from both the starting 1250 coins and a
    /// standing car's 0, so the first Update fills both texts; later ones build a string only after
    /// a change.
    /// </summary>
    private int _shownCoins = -1, _shownSpeed = -1;

    public void AddCoin() => coins++;

    protected override void Update()
    {
        float t = Clock.Time;
        if (coins != _shownCoins && coinsText != null)
        {
            // Recorded only when a text exists, so a text assigned later still receives the
            // current count.
            _shownCoins = coins;
            coinsText.Text = coins.ToString("N0", CultureInfo.InvariantCulture);
        }
        // Driven by the clock alone: the fill swings between 0.42 and 0.82 about every 7.9
        // seconds.
        if (nitroFill != null) nitroFill.FillAmount = 0.62f + 0.2f * MathF.Sin(t * 0.8f);
        // Turns metres per second into km/h with a 4 % wobble, so 20 m/s reads between about 69
        // and 75. A time scale of 0 forces the reading to 0 even if the car keeps its speed value,
        // and a missing car counts as standing.
        float kmh = (car?.speed ?? 0f) * 3.6f * (Clock.TimeScale > 0f ? 1f + 0.04f * MathF.Sin(t * 1.3f) : 0f);
        // The dial uses three quarters of a circle: 80 km/h gives 0.375, and from 160 km/h on it
        // stays at 0.75 while the number goes on rising.
        float share = Math.Clamp(kmh / 160f, 0f, 1f) * 0.75f;
        if (gaugeFill != null) gaugeFill.FillAmount = share;
        // Uses the same share as the fill so that both move together; 80 km/h gives -(180 + 135) =
        // -315 degrees.
        if (needle != null) needle.LocalRotation = -(180f + share * 360f);
        int speed = (int)MathF.Round(kmh);
        if (speed != _shownSpeed && speedText != null)
        {
            _shownSpeed = speed;
            speedText.Text = speed.ToString(CultureInfo.InvariantCulture);
        }
    }

    public static DemoHud Build(DemoControls controls, DemoDriver car)
    {
        SceneObject canvas = UiKit.Canvas("HUD");
        Transform root = canvas.Transform;
        var hud = canvas.Add(new DemoHud { car = car });

        hud.coinsText = UiKit.CoinCounter(root, UiKit.TopLeft, new Vector2(24f, 20f), 220f);
        // CoinCounter hands back only the text, so the icon is looked up by name; if it is not
        // found, this step is skipped. White keeps the texture's own gold from being tinted.
        if (root.FindDeep("Coin")?.Object.GetComponent<UiImage>() is { } coin)
        {
            coin.Texture = DemoTextures.Coin();
            coin.Color = Color.White;
        }
        UiKit.Text(root, "Position", "2nd", UiKit.Top, new Vector2(0f, 12f), new Vector2(240f, 64f), 56f, bold: true,
            color: new Color(1f, 0.88f, 0.54f));
        UiKit.Text(root, "Lap", "LAP 1 / 3", UiKit.Top, new Vector2(0f, 74f), new Vector2(240f, 28f), 22f, bold: true);

        UiButton pause = UiKit.Button(root, "Pause", "PAUSE", UiKit.TopRight, new Vector2(-24f, 20f), new Vector2(170f, 60f),
            controls, nameof(DemoControls.TogglePause));
        // Stays null when the button has no descendant named "Label", so users of the field must
        // check it.
        hud.pauseLabel = pause.Object.Transform.FindDeep("Label")?.Object.GetComponent<UiText>();
        UiButton shop = UiKit.Button(root, "Shop", "SHOP", UiKit.TopRight, new Vector2(-214f, 20f), new Vector2(170f, 60f),
            style: ButtonStyle.Secondary);
        shop.Interactable = false;
        // The buttons' state colours are the whole colour: the face itself stays white so the tint is not doubled.
        foreach (UiButton button in new[] { pause, shop })
            if (button.TargetGraphic != null) button.TargetGraphic.Color = Color.White;

        UiKit.Text(root, "Nitro label", "NITRO", UiKit.BottomLeft, new Vector2(28f, -64f), new Vector2(200f, 32f), 26f,
            TextAlignment.MiddleLeft, bold: true);
        hud.nitroFill = UiKit.Bar(root, "Nitro", UiKit.BottomLeft, new Vector2(24f, -26f), new Vector2(340f, 30f),
            new Color(0.15f, 0.77f, 0.96f), 0.7f);

        UiPanel gauge = UiKit.Panel(root, "Gauge", UiKit.BottomRight, new Vector2(-28f, -24f), new Vector2(170f, 170f),
            new Color(0.04f, 0.06f, 0.1f, 0.78f), 85f);
        // Track and fill share this texture, size and centre, so the coloured arc lies exactly
        // over the faint ring.
        Texture2D ring = DemoTextures.Ring();
        UiImage track = UiKit.Image(gauge.Transform, "Track", UiKit.Center, Vector2.Zero, new Vector2(150f, 150f),
            new Color(1f, 1f, 1f, 0.14f), ring);
        track.RaycastTarget = false;
        hud.gaugeFill = UiKit.Image(gauge.Transform, "Fill", UiKit.Center, Vector2.Zero, new Vector2(150f, 150f),
            new Color(1f, 0.36f, 0.2f), ring);
        hud.gaugeFill.FillMethod = ImageFillMethod.Radial360;
        hud.gaugeFill.FillOrigin = 0;
        hud.gaugeFill.RaycastTarget = false;
        UiImage hand = UiKit.Image(gauge.Transform, "Needle", UiKit.Center, Vector2.Zero, new Vector2(6f, 66f),
            new Color(1f, 0.93f, 0.8f));
        // Moves the pivot from the middle to a short edge, so the hand swings round its end and
        // its tip runs on a circle of radius 66, between the ring's inner 58.5 and outer 75.
        hand.Rect.Pivot = new Vector2(0.5f, 1f);
        hand.RaycastTarget = false;
        hud.needle = hand.Rect;
        hud.speedText = UiKit.Text(gauge.Transform, "Speed", "0", UiKit.Center, new Vector2(0f, 30f), new Vector2(150f, 44f), 38f, bold: true);
        UiKit.Text(gauge.Transform, "Unit", "km/h", UiKit.Center, new Vector2(0f, 58f), new Vector2(150f, 24f), 18f,
            color: UiKit.MutedText);

        UiPanel hints = UiKit.Panel(root, "Hints", UiKit.Bottom, new Vector2(0f, -18f), new Vector2(500f, 34f),
            new Color(0f, 0f, 0f, 0.45f), 18f);
        hints.RaycastTarget = false;
        UiKit.Text(hints.Transform, "Keys", "TAB sky  •  Q quality  •  P screenshot  •  F11 fullscreen", UiKit.Center,
            Vector2.Zero, new Vector2(490f, 30f), 17f);
        return hud;
    }
}
