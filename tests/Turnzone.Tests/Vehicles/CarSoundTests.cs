/*
 * Checks that engine, tyre, impact and nitro sounds follow what the cars do. Car builds an engine,
 * a floor and a car with its sounds and returns them as a Rig; a test then sets inputs on the
 * drive, advances frames and reads the pitch, volume, tone and playing state of the audio sources.
 * One-shot sounds are read by draining the audio system's queue. Two theories check the loudness
 * curves as plain functions, and other tests cover rivals, town traffic and a car driven by
 * CarPhysics. The test that takes an engine out of the Rig disposes it, since Car does not.
 */
using System.Numerics;
using Turnzone.Game;
using Turnzone.Platform;
using Turnzone.Tests.Core;

namespace Turnzone.Tests.Vehicles;

/// <summary>A car with its sounds on a large floor, driven by its inputs, its audio sources watched frame by frame.</summary>
public class CarSoundTests
{
    /// <summary>
    /// Seconds per frame; frame counts below turn into time through it, so 30 frames are 0.6 s.
    /// </summary>
    private const float Step = 0.02f;

    /// <summary>
    /// Components are fetched once with a null-forgiving operator, so a car equipped without one of
    /// them fails later, at its first use in a test.
    /// </summary>
    private sealed record Rig(Engine Engine, CarDrive Drive, DriveEngine Motor, EngineSound EngineSound, TyreSound Tyres, ImpactSound Hits);

    private static Rig Car(string floorTag = "Road", bool skidMarks = false)
    {
        Engine engine = EngineFixture.New();
        PhysicsWorld.Of(engine);
        var floor = new SceneObject(engine, "Floor") { Tag = floorTag };
        // The box is 1 m thick, so its centre at -0.5 puts the surface at y 0. At 6000 m a side it
        // leaves room for long runs at top speed.
        floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
        floor.AddComponent<BoxCollider>().Size = new Vector3(6000f, 1f, 6000f);
        if (skidMarks) SkidmarkWheels.CreateBuilder();
        var root = new SceneObject(engine, "Car");
        CarDrive drive = CarDriveBuilder.Equip(root, new DriveTuning { TopSpeedKmh = 180f });
        CarSounds.Equip(root, drive, "sedan");
        // Lets the car settle on its wheels before a test reads anything, so idle values are not
        // disturbed by the drop.
        engine.Run(30, Step);
        return new Rig(engine, drive, root.GetComponent<DriveEngine>()!, root.GetComponent<EngineSound>()!, root.GetComponent<TyreSound>()!,
            root.GetComponent<ImpactSound>()!);
    }

    [Fact]
    public void Pulling_away_the_engine_pitch_rises_through_each_gear_and_drops_at_each_change_up()
    {
        Rig car = Car();
        using Engine engine = car.Engine;
        AudioSource source = car.EngineSound.source!;
        Assert.True(source.IsPlaying);
        float idle = source.Pitch;
        car.Drive.throttleInput = 1f;
        // Recorded first and judged afterwards, because a change of gear is compared with the
        // pitch several frames later.
        var pitches = new List<(int Gear, float Pitch, float Tone)>();
        for (int i = 0; i < 900; i++)
        {
            engine.Frame(Step);
            pitches.Add((car.Motor.Gear, source.Pitch, source.Tone));
        }
        int changes = 0;
        // The bound keeps i + 8 inside the list, so a change in the last eight frames is not
        // judged.
        for (int i = 1; i + 8 < pitches.Count; i++)
        {
            if (pitches[i].Gear <= pitches[i - 1].Gear) continue;
            changes++;
            // Eight frames, 0.16 s, give the revs time to fall; the pitch must then be at least 8
            // % below that of the frame before the change.
            Assert.True(pitches[i + 8].Pitch < pitches[i - 1].Pitch * 0.92f, $"into gear {pitches[i].Gear}: {pitches[i - 1].Pitch:F2} -> {pitches[i + 8].Pitch:F2}");
        }
        Assert.True(changes >= 3, $"{changes} changes up");
        Assert.True(pitches.Max(p => p.Pitch) > idle * 4f);
        Assert.True(pitches[^1].Tone > 0.8f);
        // Off the throttle the load, and with it the tone, falls away.
        car.Drive.throttleInput = 0f;
        engine.Run(30, Step);
        Assert.True(source.Tone < 0.1f);
    }

