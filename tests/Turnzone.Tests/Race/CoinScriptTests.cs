/*
 * Exercises the coin script alone on a floating car from CoinScriptFixture, without the real map.
 * Tests create tagged volumes and drive the car through them, or ram it into a body, then read the
 * coins, effects, sounds, drag and driver flags. The timed rules (ball lockout, impact drag,
 * delayed failure) are checked by running the engine to either side of the moment they end. Much
 * depends on order, since a hurdle before the finish line loses the run and one after it does
 * nothing.
 */
using System.Numerics;
using Turnzone.Game;
using Turnzone.Platform;
using Turnzone.Tests.Race;

namespace Turnzone.Tests.Race;

/// <summary>The coin script on the player's car: what each pickup pays and counts, the ball lockout, the hazards and the finish.</summary>
public class CoinScriptTests
{
    [Theory]
    // tag → coins paid, gold rings counted, the volume hidden, effects shown
    [InlineData("Ring", 100, 0, true, new[] { 2, 3 })]
    [InlineData("Ring1", 100, 1, true, new[] { 1 })]
    [InlineData("BigRing", 0, 0, true, new[] { 5 })]
    [InlineData("Untagged", 0, 0, false, new int[0])]
    public void Each_pickup_pays_counts_and_shows_its_own_effect(string tag, int paid, int counted, bool hidden, int[] effects)
    {
        // Starting from 250 shows that a pickup adds to the stored balance: a ring must leave 350,
        // not 100.
        var f = new CoinScriptFixture(coins: 250);
        SceneObject volume = f.Volume(tag);
        f.DriveThrough(volume);

        Assert.Equal(250 + paid, f.StoredCoins);
        if (paid > 0) Assert.Equal((250 + paid).ToString(), f.CoinText.Text);
        Assert.Equal(counted, f.Driver.CollectCoins);
        Assert.Equal(hidden, !volume.ActiveSelf);
        // The big ring plays the pickup sound although it pays nothing.
        Assert.Equal(paid > 0 || tag == "BigRing", f.Pickup.IsPlaying);
        // The pattern skips slot 4, which the fixture leaves null.
        for (int i = 0; i < 6; i++)
            if (f.Effects[i] is { } effect) Assert.Equal(effects.Contains(i), effect.ActiveSelf);
        Assert.Equal(tag == "BigRing" ? 1 : 0, f.Praise.Count(p => p.ActiveSelf));
    }

    [Fact]
    public void Every_big_ring_shows_one_praise_text_drawn_from_all_four()
    {
        var f = new CoinScriptFixture();
        var seen = new HashSet<int>();
        for (int i = 0; i < 60; i++)
        {
            // Praise texts from the previous round are hidden first, otherwise two could be active
            // and Single would fail.
            foreach (SceneObject p in f.Praise) p.SetActive(false);
            f.DriveThrough(f.Volume("BigRing"));
            SceneObject shown = Assert.Single(f.Praise, p => p.ActiveSelf);
            seen.Add(Array.IndexOf(f.Praise, shown));
        }
        // With even draws, the chance that 60 rounds leave out one of the four texts is about one
        // in eight million.
        Assert.Equal(4, seen.Count);
    }

    [Theory]
    // seconds after the ball hit, ring tag → collected
    [InlineData(0.5f, "Ring", false)]
    [InlineData(1.6f, "Ring", false)]
    [InlineData(0.5f, "Ring1", true)]
    [InlineData(1.9f, "Ring", true)]
    public void After_a_ball_hit_plain_rings_wait_out_the_lockout_while_gold_rings_still_count(float after, string tag, bool collected)
    {
        var f = new CoinScriptFixture();
        f.RamInto("Ball", 10f);
        Assert.True(f.Until(() => f.Coins.BallLockout, 2f));
        // Read after the hit, so the ball's own ten coins are already in the balance and do not
        // blur the ring's payment.
        int balance = f.StoredCoins;
        // The 0.04 s held back leaves room for the steps that DriveThrough itself takes. The cases
        // place the end of the lockout between 1.6 and 1.9 s.
        f.RunSeconds(after - 0.04f);
        SceneObject ring = f.Volume(tag);
        f.DriveThrough(ring);

        Assert.Equal(collected, !ring.ActiveSelf);
        Assert.Equal(balance + (collected ? 100 : 0), f.StoredCoins);
        Assert.Equal(tag == "Ring1" ? 1 : 0, f.Driver.CollectCoins);
    }

