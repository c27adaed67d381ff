/*
 * Creates the widgets a level shows while driving and wires them to the objects that act on them.
 * Build makes a hidden panel, hangs the readouts and buttons under it, then adds touch controls or
 * a key card, and returns in HudParts what other code must update or show. Buttons and pedals
 * reach the driver, chase camera and vehicle input through a target object and a method name. The
 * countdown and the key card have canvases of their own, so hiding the gameplay panel does not
 * hide them.
 */
using System.Numerics;
using Turnzone.Platform;

namespace Turnzone.Game;

/// <summary>The widgets of the in-level HUD that the gameplay driver and the timer are given.</summary>
public sealed class HudParts
{
    /// <summary>
    /// Inactive when Build returns; whoever receives it has to activate it before the HUD shows.
    /// </summary>
    public required SceneObject GameplayPanel { get; init; }
    public required UiText Coins { get; init; }
    public required UiText Timer { get; init; }
    public required UiText TimeUsed { get; init; }
    public required UiText Count { get; init; }
    /// <summary>
    /// Also inactive at first, separately from the panel, so showing the panel alone does not
    /// reveal it. The bar is its child and appears with it.
    /// </summary>
    public required SceneObject NitroButton { get; init; }
    public required UiImage NitroBar { get; init; }
    /// <summary>
    /// Null in keyboard play; Build sets either this or Keys, so a reader has to check for null.
    /// </summary>
    public Steeringwheel? Wheel { get; init; }
    /// <summary>The key card (keyboard play only).</summary>
    public KeyCard? Keys { get; init; }
}

/// <summary>
/// Builds the in-level HUD: coins, the level timer and the time used, the speed and the next checkpoint, the pause,
/// camera, camera-reset and car-reset buttons, the nitro button, and either the on-screen pedals, hand-brake and
/// steering wheel (touch controls) or the key card. The countdown sits on its own canvas above it.
/// </summary>
public static class GameplayHud
{
    private static readonly Color Gas = new(0.2f, 0.72f, 0.34f, 0.9f);
    private static readonly Color BrakeRed = new(0.84f, 0.24f, 0.22f, 0.9f);
    private static readonly Color Lever = new(0.22f, 0.42f, 0.78f, 0.9f);
    // Behind the readouts: near opaque, so bright signs of the world (the start gantry's lettering) do not show
    // through the figures.
    private static readonly Color ReadoutBack = new(0.07f, 0.09f, 0.14f, 0.96f);

