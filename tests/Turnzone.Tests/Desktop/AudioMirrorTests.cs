using Turnzone.Desktop.Mirror;
using Turnzone.Desktop.Sound;
using Turnzone.Platform;
using Turnzone.Tests.Core;

namespace Turnzone.Tests.Desktop;

public class AudioMirrorTests
{
    /// <summary>Records what the host asked of the sound device, one line per call.</summary>
    private sealed class Recorder : ISoundOutput
    {
        private readonly HashSet<SoundLoop> _loops = new();
        public readonly List<string> Calls = new();

        public void SetMasterVolume(float volume) => Calls.Add($"master {volume:0.##}");
        public void Play(SoundEffect effect, float volume, float pitch) => Calls.Add($"play {effect} {volume:0.##} {pitch:0.##}");
        public void Stop(SoundEffect effect) => Calls.Add($"stop {effect}");
        public void StartLoop(SoundLoop loop, float volume, float pitch)
        {
            _loops.Add(loop);
            Calls.Add($"start {loop} {volume:0.##} {pitch:0.##}");
        }
        public void StopLoop(SoundLoop loop)
        {
            _loops.Remove(loop);
            Calls.Add($"end {loop}");
        }
        public void SetLoop(SoundLoop loop, float volume, float pitch) => Calls.Add($"set {loop} {volume:0.##} {pitch:0.##}");
        public bool IsLooping(SoundLoop loop) => _loops.Contains(loop);
        public void SetPaused(bool paused) => Calls.Add(paused ? "pause" : "resume");
        public void Update() { }

        public List<string> Take()
        {
            var taken = Calls.ToList();
            Calls.Clear();
            return taken;
        }
    }

    private readonly Recorder _out = new();
    private readonly Engine _engine = EngineFixture.New();
    private readonly AudioMirror _mirror;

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

    private static AudioSource Source(string sound, bool loop = false, float volume = 1f) =>
        new SceneObject(sound).Add(new AudioSource { Clip = new AudioClip(sound, 1f), Loop = loop, PlayOnAwake = false, Volume = volume });

    [Fact]
    public void A_destroyed_source_is_not_kept_alive_with_the_scene_it_was_in()
    {
        WeakReference gone = PlayThenDestroy();
        Frame();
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

    [Fact]
    public void The_engine_hum_loops_while_its_source_plays_and_follows_the_source_pitch()
    {
        AudioSource hum = Source(SoundNames.Engine, loop: true, volume: 0.5f);
        hum.Pitch = 1.25f;
        hum.Play();
        Assert.Equal(["start Engine 0.5 1.25"], Frame());
        hum.Pitch = 1.8f;
        Assert.Equal(["set Engine 0.5 1.8"], Frame());
        hum.Play();
        Assert.Equal(["end Engine", "start Engine 0.5 1.8"], Frame());
        hum.Stop();
        Assert.Equal(["end Engine"], Frame());
        Assert.Empty(Frame());
    }

    [Fact]
    public void The_loudest_playing_source_of_a_loop_sets_its_volume_and_pitch()
    {
        AudioSource near = Source(SoundNames.Siren, loop: true, volume: 0.9f), far = Source(SoundNames.Siren, loop: true, volume: 0.2f);
        near.Pitch = 1.1f;
        far.Pitch = 0.7f;
        far.Play();
        near.Play();
        Assert.Equal(["start Siren 0.9 1.1"], Frame());
        near.Mute = true;
        Assert.Equal(["set Siren 0.2 0.7"], Frame());
    }

    [Fact]
    public void An_effect_sounds_once_per_play_and_a_stop_cuts_it()
    {
        AudioSource crash = Source(SoundNames.Crash, volume: 0.6f);
        crash.Play();
        Assert.Equal(["play Crash 0.6 1"], Frame());
        Assert.Empty(Frame());
        crash.Play();
        crash.Stop();
        Assert.Equal(["stop Crash"], Frame());
    }

    [Fact]
    public void One_shots_sound_at_their_own_volume_even_while_the_listener_is_paused()
    {
        AudioSource ui = Source(SoundNames.Click, volume: 0.8f);
        AudioSource music = Source(SoundNames.Music, loop: true);
        AudioSystem audio = AudioSystem.Of(_engine);
        audio.Paused = true;
        audio.ListenerVolume = 0.3f;
        music.Play();
        ui.PlayOneShot(ui.Clip, 0.5f);
        Assert.Equal(["master 0.3", "pause", "play ButtonClick 0.4 1"], Frame());
        audio.Paused = false;
        Assert.Equal(["resume", "start Music 1 1"], Frame());
    }

    [Fact]
    public void A_sound_the_host_does_not_know_is_logged_once_and_stays_silent()
    {
        AudioSource odd = Source("kazoo");
        odd.Play();
        odd.PlayOneShot(odd.Clip);
        Assert.Empty(Frame());
        odd.Play();
        Assert.Empty(Frame());
        Assert.Single(_engine.Log.Lines, l => l.Text.Contains("'kazoo'"));
    }
}
