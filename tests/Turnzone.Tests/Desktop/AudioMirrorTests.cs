/*
 * Checks how AudioMirror turns the state of a scene's audio sources into requests to a sound
 * output. Effects and plain loops arrive as separate calls, which Recorder keeps as text lines,
 * while engine, tyre and nitro sounds arrive as voices in a LiveSounds snapshot. A test changes
 * its sources between frames and calls Frame, which steps the engine, then updates the mirror, and
 * hands back the lines recorded since the last take. Expected lists are exact, so an extra call or
 * a changed order fails a test.
 */
using Turnzone.Desktop.Mirror;
using Turnzone.Desktop.Sound;
using Turnzone.Game;
using Turnzone.Platform;
using Turnzone.Tests.Core;

namespace Turnzone.Tests.Desktop;

public class AudioMirrorTests
{
    /// <summary>Records what the host asked of the sound device, one line per call.</summary>
    private sealed class Recorder : ISoundOutput
    {
        /// <summary>
        /// Backs IsLooping. StartLoop and StopLoop change it, while SetLoop does not, so setting a
        /// loop that was never started still leaves it reported as not looping.
        /// </summary>
        private readonly HashSet<string> _loops = new();
        /// <summary>
        /// Numbers are written with at most two decimals and no trailing zeros: a volume of 1 reads
        /// "1" and 0.9 reads "0.9".
        /// </summary>
        public readonly List<string> Calls = new();

        public void SetMasterVolume(float volume) => Calls.Add($"master {volume:0.##}");
        public void Play(string effect, float volume, float pitch) => Calls.Add($"play {effect} {volume:0.##} {pitch:0.##}");
        public void Stop(string effect) => Calls.Add($"stop {effect}");
        public void StartLoop(string loop, float volume, float pitch)
        {
            _loops.Add(loop);
            Calls.Add($"start {loop} {volume:0.##} {pitch:0.##}");
        }
        public void StopLoop(string loop)
        {
            _loops.Remove(loop);
            Calls.Add($"end {loop}");
        }
        public void SetLoop(string loop, float volume, float pitch) => Calls.Add($"set {loop} {volume:0.##} {pitch:0.##}");
        public bool IsLooping(string loop) => _loops.Contains(loop);
        public void SetPaused(bool paused) => Calls.Add(paused ? "pause" : "resume");
        public readonly LiveSounds Live = new();
        /// <summary>
        /// Copies the values into Live and adds no line to Calls, so a test can read the voices
        /// after the frame and still expect an empty call list.
        /// </summary>
        public void SetLive(LiveSounds sounds) => sounds.CopyTo(Live);
        public void Update() { }

        public List<string> Take()
        {
            // The copy must come before Clear, since returning Calls itself would hand back a list
            // that is emptied at once.
            var taken = Calls.ToList();
            Calls.Clear();
            return taken;
        }
    }

    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so recorder, engine and mirror
    /// start fresh and no loop or log line carries over.
    /// </summary>
    private readonly Recorder _out = new();
    private readonly Engine _engine = EngineFixture.New();
    private readonly AudioMirror _mirror;

    /// <summary>
    /// Runs one frame and drops its calls, so whatever the mirror sends on its first update does
    /// not show up in the lists a test expects.
    /// </summary>
    public AudioMirrorTests()
    {
        _engine.AddStandardSystems();
        _mirror = new AudioMirror(_out, _engine.Log);
        Frame();
        _out.Take();
    }

    private List<string> Frame()
    {
        _engine.Frame(EngineFixture.Step);
        _mirror.Update(AudioSystem.Of(_engine));
        return _out.Take();
    }

    /// <summary>
    /// PlayOnAwake is off, so a source stays silent until the test plays it. The sound name becomes
    /// the clip's name, which is what the expected lines and voices go by.
    /// </summary>
    private static AudioSource Source(string sound, bool loop = false, float volume = 1f) =>
        new SceneObject(sound).Add(new AudioSource { Clip = new AudioClip(sound, 1f), Loop = loop, PlayOnAwake = false, Volume = volume });

    [Fact]
    public void A_destroyed_source_is_not_kept_alive_with_the_scene_it_was_in()
    {
        WeakReference gone = PlayThenDestroy();
        Frame();
        // An object with a finalizer outlives the first collection, so the finalizers are waited
        // for and a second collection clears what they released.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        Assert.False(gone.IsAlive, "the mirror still holds a destroyed source (and its whole scene)");
    }

    // Not inlined, so that no local of the test keeps the source.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private WeakReference PlayThenDestroy()
    {
        AudioSource crash = Source(SoundNames.Crash);
        crash.Play();
        Frame();
        _engine.Destroy(crash.Object);
        Frame();
        return new WeakReference(crash.Object);
    }