    [Fact]
    public void A_rival_engine_is_heard_by_its_distance_from_the_camera_and_always_after_the_player_engine()
    {
        Rig car = Car();
        using Engine engine = car.Engine;
        var eye = new SceneObject(engine, "Eye") { Tag = Camera.MainCameraTag };
        eye.AddComponent<Camera>();
        // ToArray builds the rivals here and once. Left lazy, the query would create them only
        // when engines is read, after the frames that should start their sounds. They wait for a
        // start signal, so their distances hold.
        var rivals = new[] { 4f, 30f, 60f, 150f }.Select(z => RaceCars.Opponent(engine.Lifecycle.Objects.First(o => o.Name == "Floor").Transform,
            "Rival " + z, VehicleCatalog.Get(2), new Vector3(3f, 0.6f, z), 0f, 80f, waitForStart: true)).ToArray();
        engine.Run(20, Step);
        AudioSource[] engines = rivals.Select(r => r.Root.GetComponent<KitEngineSound>()!.source!).ToArray();
        // A larger Priority number ranks further back, so the player's engine comes first.
        Assert.All(engines, e => Assert.True(e.IsPlaying && e.Loop && e.Priority > car.EngineSound.source!.Priority));
        float[] heard = engines.Select(e => e.Volume).ToArray();
        Assert.True(heard[0] > heard[1] && heard[1] > heard[2] && heard[2] > 0f, string.Join(", ", heard));
        // At 150 m the engine is silent, yet it passed the IsPlaying check above: it plays on at
        // zero volume, ready to be heard when the camera comes near.
        Assert.Equal(0f, heard[3]);
        // Right beside the camera a rival is still quieter than the player's car at idle.
        Assert.True(heard[0] < car.EngineSound.source!.Volume, $"{heard[0]} against {car.EngineSound.source!.Volume}");
        // The camera moves on: what it nears grows louder, what it leaves falls quiet.
        eye.Transform.Position = new Vector3(0f, 2f, 150f);
        engine.Run(2, Step);
        // The rival at z 150 is now a few metres away, and the one at z 4 about 146 m, so the
        // order is reversed.
        Assert.True(engines[3].Volume > engines[0].Volume && engines[0].Volume == 0f);
    }

    [Fact]
    public void Town_traffic_is_heard_by_distance_with_revs_that_follow_its_speed()
    {
        using Engine engine = GameplayFixture.Start(s => s.SetInt("Mode", 1));
        GameplayFixture.RunSeconds(engine, 8f);
        GlidingEngineSound[] traffic = engine.Lifecycle.Objects.Where(o => o.Tag == "Traffic")
            .Select(o => o.GetComponent<GlidingEngineSound>()!).ToArray();
        Assert.NotEmpty(traffic);
        Vector3 eye = RenderWorld.Of(engine).MainCamera!.Transform.Position;
        float Distance(GlidingEngineSound t) => Vector3.Distance(eye, t.Transform.Position);
        Assert.All(traffic, t => Assert.True(t.source!.IsPlaying && t.source.Priority == EngineByDistance.RivalPriority));
        GlidingEngineSound near = traffic.MinBy(Distance)!, far = traffic.MaxBy(Distance)!;
        // The nearest car has to be within SilentBeyond, or both volumes could be zero and the
        // comparison would say nothing.
        Assert.True(Distance(near) < EngineByDistance.SilentBeyond && near.source!.Volume > far.source!.Volume,
            $"near {Distance(near):0} m at {near.source!.Volume:0.00}, far {Distance(far):0} m at {far.source!.Volume:0.00}");
        // A car under way revs above one standing still.
        GlidingEngineSound moving = traffic.MaxBy(t => t.driver!.Speed)!;
        // Pitch is revs divided by PitchRpm, so this asks for clearly more than 900 revs from the
        // fastest car.
        Assert.True(moving.driver!.Speed > 3f && moving.source!.Pitch > 900f / EngineSound.PitchRpm + 0.2f);
    }

