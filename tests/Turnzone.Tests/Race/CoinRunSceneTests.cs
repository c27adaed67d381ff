/*
 * Builds the real gameplay scene in coin-run mode and checks both its wiring and what happens when
 * the car meets the map's volumes. CoinRun stores the settings before the scene starts, and the
 * tests then take the driver object from GameplayFixture. The driving tests first wait in
 * AwaitStart for the HUD, then teleport the car with Place or launch it at a target, and run the
 * engine until the effect shows. Results are read from the driver, the coin script's tally, the
 * stored coins and the scene objects.
 */
using System.Numerics;
using Turnzone.Game;
using Turnzone.Platform;
using Turnzone.Tests.Gameplay;
using Turnzone.Tests.Race;

namespace Turnzone.Tests.Race;

/// <summary>The coin run as the gameplay scene builds it: its scripts wired onto the map, and its hazards on the real car.</summary>
public class CoinRunSceneTests
{
    /// <summary>
    /// Level 3 is stored even for the coin run, so a test can tell the two apart: the run must
    /// ignore it and the career must use it.
    /// </summary>
    private static Engine CoinRun(int mode = 2, int coinsMode = 1) => GameplayFixture.Start(s =>
    {
        s.SetInt("Mode", mode);
        s.SetInt("CoinsMode", coinsMode);
        s.SetInt("LevelNo", 3);
        s.SetInt("CurrentVehicle", 5);
    });

    [Theory]
    // mode, coins mode → the coin run is played (else career level 3)
    [InlineData(2, 1, true)]
    [InlineData(2, 0, false)]
    [InlineData(0, 1, false)]
    public void Only_mode_two_with_the_coins_mode_set_plays_the_coin_run_and_gives_the_car_the_coin_script(int mode, int coinsMode,
        bool coinRun)
    {
        using Engine engine = CoinRun(mode, coinsMode);
        GameManager d = GameplayFixture.Driver;
        // The coin run reports itself as level 20, whatever LevelNo holds, while the career case
        // keeps the stored 3.
        Assert.Equal(coinRun ? 20 : 3, d.currentLevel);
        Assert.Equal(coinRun, d.CoinMode!.ActiveSelf);
        Assert.Equal(coinRun, d.vehicleObj!.GetComponent<moneyadd>() != null);
        Assert.Equal(coinRun, engine.FindAllWithTag(VolumeTags.FinishLine).Count > 0);
        // The coin run is won at a finish line and so expects zero checkpoints; the career level
        // takes its count from the catalog.
        Assert.Equal(coinRun ? 0 : TrackCatalog.Career(3).TotalCheckpoints, d.totalcheckpoint);
    }

    [Fact]
    public void The_coin_script_gets_the_camera_the_counter_sounds_effects_and_praise_and_every_wall_its_pieces()
    {
        using Engine engine = CoinRun();
        GameManager d = GameplayFixture.Driver;
        moneyadd coins = d.vehicleObj!.GetComponent<moneyadd>()!;
        Assert.Same(d.maincam, coins.rcc);
        Assert.Same(d.coinsText, coins.coins);
        Assert.NotNull(coins.sound!.GetComponent<AudioSource>()!.Clip);
        Assert.NotNull(coins.sound1!.GetComponent<AudioSource>()!.Clip);
        Assert.Equal(6, coins.particl.Length);
        // Slot 4 stays empty but still takes up a place, because the script's effects are told
        // apart by index.
        Assert.Null(coins.particl[4]);
        Assert.All(new[] { 0, 1, 2, 3, 5 }, i => Assert.NotNull(coins.particl[i]!.GetComponent<ParticleEmitter>()));
        // OfType drops the empty slot, so only real effect objects are checked for starting
        // hidden.
        Assert.All(coins.particl.OfType<SceneObject>(), p => Assert.False(p.ActiveSelf));
        Assert.Equal(4, coins.randomtextp.Length);
        Assert.All(coins.randomtextp, t => Assert.False(t!.ActiveSelf));
        Assert.NotNull(d.maincam!.GetComponent<AudioSource>()!.Clip);
        Assert.DoesNotContain(engine.Lifecycle.Objects, o => o.GetComponent<checkpoint>() != null);

        List<SceneObject> walls = engine.FindAllWithTag(VolumeTags.Wall);
        Assert.NotEmpty(walls);
        Assert.All(walls, w =>
        {
            SceneObject?[] pieces = w.GetComponent<wall>()!.walls;
            Assert.True(pieces.Length >= 6);
            // Pieces must start kinematic, or they would fall before the car reaches the wall.
            Assert.All(pieces, p => Assert.True(p!.GetComponent<Rigidbody>()!.IsKinematic));
            Assert.NotNull(w.GetComponent<AudioSource>()!.Clip);
        });
    }

