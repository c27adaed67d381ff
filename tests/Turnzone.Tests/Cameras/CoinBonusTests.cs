/*
 * Moves the rig's vehicle into volumes tagged "100Coins" and reads the result from the stored coin
 * count, the popup, the particles and the nitro button. Timing follows the engine clock, so the
 * tests run it to moments just before and just after the window closes.
 */
using Turnzone.Game;
using Turnzone.Platform;
using Turnzone.Tests.Core;
using Turnzone.Tests.Race;

namespace Turnzone.Tests.Cameras;

/// <summary>The "100Coins" bonus: paid at most once in its 10-second window, the nitro button locked meanwhile.</summary>
public class CoinBonusTests
{
    [Fact]
    public void The_bonus_pays_once_shows_its_popup_and_locks_the_nitro_button()
    {
        var rig = new CameraZoneRig(2);
        // Starting from 300 shows that the bonus is added to the balance and does not replace it:
        // 300 + 5000 = 5300.
        rig.Engine.Store.SetInt("Coins", 300);
        rig.Volume("100Coins")();

        Assert.Equal(5300, rig.Engine.Store.GetInt("Coins"));
        Assert.True(rig.Zones.oncetime);
        Assert.True(rig.Popup.ActiveSelf);
        Assert.True(rig.Particles.ActiveSelf);
        Assert.True(rig.Particles.GetComponent<ParticleEmitter>()!.IsPlaying);
        Assert.False(rig.Nitro.Interactable);
    }

    [Fact]
    public void A_second_entry_within_ten_seconds_pays_nothing_and_the_first_call_rearms_the_bonus()
    {
        var rig = new CameraZoneRig(2);
        Action first = rig.Volume("100Coins");
        Action second = rig.Volume("100Coins");
        first();
        // Taken right after the paying step, this is the zero point for the checks at 9.9 s and
        // 10.1 s on either side of the ten seconds.
        double paidAt = rig.Engine.Clock.TimeExact;
        rig.RunGameSeconds(4.0);
        second();
        Assert.Equal(5000, rig.Engine.Store.GetInt("Coins"));

        rig.Engine.RunUntil(paidAt + 9.9);
        Assert.True(rig.Popup.ActiveSelf);
        Assert.False(rig.Nitro.Interactable);

        rig.Engine.RunUntil(paidAt + 10.1);
        Assert.False(rig.Zones.oncetime);
        Assert.False(rig.Popup.ActiveSelf);
        Assert.False(rig.Particles.ActiveSelf);
        Assert.True(rig.Nitro.Interactable);

        // The car stands in the second volume by now, so going back to the first is a new entry.
        first();
        Assert.Equal(10000, rig.Engine.Store.GetInt("Coins"));
        Assert.False(rig.Nitro.Interactable);
        // The second entry's own call, at 14 s, re-arms the bonus early and frees the button.
        rig.Engine.RunUntil(paidAt + 14.1);
        Assert.False(rig.Zones.oncetime);
        Assert.True(rig.Nitro.Interactable);
    }

    [Fact]
    public void Entering_again_after_the_window_pays_again()
    {
        var rig = new CameraZoneRig(2);
        Action bonus = rig.Volume("100Coins");
        bonus();
        // The car has to leave first: put back on the spot where it already stands, it would not
        // enter the volume again.
        rig.Leave();
        rig.RunGameSeconds(10.2);
        bonus();
        Assert.Equal(10000, rig.Engine.Store.GetInt("Coins"));
    }
}