    /// <summary>
    /// Up to 6 m the gain stays at 0.6, then it is 0.6 * 6 / metres: 0.3 at 12 m and 0.06 at 60 m.
    /// At 110 m that would still give 0.033, but the fade has already brought it to 0. A distance
    /// that is not a number counts as silence.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.6f)]
    [InlineData(6f, 0.6f)]
    [InlineData(12f, 0.3f)]
    [InlineData(60f, 0.06f)]
    [InlineData(110f, 0f)]
    [InlineData(500f, 0f)]
    [InlineData(float.NaN, 0f)]
    public void A_far_engine_falls_as_one_over_its_distance_and_fades_out_before_it_is_lost(float metres, float gain)
        => Assert.Equal(gain, EngineByDistance.Gain(metres), 3);

    /// <summary>
    /// The tag of the floor picks the clip. Several tags share one: TurnLower sounds like Road, and
    /// Snow like Sand.
    /// </summary>
    [Theory]
    [InlineData("Road", SoundNames.RollAsphalt)]
    [InlineData("TurnLower", SoundNames.RollAsphalt)]
    [InlineData("Grass", SoundNames.RollGrass)]
    [InlineData("Sand", SoundNames.RollGravel)]
    [InlineData("Snow", SoundNames.RollGravel)]
    public void The_rolling_sound_is_the_one_of_the_ground_under_the_wheels_and_stops_at_a_standstill(string tag, string sound)
    {
        Rig car = Car(tag);
        using Engine engine = car.Engine;
        AudioSource rolling = car.Tyres.rolling!;
        // The car has settled but not moved, so the sound must not have started yet.
        Assert.False(rolling.IsPlaying);
        car.Drive.throttleInput = 1f;
        engine.Run(120, Step);
        Assert.True(rolling.IsPlaying);
        Assert.Equal(sound, rolling.Clip!.Sound);
        float slow = rolling.Volume;
        // Another 2.4 s at full throttle: the same sound must grow with speed, not just switch on.
        engine.Run(120, Step);
        Assert.True(rolling.Volume > slow && rolling.Pitch > 1f);
        car.Drive.throttleInput = 0f;
        car.Drive.brakeInput = 1f;
        // 6 s of full braking bring the car to rest, where the sound has to stop rather than idle
        // at low volume.
        engine.Run(300, Step);
        Assert.False(rolling.IsPlaying);
    }

    [Fact]
    public void The_tyres_squeal_exactly_while_skid_marks_are_laid()
    {
        Rig car = Car(skidMarks: true);
        using Engine engine = car.Engine;
        AudioSource squeal = car.Tyres.squeal!;
        int skidding = 0, quiet = 0;
        // Compares sound and skid state after each single frame, so a squeal that starts or ends
        // one frame late fails; it also counts the squealing frames for the phases below.
        void Drive(int frames)
        {
            for (int i = 0; i < frames; i++)
            {
                engine.Frame(Step);
                Assert.Equal(car.Tyres.Skidding, squeal.IsPlaying);
                if (squeal.IsPlaying) skidding++;
                else quiet++;
            }
        }
        car.Drive.throttleInput = 1f;
        Drive(200);
        // Pulling away in a straight line, even at full throttle, must not squeal.
        Assert.Equal(0, skidding);
        // The throttle stays at 1 while the wheels are turned and the handbrake locks, which
        // throws the car into a slide.
        car.Drive.steerInput = 1f;
        car.Drive.handbrakeInput = 1f;
        Drive(120);
        Assert.True(skidding > 10, $"{skidding} frames of squeal");
        car.Drive.steerInput = 0f;
        car.Drive.handbrakeInput = 0f;
        car.Drive.throttleInput = 0f;
        // Gentle braking with straight wheels, so that the slide dies out without starting a new
        // one.
        car.Drive.brakeInput = 0.3f;
        Drive(400);
        Assert.False(squeal.IsPlaying);
    }