    [Theory]
    [InlineData(3f, false)]
    [InlineData(8f, true)]
    public void A_ball_pays_ten_and_flies_off_only_when_hit_at_five_metres_a_second_or_more(float speed, bool knocked)
    {
        var f = new CoinScriptFixture(coins: 40);
        Rigidbody ball = f.RamInto("Ball", speed);
        // The car's nose starts 3 m from the ball's surface: 6 m between centres, less 2 m of car
        // and 1 m of radius. At 3 m/s this runs about 1.13 s and at 8 m/s about 0.61 s, enough to
        // touch in both cases.
        f.RunSeconds(2.5f / speed + 0.3f);

        Assert.Equal(!knocked, ball.IsKinematic);
        Assert.Equal(knocked ? 50 : 40, f.StoredCoins);
        Assert.Equal(knocked, f.Effects[0]!.ActiveSelf);
        if (!knocked) return;
        Assert.True(ball.Velocity.Y > 0.5f, $"ball rises at {ball.Velocity.Y:0.00} m/s");
        // Both the effect and the lockout must have ended by themselves after this wait.
        f.RunSeconds(1.8f);
        Assert.False(f.Effects[0]!.ActiveSelf);
        Assert.False(f.Coins.BallLockout);
    }

    [Fact]
    public void A_wall_lets_its_pieces_go_as_falling_bodies_and_brakes_the_car_for_a_moment()
    {
        var f = new CoinScriptFixture();
        SceneObject volume = f.Volume("wall");
        AudioSource crash = CoinScriptFixture.Sound(volume);
        Rigidbody[] pieces = Enumerable.Range(0, 4).Select(i =>
        {
            var brick = new SceneObject(f.Engine, "Brick " + i);
            // The bricks hang far from the volume at x = 60, so the car cannot touch them and only
            // the script can set them loose.
            brick.Transform.Position = new Vector3(-40f, 3f + i, 20f);
            brick.AddComponent<BoxCollider>().Size = new Vector3(1.9f, 0.9f, 0.7f);
            var body = brick.AddComponent<Rigidbody>();
            body.IsKinematic = true;
            return body;
        }).ToArray();
        // The trailing null checks that the script copes with an empty slot among the pieces.
        volume.Add(new wall { walls = pieces.Select(p => p.Object).Append(null).ToArray() });
        f.Engine.Steps(3);
        // Before the hit the kinematic bricks must still hang at 3, 4, 5 and 6 m.
        Assert.All(pieces, p => Assert.Equal(3f + Array.IndexOf(pieces, p), p.Transform.Position.Y, 3));

        f.DriveThrough(volume);
        Assert.All(pieces, p =>
        {
            Assert.False(p.IsKinematic);
            Assert.Equal(0.5f, p.Drag);
        });
        Assert.True(crash.IsPlaying);
        Assert.Equal(moneyadd.ImpactDrag, f.Body.Drag);
        f.RunSeconds(0.6f);
        Assert.All(pieces, p => Assert.True(p.Velocity.Y < -1f, "a released piece falls"));
        Assert.Equal(CoinScriptFixture.OwnDrag, f.Body.Drag);
    }

    [Fact]
    public void The_helicopter_comes_down_when_the_car_hits_it()
    {
        var f = new CoinScriptFixture();
        Rigidbody heli = f.RamInto("Helicopter", 12f, mass: 300f);
        // The fixture gives the helicopter a body without gravity, so it hovers until the script
        // turns gravity on at the hit.
        Assert.True(f.Until(() => heli.UseGravity, 2f));

        Assert.Equal(moneyadd.ImpactDrag, f.Body.Drag);
        Assert.Contains(f.Engine.Log.Lines, l => l.Text == "aya");
        float y = heli.Transform.Position.Y;
        f.RunSeconds(0.5f);
        Assert.True(heli.Transform.Position.Y < y - 0.5f, "the helicopter falls");
        Assert.Equal(0, f.StoredCoins);
    }