    public static HudParts Build(GameManager driver, VehicleStandardInput input, CamerFollow chase, bool touchControls)
    {
        // Canvas orders decide what covers what: this one is 0, the countdown 5 and the key card
        // 11.
        SceneObject canvas = UiKit.Canvas("HUD", 0);
        SceneObject panel = UiKit.Fill(canvas.Transform, "GameplayPanel");
        panel.SetActive(false);
        Transform p = panel.Transform;

        UiText coins = UiKit.CoinCounter(p, UiKit.TopLeft, new Vector2(20f, 20f));

        UiPanel clock = UiKit.Panel(p, "Clock", UiKit.Top, new Vector2(0f, 14f), new Vector2(230f, 92f), ReadoutBack);
        UiText timer = UiKit.Text(clock.Transform, "Timer", "00:00", UiKit.Top, new Vector2(0f, 4f), new Vector2(220f, 54f), 44f,
            bold: true);
        UiText used = UiKit.Text(clock.Transform, "TimeUsed", "0 Sec", UiKit.Bottom, new Vector2(0f, -6f), new Vector2(220f, 28f),
            20f, color: UiKit.MutedText);
        // The clock ends at 14 + 92 = 106, so a top of 112 leaves a gap of 6 under it.
        UiPanel pill = UiKit.Panel(p, "CheckpointPill", UiKit.Top, new Vector2(0f, 112f), new Vector2(230f, 34f), ReadoutBack, 17f);
        UiText next = UiKit.Text(pill.Transform, "Checkpoint", "CHECKPOINT 1/8", UiKit.Center, Vector2.Zero, new Vector2(220f, 30f), 19f,
            bold: true, color: UiKit.Accent);

        // The top-right buttons are placed by hand from the right edge with gaps of 12: Pause
        // spans 20 to 84, Camera 96 to 216, and View starts at 228. A new width means moving the
        // offsets to its left.
        UiKit.Button(p, "Pause", "II", UiKit.TopRight, new Vector2(-20f, 20f), new Vector2(64f, 60f), driver, nameof(GameManager.Pause),
            style: ButtonStyle.Secondary, fontSize: 28f);
        Dark(UiKit.Button(p, "Camera", "CAMERA", UiKit.TopRight, new Vector2(-96f, 20f), new Vector2(120f, 60f), chase,
            nameof(CamerFollow.CameraButtonClicked), style: ButtonStyle.Ghost, fontSize: 20f));
        Dark(UiKit.Button(p, "CameraReset", "VIEW", UiKit.TopRight, new Vector2(-228f, 20f), new Vector2(96f, 60f), chase,
            nameof(CamerFollow.ResetCamera), style: ButtonStyle.Ghost, fontSize: 20f));
        // Second row: the first one ends at 20 + 60 = 80, and the same gap of 12 gives 92.
        Dark(UiKit.Button(p, "CarReset", "RESET CAR", UiKit.TopRight, new Vector2(-20f, 92f), new Vector2(148f, 50f), driver,
            nameof(GameManager.resetbtn), style: ButtonStyle.Ghost, fontSize: 18f));

        UiPanel speedo = UiKit.Panel(p, "Speedometer", UiKit.Bottom, new Vector2(0f, -18f), new Vector2(170f, 84f), ReadoutBack);
        UiText speed = UiKit.Text(speedo.Transform, "Speed", "0", UiKit.Top, new Vector2(0f, 2f), new Vector2(160f, 56f), 46f, bold: true);
        UiKit.Text(speedo.Transform, "Unit", "km/h", UiKit.Bottom, new Vector2(0f, -4f), new Vector2(160f, 24f), 18f,
            color: UiKit.MutedText);
        // The speed and checkpoint texts go straight to this script, which is why HudParts does
        // not carry them.
        panel.Add(new HudReadout { speedText = speed, checkpointText = next });

        (SceneObject nitro, UiImage nitroBar) = BuildNitro(p, input, touchControls);
        Steeringwheel? wheel = null;
        KeyCard? keys = null;
        if (touchControls) wheel = BuildTouchControls(p, input);
        else keys = BuildKeyCard(panel);

        UiText count = BuildCountdown();
        return new HudParts
        {
            GameplayPanel = panel, Coins = coins, Timer = timer, TimeUsed = used, Count = count,
            NitroButton = nitro, NitroBar = nitroBar, Wheel = wheel, Keys = keys,
        };
    }

    // Small HUD buttons in the panels' dark tone, so that they read against a bright sky.
    private static void Dark(UiButton button)
    {
        // Hover is slightly lighter and pressed is 60 % of the base colour; all three keep the
        // panel's alpha.
        Color c = UiKit.PanelColor;
        button.NormalColor = c;
        button.HoverColor = new Color(c.R + 0.08f, c.G + 0.08f, c.B + 0.1f, c.A);
        button.PressedColor = new Color(c.R * 0.6f, c.G * 0.6f, c.B * 0.6f, c.A);
        // The graphic is painted here too, so the dark tone does not wait for the button's next
        // change of state.
        if (button.TargetGraphic is { } graphic) graphic.Color = c;
    }

    private static (SceneObject, UiImage) BuildNitro(Transform p, VehicleStandardInput input, bool touch)
    {
        // With touch controls the gas pedal fills this corner up to 40 + 190 = 230, so 250 puts
        // the button 20 above it; otherwise it takes the corner itself.
        Vector2 at = touch ? new Vector2(-40f, -250f) : new Vector2(-40f, -40f);
        UiPanel button = UiKit.Panel(p, "Nitro", UiKit.BottomRight, at, new Vector2(110f, 110f), new Color(0.1f, 0.6f, 0.95f, 0.9f), 55f);
        UiKit.Label(button.Transform, "NITRO", 22f);
        var hold = button.Object.AddComponent<HoldButton>();
        hold.PressedColor = new Color(0.7f, 0.7f, 0.7f);
        var trigger = button.Object.AddComponent<UiEventTrigger>();
        // Nitro has separate methods for press and release, unlike the pedals, which pass a value
        // to one method.
        trigger.AddAction(UiPointerEvent.PointerDown, input, nameof(VehicleStandardInput.IsNitrodown));
        trigger.AddAction(UiPointerEvent.PointerUp, input, nameof(VehicleStandardInput.IsNitroup));
        // The positive y hangs the bar below the button: its lower edge is 22 under the button's,
        // which in keyboard play leaves 18 to the screen edge.
        UiImage bar = UiKit.Bar(button.Transform, "NitroBar", UiKit.Bottom, new Vector2(0f, 22f), new Vector2(110f, 14f),
            new Color(0.3f, 0.85f, 1f));
        button.Object.SetActive(false);
        return (button.Object, bar);
    }