    /// <summary>
    /// Silent up to 1.5, full from 15 on. Within the tolerance the rows between fit the square root
    /// of (speed - 1.5) / 13.5: for 3 that is the root of 0.111, or 0.33, and for 8 the root of
    /// 0.481, or 0.69.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0f)]
    [InlineData(1.5f, 0f)]
    [InlineData(3f, 0.33f)]
    [InlineData(8f, 0.69f)]
    [InlineData(15f, 1f)]
    [InlineData(40f, 1f)]
    public void A_hit_is_as_loud_as_its_speed_along_the_contact(float speed, float loudness) =>
        Assert.Equal(loudness, ImpactSound.Loudness(speed), 0.06f);

    [Fact]
    public void Harder_hits_play_louder_and_heavier_sounds_and_the_ground_plays_none()
    {
        Rig car = Car();
        using Engine engine = car.Engine;
        AudioSystem audio = AudioSystem.Of(engine);
        var wall = new SceneObject(engine, "Wall") { Tag = "Untagged" };
        Collider wallCollider = wall.AddComponent<BoxCollider>();
        var road = new SceneObject(engine, "Road") { Tag = "Road" };
        Collider roadCollider = road.AddComponent<BoxCollider>();
        var shots = new List<OneShot>();

        (string Sound, float Volume)? Hit(Collider what, Vector3 velocity)
        {
            engine.Run(10, Step); // clear of the last hit
            // Empties the queue and then the list, so that the first shot found below can only
            // come from this hit; null means it made no sound.
            audio.DrainOneShots(shots);
            shots.Clear();
            // The contact normal is the z axis, so the z part of velocity is the speed into the
            // surface and x is sliding along it.
            car.Hits.Hit(new Collision(what, velocity, [new ContactPoint(Vector3.Zero, Vector3.UnitZ, 0f)]));
            audio.DrainOneShots(shots);
            return shots.Count == 0 ? null : (shots[0].Clip.Sound, shots[0].VolumeScale);
        }

        Assert.Null(Hit(wallCollider, new Vector3(0f, 0f, 1f)));
        var knock = Hit(wallCollider, new Vector3(0f, 0f, 4f));
        var crash = Hit(wallCollider, new Vector3(0f, 0f, 12f));
        Assert.Equal(SoundNames.Knock, knock?.Sound);
        Assert.Equal(SoundNames.Crash, crash?.Sound);
        Assert.True(crash!.Value.Volume > knock!.Value.Volume);
        // Sliding along the wall is not a hit: only the speed into it counts.
        Assert.Null(Hit(wallCollider, new Vector3(20f, 0f, 0.5f)));
        // The same speed as the crash above, so what silences it is the Road tag and not the
        // force.
        Assert.Null(Hit(roadCollider, new Vector3(0f, 0f, 12f)));
    }

    [Fact]
    public void A_boost_roars_while_the_nitro_pushes_and_whooshes_once_as_it_starts()
    {
        Rig car = Car();
        using Engine engine = car.Engine;
        var whoosh = new SceneObject(engine, "Whoosh").Add(new AudioSource { Clip = new AudioClip(SoundNames.Whoosh, 0.8f), PlayOnAwake = false });
        NitroSound nitro = car.Drive.GetComponent<NitroSound>()!;
        nitro.whoosh = whoosh;
        try
        {
            // The flag is static and outlives this engine, so the finally block clears it even
            // when an assertion fails; otherwise later tests would start with the nitro on.
            NitroState.NitroClicked = true;
            engine.Run(1, Step);
            Assert.True(nitro.roar!.IsPlaying);
            Assert.Equal(1, whoosh.PlayCount);
            // The flag is still set: the roar goes on, but the whoosh belongs to the start alone
            // and must not be played again.
            engine.Run(20, Step);
            Assert.Equal(1, whoosh.PlayCount);
            NitroState.NitroClicked = false;
            engine.Run(1, Step);
            Assert.False(nitro.roar.IsPlaying);
            engine.Run(50, Step); // the first whoosh has died away
            NitroState.NitroClicked = true;
            engine.Run(1, Step);
            Assert.Equal(2, whoosh.PlayCount);
        }
        finally
        {
            NitroState.NitroClicked = false;
        }
    }