    [Fact]
    public void A_hurdle_freezes_the_view_and_fails_the_run_a_moment_later_and_the_finish_after_it_does_not_win()
    {
        var f = new CoinScriptFixture();
        f.DriveThrough(f.Volume("Hardle"));
        Assert.True(f.Driver.gameover);
        Assert.True(f.Crash.IsPlaying);
        Assert.Null(f.Chase.target);
        Assert.Null(f.Chase.targetFixedPosition);

        f.DriveThrough(f.Volume("FinishLine"));
        Assert.False(f.Driver.win);
        // Two flags are involved: gameover is set at once by the hurdle, while isGameOver and the
        // outcome follow only after a delay.
        Assert.False(f.Driver.isGameOver);
        f.RunSeconds(1.5f);
        Assert.True(f.Driver.isGameOver);
        Assert.Equal("fail", f.Driver.Outcome);
    }

    [Fact]
    public void A_win_set_before_the_hurdle_delay_runs_out_keeps_the_run_from_failing()
    {
        var f = new CoinScriptFixture();
        f.DriveThrough(f.Volume("Hardle"));
        // Win is set directly because the script ignores a finish line crossed after a hurdle. The
        // delayed failure must look at win again when it falls due.
        f.Driver.win = true;
        f.RunSeconds(2f);
        Assert.NotEqual("fail", f.Driver.Outcome);
    }

    [Theory]
    // career level → the car's drag once the line is crossed
    [InlineData(0, 0.25f)]
    [InlineData(4, 0.25f)]
    [InlineData(1, CoinScriptFixture.OwnDrag)]
    [InlineData(20, CoinScriptFixture.OwnDrag)]
    public void The_finish_line_wins_and_a_hurdle_after_it_does_nothing(int level, float drag)
    {
        var f = new CoinScriptFixture();
        f.Driver.currentLevel = level;
        f.Driver.Enabled = false; // its win step would set its own drag in the same frame
        // Enter stops at the first fixed step that has seen the car, so the drag is read right
        // after the crossing.
        f.Enter(f.Volume("FinishLine"));
        Assert.True(f.Driver.win);
        Assert.True(f.Chime.IsPlaying);
        Assert.Equal(drag, f.Body.Drag);

        f.DriveThrough(f.Volume("Hardle"));
        Assert.False(f.Driver.gameover);
        Assert.False(f.Crash.IsPlaying);
        Assert.False(f.Coins.HurdleHit);
    }

    [Fact]
    public void Only_the_first_hurdle_counts()
    {
        var f = new CoinScriptFixture();
        f.DriveThrough(f.Volume("Hardle"));
        // The fixture's clip lasts 30 s, so without this stop the first crash would still be
        // playing and hide whether the second hurdle started it again.
        f.Crash.Stop();
        f.DriveThrough(f.Volume("Hardle"));
        Assert.False(f.Crash.IsPlaying);
    }

    [Theory]
    [InlineData("Ring")]
    [InlineData("LapCheckPoint")]
    [InlineData("Untagged")]
    public void Any_trigger_entry_ends_slow_motion(string tag)
    {
        var f = new CoinScriptFixture();
        // The tags include ones that pay nothing, as the return to normal speed does not depend on
        // what was entered.
        f.Engine.Clock.TimeScale = 0.3f;
        f.DriveThrough(f.Volume(tag));
        Assert.Equal(1f, f.Engine.Clock.TimeScale);
    }

    [Fact]
    public void The_impact_drag_gives_way_to_the_cars_own_drag_but_not_after_a_win()
    {
        var f = new CoinScriptFixture();
        float hold = f.Coins.impactSeconds;
        f.DriveThrough(f.Volume("BigRing"));
        f.RunSeconds(hold * 0.7f);
        // A second impact within the first one's hold holds the drag on from then.
        f.DriveThrough(f.Volume("BigRing"));
        f.RunSeconds(hold * 0.7f);
        // About 1.4 holds have passed since the first impact but only 0.7 since the second, so the
        // drag is still on.
        Assert.Equal(moneyadd.ImpactDrag, f.Body.Drag);
        // This brings the time since the second impact to about 1.2 holds, past its end.
        f.RunSeconds(hold * 0.5f);
        Assert.Equal(CoinScriptFixture.OwnDrag, f.Body.Drag);

        f.DriveThrough(f.Volume("wall"));
        f.Driver.win = true;
        f.RunSeconds(1f);
        // The driver is enabled here and may set a drag of its own on a win, so the test only
        // requires that the car's own drag has not come back.
        Assert.NotEqual(CoinScriptFixture.OwnDrag, f.Body.Drag);
    }
}
