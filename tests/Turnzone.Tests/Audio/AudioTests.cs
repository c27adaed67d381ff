/*
 * Checks the audio model without a sound device: a queue of one-shots for the host to drain, clips
 * that end by themselves, and the listener's pause and volume. Each test makes its own engine
 * before any source, because sources register with the AudioSystem of the running engine. Time
 * moves only when the test runs frames, mostly of 0.01 s.
 */
using Turnzone.Platform;
using Turnzone.Tests.Core;

namespace Turnzone.Tests.Audio;

public class AudioTests
{
    private static readonly AudioClip Click = new("buttonClick", 0.2f, "click");
    private static readonly AudioClip Siren = new("siren", 1f);

    /// <summary>
    /// The volume is 0.5 and not 1, so a test can tell whether it is multiplied into a one-shot.
    /// </summary>
    private static AudioSource Source(AudioClip? clip = null, bool playOnAwake = false)
        => new SceneObject("sfx").Add(new AudioSource { Clip = clip, PlayOnAwake = playOnAwake, Volume = 0.5f });

    [Fact]
    public void One_shots_queue_for_the_host_until_drained_and_stop_drops_the_undrained_ones()
    {
        using Engine engine = EngineFixture.New();
        AudioSource sfx = Source();
        AudioSystem audio = AudioSystem.Of(engine);

        sfx.PlayOneShot(Click);
        sfx.PlayOneShot(Click, 0.5f);
        sfx.PlayOneShot(null);
        Assert.False(sfx.IsPlaying);
        // Source volume times shot volume: 0.5 × 1 and 0.5 × 0.5 = 0.25. The null clip queued
        // nothing, and one-shots do not make the source count as playing.
        Assert.Equal(new[] { 0.5f, 0.25f }, audio.PendingOneShots.Select(s => s.Volume));
        var drained = new List<OneShot>();
        audio.DrainOneShots(drained);
        Assert.Equal(2, drained.Count);
        Assert.Empty(audio.PendingOneShots);

        sfx.PlayOneShot(Click);
        // Read beforehand, so the check asks only that this one Stop adds one to the count.
        int stops = sfx.StopCount;
        sfx.Stop();
        Assert.Empty(audio.PendingOneShots);
        Assert.Equal(stops + 1, sfx.StopCount);

        // A disabled source drops its one-shots instead of queueing them.
        sfx.Enabled = false;
        sfx.PlayOneShot(Click);
        Assert.Empty(audio.PendingOneShots);
    }

    [Fact]
    public void The_queue_keeps_only_the_newest_one_shots_without_a_host()
    {
        using Engine engine = EngineFixture.New();
        AudioSource sfx = Source();
        // Ten more than the queue holds, so c0 to c9 are pushed out and c10 becomes the oldest one
        // left.
        for (int i = 0; i < AudioSystem.MaxQueuedOneShots + 10; i++) sfx.PlayOneShot(new AudioClip("c" + i, 0.1f));
        IReadOnlyList<OneShot> queue = AudioSystem.Of(engine).PendingOneShots;
        Assert.Equal(AudioSystem.MaxQueuedOneShots, queue.Count);
        Assert.Equal("c10", queue[0].Clip.Name);
    }

    /// <summary>
    /// The clip lasts 1 s, so at pitch 2 it ends after 1 / 2 = 0.5 s. The rows lie 0.02 s on either
    /// side of the end, which leaves room for steps of 0.01 s.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 0.98, true)]
    [InlineData(1f, 1f, 1.02, false)]
    [InlineData(2f, 1f, 0.48, true)]
    [InlineData(2f, 1f, 0.52, false)]
    [InlineData(1f, 0f, 1.02, false)] // real time: a paused game does not hold the sound
    public void A_clip_stops_by_itself_after_its_length_over_pitch_in_real_time(float pitch, float timeScale, double seconds, bool playing)
    {
        using Engine engine = EngineFixture.New();
        AudioSource source = Source(Siren);
        source.Pitch = pitch;
        engine.Clock.TimeScale = timeScale;
        source.Play();
        double real = 0;
        // The small margin absorbs the rounding error of adding 0.01 many times, which could
        // otherwise cost one frame too many.
        while (real < seconds - 1e-9)
        {
            engine.Frame(0.01f);
            real += 0.01;
        }
        Assert.Equal(playing, source.IsPlaying);
    }

    [Fact]
    public void Listener_pause_holds_sources_and_a_loop_wraps_round()
    {
        using Engine engine = EngineFixture.New();
        AudioSource loop = Source(Siren);
        loop.Loop = true;
        loop.Play();
        // 90 frames of 0.01 s put the loop at 0.9 s. The 500 frames under pause add nothing, and
        // 20 more reach 1.1 s, which wraps to 0.1 s in the 1 s clip.
        engine.Run(90, 0.01f);
        AudioListener.Pause = true;
        engine.Run(500, 0.01f);
        Assert.Equal(0.9f, loop.Time, 2);
        AudioListener.Pause = false;
        engine.Run(20, 0.01f);
        Assert.True(loop.IsPlaying);
        Assert.Equal(0.1f, loop.Time, 2);
    }

    [Fact]
    public void Play_on_awake_starts_with_the_object_and_hiding_stops_it()
    {
        using Engine engine = EngineFixture.New();
        AudioSource music = Source(Siren, playOnAwake: true);
        Assert.True(music.IsPlaying);
        int plays = music.PlayCount;
        music.Object.SetActive(false);
        Assert.False(music.IsPlaying);
        // Hiding the object also takes the source out of the system's list, and showing it again
        // starts the clip once more.
        Assert.DoesNotContain(music, AudioSystem.Of(engine).Sources);
        music.Object.SetActive(true);
        Assert.Equal(plays + 1, music.PlayCount);
        Source().Play(); // no clip: nothing to play
        Assert.Single(AudioSystem.Of(engine).Sources, s => s.IsPlaying);
    }

    /// <summary>
    /// Values outside the range are clamped, not refused: 3 becomes 1 and -1 becomes 0.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.4f, 0.4f)]
    [InlineData(3f, 1f)]
    [InlineData(-1f, 0f)]
    public void Listener_volume_stays_within_zero_and_one(float set, float expected)
    {
        using Engine engine = EngineFixture.New();
        AudioListener.Volume = set;
        Assert.Equal(expected, AudioSystem.Of(engine).ListenerVolume);
    }
}