    [Fact]
    public void Driving_into_a_wall_crashes_loudly()
    {
        Rig car = Car();
        using Engine engine = car.Engine;
        var wall = new SceneObject(engine, "Wall");
        wall.Transform.Position = new Vector3(0f, 1f, 40f);
        wall.AddComponent<BoxCollider>().Size = new Vector3(20f, 2f, 1f);
        AudioSystem audio = AudioSystem.Of(engine);
        var shots = new List<OneShot>();
        car.Drive.throttleInput = 1f;
        // Stops at the first crash, or after 8 s if there is none, in which case Assert.Single
        // fails. Near the wall's front face at z 39.5 the car has had a good run-up.
        for (int i = 0; i < 400 && !shots.Exists(s => s.Clip.Sound == SoundNames.Crash); i++)
        {
            engine.Frame(Step);
            audio.DrainOneShots(shots);
        }
        // Also fails on two crashes in that frame, so a single impact may not be sounded twice.
        OneShot crash = Assert.Single(shots, s => s.Clip.Sound == SoundNames.Crash);
        Assert.True(crash.VolumeScale > 0.6f, $"{crash.VolumeScale:F2}");
    }

    [Fact]
    public void A_car_of_the_first_kit_sounds_its_own_gearbox_revs_and_roars_while_it_boosts()
    {
        Engine engine = EngineFixture.New();
        using (engine)
        {
            PhysicsWorld.Of(engine);
            var floor = new SceneObject(engine, "Floor") { Tag = "Road" };
            floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
            floor.AddComponent<BoxCollider>().Size = new Vector3(6000f, 1f, 6000f);
            var root = new SceneObject(engine, "Police");
            CarPhysics car = CarPhysicsBuilder.Equip(root, RaceCars.ShapeOf(VehicleCatalog.Get(PoliceCar.VehicleNumber)));
            // This car runs on CarPhysics instead of CarDrive, so it has a KitEngineSound but
            // shares the tyre and nitro sounds.
            CarSounds.EquipKitCar(root, car, "police");
            engine.Run(30, Step);
            AudioSource source = root.GetComponent<KitEngineSound>()!.source!;
            Assert.Equal(SoundNames.EngineMuscle, source.Clip!.Sound);
            Assert.True(source.IsPlaying);
            car.accel = 1f;
            var heard = new List<(int Gear, float Pitch, float Rpm)>();
            for (int i = 0; i < 600; i++)
            {
                engine.Frame(Step);
                heard.Add((car.currentGear, source.Pitch, car.motorRPM));
            }
            // The pitch must match the motor's revs in each recorded frame, with idleRPM as the
            // floor, so the note never sinks below idle when the revs do.
            Assert.All(heard, h => Assert.Equal(MathF.Max(car.carSetting.idleRPM, h.Rpm) / EngineSound.PitchRpm, h.Pitch, 0.001f));
            // Guards the check above: without a change of gear, the revs would not have been
            // followed through a drop.
            Assert.Contains(heard, h => h.Gear >= 2);
            Assert.True(source.Tone > 0.8f);
            Assert.True(root.GetComponent<TyreSound>()!.rolling!.IsPlaying);
            // The boost input of this car, which sets off the roar without NitroState being
            // touched here.
            car.shift = true;
            engine.Run(5, Step);
            Assert.True(root.GetComponent<NitroSound>()!.roar!.IsPlaying);
        }
    }
}
