/*
 * Checks the two switches by what reaches the output, not by the stored flags alone. AudioMirror
 * copies the engine's audio model to a LiveRecorder, which keeps the music piece, its volume, the
 * master volume and the effects played. The copy is made only when the mirror is updated, so each
 * change needs a Frame before its result can be read. The later tests start a level, to check
 * pausing and the one SoundManager that lives on from scene to scene.
 */
using Turnzone.Desktop.Mirror;
using Turnzone.Desktop.Sound;
using Turnzone.Game;
using Turnzone.Platform;
using Turnzone.Tests.Core;
using Turnzone.Tests.Desktop;
using Turnzone.Tests.Gameplay;

namespace Turnzone.Tests.Frontend;

/// <summary>The sound and music switches, as the player hears them through the host's mirror of the audio model.</summary>
public class SoundSwitchTests
{
    /// <summary>
    /// Sets up the stored switches, the recorder and the mirror, then opens the settings. No mirror
    /// update has run yet, so callers need a Frame before they read the output.
    /// </summary>
    private static (Engine Engine, LiveRecorder Out, AudioMirror Mirror) Menu(int sound, int music)
    {
        Engine engine = MenuFixture.New(("Sound", sound), ("MUSIC", music), ("PRIVACYPOLICEY", 1));
        var output = new LiveRecorder();
        var mirror = new AudioMirror(output, engine.Log);
        engine.Click(nameof(MainMenu.OpenSettings));
        return (engine, output, mirror);
    }

    /// <summary>
    /// The engine goes first, so that the mirror sees the state after this frame. In the other
    /// order the output would lag one frame behind.
    /// </summary>
    private static void Frame(Engine engine, AudioMirror mirror)
    {
        engine.Run(1);
        mirror.Update(AudioSystem.Of(engine));
    }

    [Fact]
    public void A_first_start_plays_the_music_and_shows_its_switch_on_as_it_does_the_sound()
    {
        Engine engine = MenuFixture.New(("PRIVACYPOLICEY", 1));
        var output = new LiveRecorder();
        var mirror = new AudioMirror(output, engine.Log);
        Frame(engine, mirror);
        Assert.Equal((1, 1), (engine.Int("Sound"), engine.Int("MUSIC")));
        Assert.Equal(MusicPiece.Menu, output.Live.Music);
        Assert.Equal(1f, output.Live.MusicVolume);
        Settings settings = engine.Get<Settings>();
        engine.Click(nameof(MainMenu.OpenSettings));
        Assert.True(settings.musicon!.ActiveSelf);
        Assert.False(settings.musicoff!.ActiveSelf);
    }

    [Fact]
    public void Music_switched_on_in_settings_is_heard_at_once_and_off_again_at_once()
    {
        (Engine engine, LiveRecorder output, AudioMirror mirror) = Menu(sound: 1, music: 0);
        Frame(engine, mirror);
        // With the music off the menu piece is still the current one, at volume 0. Switching it on
        // therefore only raises the volume.
        Assert.Equal(MusicPiece.Menu, output.Live.Music);
        Assert.Equal(0f, output.Live.MusicVolume);

        engine.Click(nameof(Settings.SetMusic), 1);
        Frame(engine, mirror);
        Assert.Equal(1f, output.Live.MusicVolume);
        Assert.Equal(1f, output.Master);

        engine.Click(nameof(Settings.SetMusic), 0);
        Frame(engine, mirror);
        Assert.Equal(0f, output.Live.MusicVolume);
    }

    [Theory]
    [InlineData(1, 1, 0, 1)]
    [InlineData(1, 1, 1, 0)]
    [InlineData(0, 0, 0, 1)]
    [InlineData(0, 0, 1, 0)]
    [InlineData(1, 0, 0, 0)]
    public void The_sound_switch_and_the_music_switch_each_leave_the_other_alone(int sound, int music, int newSound, int newMusic)
    {
        (Engine engine, LiveRecorder output, AudioMirror mirror) = Menu(sound, music);
        engine.Click(nameof(Settings.SetSound), newSound);
        engine.Click(nameof(Settings.SetMusic), newMusic);
        Frame(engine, mirror);
        // Pressing the switches makes clicks of its own. They are cleared so that exactly one
        // click, played after both changes, is left to judge.
        output.Played.Clear();
        Sounds.Click(engine);
        Frame(engine, mirror);

        Assert.Equal(newMusic, output.Live.MusicVolume);
        float click = Assert.Single(output.Played, p => p.Effect == SoundNames.Click).Volume;
        // A muted effect is still played, at volume 0, so the click is found in both cases and its
        // volume equals the switch.
        Assert.Equal(newSound, click);
        Assert.Equal(1f, output.Master);
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 0)]
    public void A_level_plays_the_race_piece_and_a_resume_from_pause_keeps_the_switches_apart(int sound, int music)
    {
        using Engine engine = GameplayFixture.Start(s => { s.SetInt("Sound", sound); s.SetInt("MUSIC", music); });
        var output = new LiveRecorder();
        var mirror = new AudioMirror(output, engine.Log);
        engine.RunSeconds(0.5f);
        GameplayFixture.Driver.Pause();
        Frame(engine, mirror);
        // Pausing silences all sound through the master volume, which the switches do not touch.
        Assert.Equal(0f, output.Master);

        GameplayFixture.Driver.Resume();
        Frame(engine, mirror);
        Assert.Equal(1f, output.Master);
        Assert.Equal(MusicPiece.Race, output.Live.Music);
        // Resuming restores the master to 1 and must not raise a channel that is switched off.
        // Each row has one switch on and the other off, so a mix-up would show.
        Assert.Equal(music, output.Live.MusicVolume);
        Assert.Equal(sound, AudioSystem.Of(engine).EffectsVolume);
    }

    [Fact]
    public void The_one_sound_player_switches_to_the_race_piece_in_a_level_and_back_to_the_menu_piece()
    {
        using var engine = new Engine();
        GameSetup.Install(engine, new GameSetupOptions());
        // Scene 0 is an empty scene here, and the test begins by loading the menu, scene 1,
        // directly.
        engine.Scenes.Register(0, "Splash stand-in", _ => { });
        engine.Store.SetInt("PRIVACYPOLICEY", 1);
        engine.Scenes.LoadNow(1);
        engine.Run(2);
        SoundManager player = SoundManager.instance!;
        Assert.Equal(SoundNames.MenuMusic, player.musicSource!.Clip!.Sound);
        engine.Scenes.LoadNow(GameplayScene.BuildIndex);
        engine.Run(2);
        // The player must be the same object after each load. A second one would have its own
        // music source, and two pieces could play at once.
        Assert.Same(player, SoundManager.instance);
        Assert.Equal(SoundNames.RaceMusic, player.musicSource.Clip!.Sound);
        Assert.True(player.musicSource.IsPlaying);
        engine.Scenes.LoadNow(1);
        engine.Run(2);
        Assert.Same(player, SoundManager.instance);
        Assert.Equal(SoundNames.MenuMusic, player.musicSource.Clip!.Sound);
    }
}
