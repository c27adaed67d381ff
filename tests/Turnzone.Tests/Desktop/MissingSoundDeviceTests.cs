/*
 * Runs the engine, an AudioMirror and a SoundBank together for 30 frames, with a looping and a
 * one-shot source, while the bank has no device. Each frame steps the engine first and updates the
 * mirror after it, so the mirror sees the state of that frame.
 */
using Turnzone.Desktop.Mirror;
using Turnzone.Desktop.Sound;
using Turnzone.Game;
using Turnzone.Platform;
using Turnzone.Tests.Core;

namespace Turnzone.Tests.Desktop;

/// <summary>
/// The desktop sound layer when no device opens, made certain whatever this machine has (SoundClipTests checks
/// the real device probe, which can only take the branch the machine allows).
/// </summary>
public sealed class MissingSoundDeviceTests : IDisposable
{
    private readonly Engine _engine = EngineFixture.New();

    public void Dispose() => _engine.Dispose();

    [Fact]
    public void Without_a_device_the_game_plays_its_sounds_into_silence_after_one_line()
    {
        var lines = new List<string>();
        using SoundBank bank = SoundBank.Open(lines.Add, () => (false, false));
        _engine.AddStandardSystems();
        var mirror = new AudioMirror(bank, _engine.Log);
        AudioSource hum = new SceneObject("hum").Add(new AudioSource
        {
            Clip = new AudioClip(SoundNames.Engine, 1f), Loop = true, PlayOnAwake = false,
        });
        AudioSource click = new SceneObject("click").Add(new AudioSource
        {
            Clip = new AudioClip(SoundNames.CoinPick, 1f), PlayOnAwake = false,
        });

        hum.Play();
        for (int frame = 0; frame < 30; frame++)
        {
            // The click starts on frames 0, 5, 10 and so on to 25. The one on frame 10 comes just
            // before the pause and the one on 15 falls inside it, so both cases are met.
            if (frame % 5 == 0) click.Play();
            if (frame == 10) AudioSystem.Of(_engine).Paused = true;
            if (frame == 20) AudioSystem.Of(_engine).Paused = false;
            _engine.Frame(EngineFixture.Step);
            mirror.Update(AudioSystem.Of(_engine));
        }
        var live = new LiveSounds { Engine = LiveVoice.Of(1f, 1.5f, 1f), Music = MusicPiece.Race, MusicVolume = 1f };
        bank.SetLive(live);
        bank.Stop(SoundNames.CoinPick);

        Assert.False(bank.Enabled);
        Assert.False(bank.IsLooping(SoundNames.Siren));
        // Single also proves that the repeated plays and the direct calls to the bank added no
        // further message.
        Assert.Equal("Audio: no sound device available; the game runs silent.", Assert.Single(lines));
        Assert.Empty(_engine.Errors);
    }
}
