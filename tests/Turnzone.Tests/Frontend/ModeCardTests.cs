/*
 * Opens the mode panel as a player does, through Play and the showroom's Continue, and reads the
 * three cards out of the built scene. Both theory rows expect the same details and pictures. The
 * stored CoinsMode flag is what differs, and it decides the lock note and the tint on the coin
 * mode's card.
 */
using Turnzone.Game;
using Turnzone.Platform;
using Turnzone.Tests.Core;

namespace Turnzone.Tests.Frontend;

public class ModeCardTests
{
    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    public void Cards_give_minutes_show_a_map_and_the_locked_card_dims_its_map_under_the_lock_note(int coinsMode, bool open)
    {
        Engine engine = MenuFixture.New(("PRIVACYPOLICEY", 1), ("CoinsMode", coinsMode));
        engine.Click(nameof(MainMenu.Play));
        engine.Click(nameof(VehicleSelection.Continue));
        engine.Run(1);
        MainMenu menu = engine.Get<MainMenu>();
        string[] details = menu.modePanel!.GetComponentsInChildren<UiText>()
            .Where(t => t.Transform.Parent?.Object.Name == "Detail").Select(t => t.Text).ToArray();
        Assert.Equal(new[] { "20 LEVELS", "25 MIN", "40 MIN" }, details);
        UiImage[] maps = menu.modePanel.GetComponentsInChildren<UiImage>().Where(i => i.Object.Name == "Picture").ToArray();
        Assert.Equal(3, maps.Length);
        Assert.All(maps, m => Assert.NotNull(m.Texture));
        UiButton coinRush = menu.coinsMode!;
        SceneObject note = coinRush.Transform.Find("Lock Note")!.Object;
        Assert.Equal(!open, note.ActiveSelf);
        // The third picture belongs to the coin mode: plain white when open, any other tint when
        // locked.
        Assert.Equal(open, maps[2].Color == Color.White);
    }
}
