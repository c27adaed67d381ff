using Turnzone.Desktop.Mirror;
using Turnzone.Desktop.Sound;
using Turnzone.Game;
using Turnzone.Platform;
using Turnzone.Tests.Core;

namespace Turnzone.Tests.Desktop;

/// <summary>
/// The sound mirror forgets a source nobody has heard for a while (a panel's click sound, a hidden car's horn) and
/// meets it again when it comes back: that makes no garbage, however often it happens.
/// </summary>
public class AudioMirrorAllocationTests
{
    private sealed class Silent : ISoundOutput
    {
        public void SetMasterVolume(float volume) { }
        public void Play(string effect, float volume, float pitch) { }
        public void Stop(string effect) { }
        public void StartLoop(string loop, float volume, float pitch) { }
        public void StopLoop(string loop) { }
        public void SetLoop(string loop, float volume, float pitch) { }
        public bool IsLooping(string loop) => false;
        public void SetPaused(bool paused) { }
        public void SetLive(LiveSounds sounds) { }
        public void Update() { }
    }

    [Fact]
    public void A_source_heard_again_after_it_was_forgotten_makes_no_garbage()
    {
        using Engine engine = EngineFixture.New();
        engine.AddStandardSystems();
        var mirror = new AudioMirror(new Silent(), engine.Log);
        var sources = new List<AudioSource>();
        for (int i = 0; i < 6; i++)
            sources.Add(new SceneObject("click " + i).Add(new AudioSource { Clip = new AudioClip(SoundNames.Crash, 1f), PlayOnAwake = false }));
        void Frames(int n)
        {
            for (int i = 0; i < n; i++)
            {
                engine.Frame(EngineFixture.Step);
                mirror.Update(AudioSystem.Of(engine));
            }
        }
        void Away(bool away)
        {
            foreach (AudioSource s in sources) s.Object.SetActive(!away);
        }
        // Gone long enough to be forgotten, then back: once to warm up, then counted.
        Frames(30);
        Away(true);
        Frames(1300);
        Away(false);
        Frames(30);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int round = 0; round < 3; round++)
        {
            Away(true);
            Frames(1300);
            Away(false);
            sources[round].Play();
            Frames(30);
        }
        Assert.Equal(0L, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