    [Theory]
    [InlineData(SoundNames.Engine, EngineClass.Compact)]
    [InlineData(SoundNames.EngineSport, EngineClass.Sport)]
    [InlineData(SoundNames.EngineMuscle, EngineClass.Muscle)]
    [InlineData(SoundNames.EngineHeavy, EngineClass.Heavy)]
    [InlineData(SoundNames.EngineExotic, EngineClass.Exotic)]
    public void An_engine_sounds_live_while_its_source_plays_with_the_source_revs_load_and_class(string sound, EngineClass engineClass)
    {
        AudioSource engine = Source(sound, loop: true, volume: 0.5f);
        engine.Pitch = 1.25f;
        engine.Tone = 0.8f;
        engine.Play();
        // The empty list shows that an engine never goes through Play or StartLoop; its state is
        // found in Live alone.
        Assert.Empty(Frame());
        Assert.Equal((true, 0.5f, 1.25f, 0.8f, engineClass),
            (_out.Live.Engine.On, _out.Live.Engine.Volume, _out.Live.Engine.Pitch, _out.Live.Engine.Tone, _out.Live.EngineClass));
        // The new revs and the halved effects volume must reach a voice that is already on: 0.5
        // from the source times 0.5 gives 0.25, while the pitch passes through unscaled at 2.1.
        engine.Pitch = 2.1f;
        AudioSystem.Of(_engine).EffectsVolume = 0.5f;
        Frame();
        Assert.Equal((2.1f, 0.25f), (_out.Live.Engine.Pitch, _out.Live.Engine.Volume));
        engine.Stop();
        Frame();
        Assert.False(_out.Live.Engine.On);
    }

    [Fact]
    public void The_player_engine_keeps_the_main_voice_and_the_two_loudest_other_engines_each_keep_a_far_voice_of_their_own()
    {
        AudioSource player = Source(SoundNames.Engine, loop: true, volume: 0.4f);
        AudioSource[] rivals = new[] { SoundNames.EngineSport, SoundNames.EngineMuscle, SoundNames.EngineHeavy, SoundNames.EngineExotic }
            .Select(sound => Source(sound, loop: true, volume: 0f)).ToArray();
        foreach (AudioSource rival in rivals)
        {
            // The rivals carry the rival priority and start before the player does, so neither
            // being first to play nor being loudest can win the main voice.
            rival.Priority = EngineByDistance.RivalPriority;
            rival.Play();
        }
        player.Play();
        (float, EngineClass)[] Far() => _out.Live.FarEngines.Zip(_out.Live.FarEngineClasses, (v, c) => (v.On ? v.Volume : 0f, v.On ? c : EngineClass.Compact)).ToArray();

        // A rival right beside the car is louder than the idling player, and still the player's engine is the main one.
        rivals[0].Volume = 0.55f;
        // With volumes 0.55, 0.3, 0.1 and 0 there are more rivals than far voices: the first two
        // are heard and the one at 0.1 gets no voice.
        rivals[1].Volume = 0.3f;
        rivals[2].Volume = 0.1f;
        Frame();
        Assert.Equal((0.4f, EngineClass.Compact), (_out.Live.Engine.Volume, _out.Live.EngineClass));
        Assert.Equal(new[] { (0.55f, EngineClass.Sport), (0.3f, EngineClass.Muscle) }, Far());

        // They change places in loudness: each keeps its voice, so neither voice jumps to the other's revs.
        rivals[0].Volume = 0.2f;
        Frame();
        Assert.Equal(new[] { (0.2f, EngineClass.Sport), (0.3f, EngineClass.Muscle) }, Far());

        // One falls out of hearing: its voice goes to the next loudest, the other stays where it was.
        rivals[1].Volume = 0f;
        // At 0.25 the Exotic engine is louder than both Sport at 0.2 and Heavy at 0.1, yet it
        // takes the freed second voice and does not push Sport out of the first.
        rivals[3].Volume = 0.25f;
        Frame();
        Assert.Equal(new[] { (0.2f, EngineClass.Sport), (0.25f, EngineClass.Exotic) }, Far());
        Assert.Equal((0.4f, EngineClass.Compact), (_out.Live.Engine.Volume, _out.Live.EngineClass));
    }

    [Fact]
    public void On_the_grid_of_a_career_race_the_rivals_behind_are_heard_under_the_players_own_engine()
    {
        using Engine race = GameplayFixture.Start(s => { s.SetInt("Mode", 0); s.SetInt("LevelNo", 2); s.SetInt("Sound", 1); });
        var output = new LiveRecorder();
        var mirror = new AudioMirror(output, race.Log);
        for (int f = 0; f < 90; f++)
        {
            race.Frame(EngineFixture.Step);
            mirror.Update(AudioSystem.Of(race));
        }
        // The player's source is looked up through the vehicle itself, so matching its volume to
        // four decimals ties the main voice to the player's car and not to a rival.
        AudioSource player = GameplayFixture.Driver.vehicleObj!.GetComponentInChildren<EngineSound>()!.source!;
        Assert.True(output.Live.Engine.On);
        Assert.Equal(player.Volume, output.Live.Engine.Volume, 4);
        // Each far voice has to be on, audible and quieter than the main one; the message prints
        // the volumes, as the bare condition would not tell which part failed.
        Assert.All(output.Live.FarEngines, v => Assert.True(v.On && v.Volume > 0f && v.Volume < output.Live.Engine.Volume,
            $"far voice {v.On} {v.Volume:0.000} under {output.Live.Engine.Volume:0.000}"));
    }

