/*
 * Draws the whole HUD afresh on each call and reports whether the pause button was clicked. Each
 * group starts from a rectangle anchored to a canvas edge or corner, and its parts are placed
 * relative to that rectangle, so a group moves as one. The coin count, nitro and speed are
 * computed from the time argument, and nothing is stored between calls.
 */
using System.Numerics;

namespace Turnzone.Desktop.Rendering.Demo;

/// <summary>The demo's HUD: coin counter, race position, pause button, nitro bar, speed gauge, hints.</summary>
internal static class DemoHud
{
    public static bool Draw(UiCanvas ui, GpuTexture disc, float time, SkyLook look, QualityProfile quality)
    {
        // Coin counter (top-left).
        var coins = ui.Anchor(new Vector2(0, 0), new Vector2(24, 20), new Vector2(220, 64));
        ui.Panel(coins, new Rgba32(16, 22, 38, 170), 20f, new Rgba32(255, 255, 255, 40), 2f, shadow: 6f);
        // The coin spans 14 to 54 units from the panel's left edge, which leaves a gap of 10
        // before the number starts at 64.
        var coinCentre = new Vector2(coins.X + 34, coins.Center.Y);
        ui.Circle(coinCentre, 20f, Rgba32.Hex("#E39B17"));
        ui.Circle(coinCentre, 16f, Rgba32.Hex("#FFC93C"));
        ui.Ring(coinCentre, 10f, 12.5f, Rgba32.Hex("#E39B17"));
        // Gains 10 coins per unit of time, cut to whole coins: time 2.57 gives 1250 + 25 = 1275.
        int count = 1250 + (int)(time * 10f);
        ui.Text($"{count:N0}", new UiRect(coins.X + 64, coins.Y, coins.Width - 76, coins.Height), 34f, Rgba32.White,
            HorizontalAlign.Left, VerticalAlign.Middle, TextStyle.Shadowed);

        // Race position (top-centre).
        var pos = ui.Anchor(new Vector2(0.5f, 0), new Vector2(0, 16), new Vector2(240, 80));
        ui.Text("2nd", pos with { Height = 58 }, 56f, Rgba32.Hex("#FFE08A"), HorizontalAlign.Center, VerticalAlign.Middle, TextStyle.Outlined with { OutlineWidth = 3f });
        ui.Text("LAP 1 / 3", new UiRect(pos.X, pos.Y + 56, pos.Width, 26), 22f, Rgba32.White, HorizontalAlign.Center, VerticalAlign.Middle, TextStyle.Shadowed);

        // Pause button (top-right) and a disabled one beside it.
        var pause = ui.Anchor(new Vector2(1, 0), new Vector2(-24, 20), new Vector2(170, 60));
        // The same rectangle is used for drawing, for the state and for the click test below, so
        // the visible button and its active area stay identical.
        ui.Button(pause, "PAUSE", ui.StateOf(pause), ButtonStyle.Primary);
        // The button is 170 wide, so a shift of 190 leaves a gap of 20.
        var shop = pause.Offset(new Vector2(-190, 0));
        ui.Button(shop, "SHOP", ui.StateOf(shop, enabled: false), ButtonStyle.Secondary);
        bool paused = ui.Clicked(pause);

        // Nitro bar (bottom-left).
        var bar = ui.Anchor(new Vector2(0, 1), new Vector2(24, -28), new Vector2(340, 30));
        ui.Text("NITRO", new Vector2(bar.X + 4, bar.Y - 34), 26f, Rgba32.White, TextStyle.Outlined);
        ui.Panel(bar.Inset(-4), new Rgba32(10, 14, 26, 190), 17f);
        // Swings between 0.42 and 0.82, so the fill stays inside the 0..1 range.
        float nitro = 0.62f + 0.2f * MathF.Sin(time * 0.8f);
        ui.FillHorizontal(bar, nitro, Rgba32.Hex("#27C4F5"), radius: 15f);
        // A pale gloss over the top 45 % of the bar; it takes the same fraction so that it ends
        // where the fill ends.
        ui.FillHorizontal(bar with { Height = bar.Height * 0.45f }, nitro, new Rgba32(255, 255, 255, 70), radius: 0f);

        // Speed gauge (bottom-right): radial fill behind the number.
        var gauge = ui.Anchor(new Vector2(1, 1), new Vector2(-28, -24), new Vector2(170, 170));
        ui.Circle(gauge.Center, 85f, new Rgba32(10, 14, 26, 190));
        ui.Ring(gauge.Center, 66f, 78f, new Rgba32(255, 255, 255, 40));
        // Swings between 0.65 and 0.75, which the text below shows as about 130 to 150.
        float speed = 0.7f + 0.05f * MathF.Sin(time * 1.3f);
        ui.Ring(gauge.Center, 66f, 78f, Rgba32.Hex("#FF5A36"), speed);
        // The 124 across stays inside the ring's inner diameter of 132, leaving 4 units clear all
        // round.
        ui.FillRadial(UiRect.Centered(gauge.Center, new Vector2(124, 124)), speed, new Rgba32(255, 90, 54, 60), disc);
        // Taking 20 off the height raises the middle by 10, which makes room for the unit below.
        ui.Text($"{(int)(speed * 200)}", gauge with { Height = gauge.Height - 20 }, 52f, Rgba32.White, HorizontalAlign.Center, VerticalAlign.Middle, TextStyle.BoldPlain);
        ui.Text("km/h", new UiRect(gauge.X, gauge.Center.Y + 22, gauge.Width, 26), 20f, new Rgba32(210, 215, 225), HorizontalAlign.Center, VerticalAlign.Middle);

        // A spinning marker shows rotated drawing; the hint line names the keys.
        var hint = ui.Anchor(new Vector2(0.5f, 1), new Vector2(0, -18), new Vector2(470, 34));
        ui.Panel(hint, new Rgba32(0, 0, 0, 110), 17f);
        ui.RectRotated(new Vector2(hint.X + 22, hint.Center.Y), new Vector2(14, 14), time * 90f, Rgba32.Hex("#FFC93C"));
        // Shifted right by 14 to balance the marker at the left end.
        ui.Text($"Sky: {look}  [TAB]     Quality: {quality.Level}  [Q]", hint.Offset(new Vector2(14, 0)), 20f, Rgba32.White,
            HorizontalAlign.Center, VerticalAlign.Middle);
        return paused;
    }
}
