/*
 * Starts whole career levels and checks that the stunt camera, the zones and the driver work
 * together in the real scene. Career picks the level and starts the engine, after which
 * GameplayFixture.Driver gives the running game's manager. DriveInto puts the player's car inside
 * a tagged volume, and the tests then run game time forward and look at the time scale, the main
 * camera and the outcome. Two tests only compare the track catalogue with what was built or count
 * zones in it.
 */
using Turnzone.Game;
using Turnzone.Platform;
using Turnzone.Tests.Core;
using Turnzone.Tests.Gameplay;
using Turnzone.Tests.Race;

namespace Turnzone.Tests.Cameras;

/// <summary>
/// The gameplay scene's stunt camera and zones: the camera registered and shown over the follow camera during a
/// stunt, the zones on the tracks that list them, and the slow zones and the crash ending sharing the camera.
/// </summary>
public class StuntSceneTests
{
    /// <summary>
    /// Mode and level are written to the settings in the callback handed to Start, so that the
    /// scene comes up as the wanted career level.
    /// </summary>
    private static Engine Career(int level) =>
        GameplayFixture.Start(s => { s.SetInt("Mode", 0); s.SetInt("LevelNo", level); });

    /// <summary>
    /// The car is moved, not driven: its body is set 0.6 above the volume's position, and three
    /// frames let the physics report the entry. It acts on the fixture's current driver, so a level
    /// must be running first.
    /// </summary>
    private static void DriveInto(Engine engine, SceneObject volume)
    {
        Rigidbody body = GameplayFixture.Driver.vehicleObj!.GetComponent<Rigidbody>()!;
        body.Position = volume.Transform.Position + new System.Numerics.Vector3(0f, 0.6f, 0f);
        engine.Run(3);
    }

    [Theory]
    [MemberData(nameof(StuntTests.Levels), MemberType = typeof(StuntTests))]
    public void Every_level_has_the_stunt_camera_and_the_zones_its_track_lists(int level)
    {
        Engine engine = Career(level);
        engine.Run(2);
        GameManager d = GameplayFixture.Driver;

        SceneObject stunt = Assert.IsType<SceneObject>(d.camerroate);
        Assert.NotNull(stunt.GetComponent<camerroate>());
        Assert.False(stunt.ActiveSelf);
        Assert.All(d.vehicles, v => Assert.Same(d.maincam, v!.GetComponent<camerhight>()!.camer));

        IReadOnlyList<TrackZone> zones = TrackCatalog.Career(level).Layout.Zones;
        int Listed(string kind) => zones.Count(z => z.Kind == kind);
        // The stunt table and the built scene must agree on whether this level has a stunt; the
        // next line also compares the number with the track's own list.
        Assert.Equal(StuntTable.HasStunt(level), engine.FindAllWithTag(VolumeTags.Stunt).Count > 0);
        Assert.Equal(Listed(ZoneKinds.Stunt), engine.FindAllWithTag(VolumeTags.Stunt).Count);
        // One listed camera zone stands for a pair of volumes, so two zones in the list would mean
        // two enter volumes and two exit volumes.
        Assert.Equal(Listed(ZoneKinds.Camera), engine.FindAllWithTag(VolumeTags.CameraEnter).Count);
        Assert.Equal(Listed(ZoneKinds.Camera), engine.FindAllWithTag(VolumeTags.CameraExit).Count);
        Assert.Equal(Listed(ZoneKinds.Coins), engine.FindAllWithTag(VolumeTags.CoinBonus).Count);
    }

    [Fact]
    public void The_camera_and_coin_zones_stand_on_several_tracks()
    {
        int[] withCamera = Enumerable.Range(0, 20).Where(l => TrackCatalog.Career(l).Layout.Zones.Any(z => z.Kind == ZoneKinds.Camera)).ToArray();
        int[] withCoins = Enumerable.Range(0, 20).Where(l => TrackCatalog.Career(l).Layout.Zones.Any(z => z.Kind == ZoneKinds.Coins)).ToArray();
        Assert.True(withCamera.Length >= 3);
        Assert.True(withCoins.Length >= 3);
    }

    [Fact]
    public void A_stunt_on_the_track_slows_time_and_draws_the_circling_camera_over_the_follow_camera()
    {
        Engine engine = Career(9);
        engine.Run(2);
        GameManager d = GameplayFixture.Driver;
        DriveInto(engine, engine.FindWithTag(VolumeTags.Stunt)!);

        Assert.Equal(0.5f, engine.Clock.TimeScale);
        Assert.Same(d.camerroate!.GetComponent<Camera>(), RenderWorld.Of(engine).MainCamera);
        Assert.Same(d.vehicleObj!.Transform, d.camerroate.GetComponent<camerroate>()!.Player);
        Assert.Equal(120f, d.camerroate.GetComponent<Camera>()!.FieldOfView);
        // TimeExact counts scaled time, so one second here is two real seconds at half speed, and
        // the stunt is still on when it ends.
        engine.RunUntil(engine.Clock.TimeExact + 1.0);
        Assert.Equal(120f, d.camerroate.GetComponent<Camera>()!.FieldOfView); // the nitro's easing leaves it alone

        // Together with the second above this makes 3.6 s of game time, just past the 3.5 s that
        // the stunt lasts.
        engine.RunUntil(engine.Clock.TimeExact + 2.6);
        Assert.Equal(1f, engine.Clock.TimeScale);
        Assert.Same(d.maincam!.GetComponent<Camera>(), RenderWorld.Of(engine).MainCamera);
        Assert.Empty(engine.Errors);
    }

    [Fact]
    public void After_a_slow_zone_the_stunt_camera_is_still_there_for_the_crash_ending()
    {
        // Level 4 has no stunt of its own, so it is the slow zone that shows the camera here.
        Engine engine = Career(4);
        engine.Run(2);
        GameManager d = GameplayFixture.Driver;
        SceneObject stunt = d.camerroate!;
        DriveInto(engine, engine.FindWithTag(VolumeTags.Slow)!);
        Assert.True(stunt.ActiveSelf);
        engine.RunUntil(engine.Clock.TimeExact + 3.0);
        Assert.False(stunt.ActiveSelf);
        // Hidden but not destroyed is what counts: the crash ending below shows this same object
        // again.
        Assert.False(stunt.IsDestroyed);

        // The crash is set off by a direct call, without a collision. The failed outcome comes
        // later, so 3.2 s of game time pass before it is read.
        d.blasteffect();
        engine.Run(2);
        Assert.True(stunt.ActiveInHierarchy);
        Assert.Same(d.vehicleObj!.Transform, stunt.GetComponent<camerroate>()!.Player);
        Assert.Same(stunt.GetComponent<Camera>(), RenderWorld.Of(engine).MainCamera);
        engine.RunUntil(engine.Clock.TimeExact + 3.2);
        Assert.Equal("fail", d.Outcome);
        Assert.Equal(OutcomeReasons.Wrecked, d.OutcomeReason);
        Assert.Empty(engine.Errors);
    }
}