    [Theory]
    [InlineData(SoundNames.Squeal)]
    [InlineData(SoundNames.Nitro)]
    [InlineData(SoundNames.RollAsphalt)]
    [InlineData(SoundNames.RollGrass)]
    [InlineData(SoundNames.RollGravel)]
    public void Tyre_and_nitro_sounds_are_live_and_follow_only_their_own_source(string sound)
    {
        AudioSource source = Source(sound, loop: true, volume: 0.7f);
        source.Tone = 0.4f;
        source.Play();
        Frame();
        // The numbers in the switch below follow this order: squeal, nitro, then the rolling
        // voices as asphalt, grass and gravel. For RollGrass, voices[3] must be on and the other
        // four off.
        LiveVoice[] voices = [_out.Live.Squeal, _out.Live.Nitro, .. _out.Live.Rolling];
        int expected = sound switch
        {
            SoundNames.Squeal => 0,
            SoundNames.Nitro => 1,
            SoundNames.RollAsphalt => 2,
            SoundNames.RollGrass => 3,
            _ => 4,
        };
        for (int i = 0; i < voices.Length; i++) Assert.Equal(i == expected, voices[i].On);
        Assert.Equal((0.7f, 0.4f), (voices[expected].Volume, voices[expected].Tone));
    }

    [Fact]
    public void The_loudest_playing_source_of_a_loop_sets_its_volume_and_pitch()
    {
        AudioSource near = Source(SoundNames.Siren, loop: true, volume: 0.9f), far = Source(SoundNames.Siren, loop: true, volume: 0.2f);
        near.Pitch = 1.1f;
        far.Pitch = 0.7f;
        far.Play();
        near.Play();
        // Two sources share one loop, so a single start goes out. It carries near's 0.9 and 1.1
        // although far was played first.
        Assert.Equal(["start siren 0.9 1.1"], Frame());
        // A muted source no longer counts, so far's 0.2 and 0.7 take over. The loop is still
        // wanted, hence a set and not an end followed by a new start.
        near.Mute = true;
        Assert.Equal(["set siren 0.2 0.7"], Frame());
    }

    [Fact]
    public void An_effect_sounds_once_per_play_and_a_stop_cuts_it()
    {
        AudioSource crash = Source(SoundNames.Crash, volume: 0.6f);
        crash.Play();
        Assert.Equal(["play crash 0.6 1"], Frame());
        // The second frame is empty because a play is sent once, not again for each frame the
        // source goes on playing.
        Assert.Empty(Frame());
        // Play and Stop both fall between two frames, so the mirror sees them together: the new
        // play is not sent and a single stop goes out.
        crash.Play();
        crash.Stop();
        Assert.Equal(["stop crash"], Frame());
    }

    [Fact]
    public void One_shots_sound_at_their_own_volume_even_while_the_listener_is_paused()
    {
        AudioSource ui = Source(SoundNames.Click, volume: 0.8f);
        AudioSource siren = Source(SoundNames.Siren, loop: true);
        AudioSystem audio = AudioSystem.Of(_engine);
        audio.Paused = true;
        audio.ListenerVolume = 0.3f;
        siren.Play();
        // The one-shot's 0.5 is multiplied by the source's 0.8 to give 0.4. The listener volume of
        // 0.3 is not mixed in; it goes out separately as the master volume.
        ui.PlayOneShot(ui.Clip, 0.5f);
        Assert.Equal(["master 0.3", "pause", "play click 0.4 1"], Frame());
        audio.Paused = false;
        // The siren was played during the pause but held back, so its start comes only now, after
        // the resume.
        Assert.Equal(["resume", "start siren 1 1"], Frame());
    }

    [Fact]
    public void A_sound_the_host_does_not_know_is_logged_once_and_stays_silent()
    {
        AudioSource odd = Source("kazoo");
        odd.Play();
        // Tries both ways of sounding the unknown clip in one frame, then plays it again in the
        // next. Three attempts must leave no call on the output and one log line naming it.
        odd.PlayOneShot(odd.Clip);
        Assert.Empty(Frame());
        odd.Play();
        Assert.Empty(Frame());
        Assert.Single(_engine.Log.Lines, l => l.Text.Contains("'kazoo'"));
    }
}