    private static Steeringwheel BuildTouchControls(Transform p, VehicleStandardInput input)
    {
        // The three pedals run leftward with gaps of 20: gas spans 40 to 160 from the right edge,
        // brake 180 to 300, and the hand brake starts at 320.
        Pedal(p, "Gas", "GAS", new Vector2(-40f, -40f), new Vector2(120f, 190f), Gas, input, nameof(VehicleStandardInput.RaceInput));
        Pedal(p, "Brake", "BRAKE", new Vector2(-180f, -40f), new Vector2(120f, 140f), BrakeRed, input, nameof(VehicleStandardInput.BrakeInput));
        Pedal(p, "Handbrake", "HAND\nBRAKE", new Vector2(-320f, -40f), new Vector2(110f, 100f), Lever, input,
            nameof(VehicleStandardInput.HandBrakeInput));

        // The offset becomes the position of the rim's centre once the pivot moves to the middle:
        // with a radius of 120, that leaves 40 at the left and 30 at the bottom.
        UiPanel rim = UiKit.Panel(p, "SteeringWheel", UiKit.BottomLeft, new Vector2(160f, -150f), new Vector2(240f, 240f),
            new Color(0.12f, 0.13f, 0.16f, 0.88f), 120f);
        // The wheel turns about its centre.
        rim.Rect.Pivot = new Vector2(0.5f, 0.5f);
        rim.BorderWidth = 14f;
        rim.BorderColor = new Color(0.85f, 0.86f, 0.9f, 0.95f);
        UiPanel hub = UiKit.Panel(rim.Transform, "Hub", UiKit.Center, Vector2.Zero, new Vector2(70f, 70f), new Color(0.3f, 0.32f, 0.38f), 35f);
        // The hub, spokes and mark let the pointer through, so that a touch anywhere on the wheel
        // lands on the rim that Steeringwheel uses.
        hub.RaycastTarget = false;
        foreach (float angle in new[] { 90f, 210f, 330f })
        {
            // Each spoke is then cut to half its length and pivoted at its left end, so it runs
            // from the centre outward at its angle. Its 100 units stop just short of the border,
            // whose inner edge is at 120 - 14 = 106.
            UiPanel spoke = UiKit.Panel(rim.Transform, "Spoke", UiKit.Center, Vector2.Zero, new Vector2(200f, 16f),
                new Color(0.6f, 0.62f, 0.68f, 0.95f), 8f);
            spoke.RaycastTarget = false;
            spoke.Rect.Pivot = new Vector2(0f, 0.5f);
            spoke.Rect.SizeDelta = new Vector2(100f, 16f);
            spoke.Rect.LocalRotation = angle;
        }
        UiPanel mark = UiKit.Panel(rim.Transform, "TopMark", UiKit.Top, new Vector2(0f, 0f), new Vector2(22f, 16f), UiKit.Accent, 4f);
        mark.RaycastTarget = false;
        // Drawn last, the hub covers the inner ends of the spokes, which meet at the centre.
        hub.Object.Transform.SetAsLastSibling();
        return rim.Object.Add(new Steeringwheel { UI_Element = rim, inp = input });
    }

    // A held pedal: press passes 1 to the input operation, release 0.
    private static void Pedal(Transform p, string name, string label, Vector2 at, Vector2 size, Color color,
        VehicleStandardInput input, string method)
    {
        UiPanel pedal = UiKit.Panel(p, name, UiKit.BottomRight, at, size, Color.White, 18f);
        UiKit.Label(pedal.Transform, label, 22f);
        var hold = pedal.Object.AddComponent<HoldButton>();
        hold.TargetGraphic = pedal;
        hold.NormalColor = color;
        // Hover equals normal, so only a press changes the look: it darkens to 70 %, taking the
        // gas pedal's green from 0.72 to 0.504.
        hold.HoverColor = color;
        hold.PressedColor = new Color(color.R * 0.7f, color.G * 0.7f, color.B * 0.7f, color.A);
        pedal.Color = color;
        var trigger = pedal.Object.AddComponent<UiEventTrigger>();
        // The method is looked up by name with a number as its argument, so the compiler does not
        // check that the named operation accepts one.
        trigger.AddAction(UiPointerEvent.PointerDown, input, method, 1);
        trigger.AddAction(UiPointerEvent.PointerUp, input, method, 0);
    }

