using System.Numerics;
using Turnzone.Game;
using Turnzone.Platform;

namespace Turnzone.Tests.Automation;

/// <summary>
/// The keyboard player stuck with its car: it backs out once, then keeps the gas on until the game offers the
/// reset and takes it, and from the road it was put back on it drives on.
/// </summary>
public class KeyboardDriverRecoveryTests
{
    // Level 0 after "Go", the keyboard player at the wheel and the car held where it stands (as if wedged against
    // something) until the reset puts it back on the road.
    [Fact]
    public void After_the_reset_the_keyboard_player_drives_on_and_does_not_back_out_for_the_pushing_before_it()
    {
        using Engine engine = GameplayFixture.Start(s => { s.SetInt("Mode", 0); s.SetInt("LevelNo", 0); });
        engine.RunToGo();
        StuckHint hint = engine.FindObjectOfType<StuckHint>()!;
        new SceneObject("Keyboard player").Add(new KeyboardDriver { route = hint.route });
        SceneObject car = GameplayFixture.Driver.vehicleObj!;
        Rigidbody body = car.GetComponent<Rigidbody>()!;
        body.IsKinematic = true;

        bool backedOut = false;
        Assert.True(engine.RunUntil(() =>
        {
            backedOut |= engine.Input.GetKey(Key.S);
            return hint.Showing;
        }, 12f), "no reset offered to a car held still with the gas on");
        Assert.True(backedOut, "the keyboard player never tried backing out");
        Assert.True(engine.RunUntil(() => !hint.Showing, 2f), "the keyboard player did not take the reset");

        // Back on the road the car creeps on for a few seconds (held back at walking pace): the keyboard player
        // keeps the gas on rather than reversing for the pushing it did before the reset.
        body.IsKinematic = false;
        for (int i = 0; i < 4 * 60; i++)
        {
            body.Velocity = car.Transform.Forward * 1.5f;
            engine.Frame(1f / 60f);
            Assert.False(engine.Input.GetKey(Key.S), $"the keyboard player backed out {i / 60f:F2} s after the reset");
        }
    }
}