    [Fact]
    public void Driving_into_a_barrier_fails_the_run_and_the_finish_line_after_it_does_not_win()
    {
        using Engine engine = CoinRun();
        GameManager d = GameplayFixture.Driver;
        AwaitStart(engine, d);
        Place(d.vehicleObj!, engine.FindAllWithTag(VolumeTags.CoinHurdle)[0]);
        Assert.True(engine.RunUntil(() => d.gameover, 1f));
        Assert.Null(d.maincam!.GetComponent<CamerFollow>()!.target);

        // The order matters: the barrier has already set gameover, so this crossing must leave win
        // false. Outcome follows after a delay, which is why it is awaited separately below.
        Place(d.vehicleObj!, engine.FindAllWithTag(VolumeTags.FinishLine)[0]);
        engine.RunSeconds(0.5f);
        Assert.False(d.win);
        Assert.True(engine.RunUntil(() => d.Outcome != null, 2f));
        Assert.Equal("fail", d.Outcome);
    }

    [Fact]
    public void Crossing_the_finish_line_completes_the_coin_run_and_pays_the_runs_reward_on_top_of_the_ring_coins()
    {
        using Engine engine = CoinRun();
        GameManager d = GameplayFixture.Driver;
        AwaitStart(engine, d);
        // An empty balance at the start lets the later checks compare exact sums: 100 after one
        // ring, then 100 plus the level reward.
        Assert.Equal(0, engine.Store.GetInt("Coins"));
        SceneObject ring = engine.FindAllWithTag(VolumeTags.CountedRing)[0];
        Place(d.vehicleObj!, ring);
        Assert.True(engine.RunUntil(() => !ring.ActiveSelf, 1f));
        Assert.Equal(100, engine.Store.GetInt("Coins"));
        // The extra 0.1 s gives the HUD frames in which to show the new count.
        engine.RunSeconds(0.1f);
        Assert.Equal("GOLD RINGS 1", d.gameplayPanel!.Transform.FindDeep("Checkpoint")!.Object.GetComponent<UiText>()!.Text);
        Place(d.vehicleObj!, engine.FindAllWithTag(VolumeTags.FinishLine)[0]);
        Assert.True(engine.RunUntil(() => d.Outcome != null, 3f));
        Assert.Equal("complete", d.Outcome);
        engine.RunSeconds(5f);
        // This text shows the number of gold rings, 1, and not the 100 coins that the ring paid.
        Assert.Equal("1", d.coinscollectreward!.Text);
        Assert.Equal(100 + d.levelreward, engine.Store.GetInt("Coins"));
    }

    [Fact]
    public void Driving_into_a_wall_of_the_map_sends_its_bricks_tumbling()
    {
        using Engine engine = CoinRun();
        GameManager d = GameplayFixture.Driver;
        AwaitStart(engine, d);
        SceneObject wall = engine.FindAllWithTag(VolumeTags.Wall)[0];
        Rigidbody[] bricks = wall.GetComponent<wall>()!.walls.Select(p => p!.GetComponent<Rigidbody>()!).ToArray();
        // Positions are kept in the same order as the bricks, so a brick's index finds its own
        // starting point further down.
        Vector3[] before = bricks.Select(b => b.Transform.Position).ToArray();
        Place(d.vehicleObj!, wall);
        // Backs the car 6 m off along its own heading. At 20 m/s it covers that distance in about
        // 0.3 s, well within the 1.5 s that are run.
        d.vehicleObj!.Transform.Position -= d.vehicleObj.Transform.Forward * 6f;
        d.vehicleObj.GetComponent<Rigidbody>()!.Velocity = d.vehicleObj.Transform.Forward * 20f;
        engine.RunSeconds(1.5f);

        Assert.All(bricks, b => Assert.False(b.IsKinematic));
        // One brick moved by more than half a metre is enough here, since not all of them need be
        // struck, though all must have been released.
        Assert.Contains(bricks, b => Vector3.Distance(b.Transform.Position, before[Array.IndexOf(bricks, b)]) > 0.5f);
        Assert.Equal(1, d.vehicleObj.GetComponent<moneyadd>()!.Tally.Walls);
    }