    /// <summary>The police car's keys: its own boost, nitro, lights and views.</summary>
    public static readonly string[] KitCarKeyLines =
    {
        "W S / UP DOWN  gas, brake    A D  steer",
        "SPACE  drift    LEFT SHIFT  boost    B  nitro",
        "E  lights    C  views    G  reset car    ESC  pause",
    };

    /// <summary>
    /// Row pitch shared by the card's height, its lines and the toggle row; the texts are 28 high,
    /// which leaves 3 between rows.
    /// </summary>
    private const float KeyLine = 31f;

    // The key card sits on its own canvas above the pause panel, so that the pause panel's KEYS can show it.
    private static KeyCard BuildKeyCard(SceneObject hud)
    {
        SceneObject canvas = UiKit.Canvas("Key Card", 11);
        // The usual cars' lines follow the player's bindings (put in force when the scene was built).
        string[] driveLines = ControlBindings.KeyCardLines(hud.Engine.Input.Bindings);
        // One extra row holds the toggle hint. Three drive lines make a card 14 + 4 * 31 + 6 = 144
        // high, with the hint at 12 + 3 * 31 = 105.
        int rows = driveLines.Length + 1;
        UiPanel strip = UiKit.Panel(canvas.Transform, "Keys", UiKit.BottomLeft, new Vector2(20f, -20f),
            new Vector2(416f, 14f + rows * KeyLine + 6f));
        strip.RaycastTarget = false;
        SceneObject drive = KeyLines(strip.Transform, "Drive Keys", driveLines);
        // Both groups fill the same place, so only one may be active at a time. The card is sized
        // from the drive lines, so the police car's lines have to fit in as many rows.
        SceneObject kitCar = KeyLines(strip.Transform, "Police Car Keys", KitCarKeyLines);
        kitCar.SetActive(false);
        UiKit.Text(strip.Transform, "Keys Toggle", "F1 / H  show or hide these keys", UiKit.TopLeft,
            new Vector2(16f, 12f + driveLines.Length * KeyLine), new Vector2(392f, 28f), 17f, TextAlignment.MiddleLeft,
            color: UiKit.Accent);
        strip.Object.SetActive(false);
        // The script sits on the canvas and not on the strip, so hiding the card leaves the
        // script's own object active.
        return canvas.Add(new KeyCard { card = strip.Object, driveKeys = drive, kitCarKeys = kitCar, hud = hud });
    }

    private static SceneObject KeyLines(Transform strip, string name, string[] lines)
    {
        SceneObject group = UiKit.Fill(strip, name);
        for (int i = 0; i < lines.Length; i++)
            UiKit.Text(group.Transform, "Keys " + i, lines[i], UiKit.TopLeft, new Vector2(16f, 12f + i * KeyLine), new Vector2(392f, 28f),
                17f, TextAlignment.MiddleLeft, color: UiKit.MutedText);
        return group;
    }

    // The big 3, 2, 1, Go in the middle of the screen; each number pops in from a larger size.
    private static UiText BuildCountdown()
    {
        // Order 5 puts the numbers over the HUD but under the panels at 10, so a pause covers
        // them.
        SceneObject canvas = UiKit.Canvas("Countdown", 5);
        UiText text = UiKit.Text(canvas.Transform, "Count", "", UiKit.Center, new Vector2(0f, -60f), new Vector2(400f, 200f), 150f,
            bold: true, color: UiKit.Accent);
        var animator = text.Object.AddComponent<Animator>();
        Transform t = text.Transform;
        animator.AddState("Pop", 0.45f, sample: (_, phase) =>
        {
            // Eases out as phase runs from 0 to 1: the scale is 1.8 at the start, 1.2 halfway and
            // exactly 1 at the end, so the text settles at its normal size.
            float s = 1f + 0.8f * (1f - phase) * (1f - phase);
            t.LocalScale = new Vector3(s, s, 1f);
        });
        return text;
    }
}