    [Fact]
    public void Ramming_the_maps_helicopter_brings_it_down()
    {
        using Engine engine = CoinRun();
        GameManager d = GameplayFixture.Driver;
        AwaitStart(engine, d);
        SceneObject heli = engine.FindAllWithTag(VolumeTags.Helicopter)[0];
        Rigidbody rotorcraft = heli.GetComponent<Rigidbody>()!;
        SceneObject car = d.vehicleObj!;
        // The car faces opposite to the helicopter's yaw, so a yaw of 90 gives the car 270. This
        // has to come first, because the start point and the velocity below are both taken from
        // the car's Forward.
        car.Transform.Rotation = Rot.Euler(0f, heli.Transform.EulerAngles.Y + 180f, 0f);
        Vector3 ahead = heli.Transform.Position - car.Transform.Forward * 9f;
        // Only X and Z come from the helicopter; the car keeps its own height and so stays at road
        // level. From 9 m away at 15 m/s it arrives after about 0.6 s.
        car.Transform.Position = new Vector3(ahead.X, car.Transform.Position.Y, ahead.Z);
        car.GetComponent<Rigidbody>()!.Velocity = car.Transform.Forward * 15f;
        car.GetComponent<Rigidbody>()!.WakeUp();

        // Gravity being switched on is the sign that the script has registered the hit.
        Assert.True(engine.RunUntil(() => rotorcraft.UseGravity, 2f));
        Assert.Equal(1, car.GetComponent<moneyadd>()!.Tally.Helicopter);
        Assert.Contains(engine.Log.Lines, l => l.Text == "aya");
    }

    [Fact]
    public void A_big_ring_pops_up_a_praise_text_that_goes_again_by_itself()
    {
        using Engine engine = CoinRun();
        GameManager d = GameplayFixture.Driver;
        AwaitStart(engine, d);
        SceneObject?[] praise = d.vehicleObj!.GetComponent<moneyadd>()!.randomtextp;
        Place(d.vehicleObj!, engine.FindAllWithTag(VolumeTags.BigRing)[0]);
        Assert.True(engine.RunUntil(() => praise.Any(p => p!.ActiveSelf), 1f));
        // The shown text is picked out now, while it is still active, because it hides itself
        // within the next two seconds.
        SceneObject shown = praise.First(p => p!.ActiveSelf)!;
        Assert.Contains(shown.GetComponent<UiText>()!.Text, CoinRunOnTrack.Praise);
        Assert.True(shown.ActiveInHierarchy);
        engine.RunSeconds(2f);
        Assert.All(praise, p => Assert.False(p!.ActiveSelf));
    }

    // The start lights are out and the HUD is up.
    private static void AwaitStart(Engine engine, GameManager d) => Assert.True(engine.RunUntil(() => d.gameplayPanel!.ActiveSelf, 8f));

    // Sets the car down in the middle of a volume, facing along the road, and wakes it.
    private static void Place(SceneObject car, SceneObject volume)
    {
        // Only the position changes. Rotation and velocity stay as they were, so a test that needs
        // a certain heading or speed must set it itself.
        car.Transform.Position = volume.Transform.Position + new Vector3(0f, 0.6f, 0f);
        // A body at rest may be asleep, and physics could then pass over the teleported car
        // without noticing the volume.
        car.GetComponent<Rigidbody>()!.WakeUp();
    }
}
