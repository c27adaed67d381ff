using Turnzone.Platform;

namespace Turnzone.Game;

/// <summary>
/// The sound player: one instance that survives scene loads, with a music source, an effects source and the
/// front end's clips. A second one (from the next scene's data) removes itself so the first keeps playing.
/// The instance is kept by the engine of this thread, so engines side by side (tests) each keep their own.
/// </summary>
public sealed class SoundManager : Behaviour
{
    public static SoundManager? instance
    {
        get => Platform.Engine.HasCurrent ? Platform.Engine.Current.Scoped.Find<SoundManager>() : null;
        set => Platform.Engine.Current.Scoped.Set(value);
    }

    public AudioSource? musicSource;
    public AudioSource? effectsSource;
    public AudioClip? buttonClickClip;
    public AudioClip? coinPopClip;
    public AudioClip? coinPickClip;
    public AudioClip? bipClip;
    public AudioClip? beepClip;

    protected override void Awake()
    {
        SoundManager? kept = Engine.Scoped.Find<SoundManager>();
        if (IsLive(kept) && kept != this)
        {
            Destroy(Object);
            return;
        }
        Engine.Scoped.Set(this);
        Engine.KeepAcrossLoads(Object);
    }

    protected override void OnDestroy()
    {
        if (Engine.Scoped.Find<SoundManager>() == this) Engine.Scoped.Set<SoundManager>(null);
    }

    /// <summary>Plays a clip once on the effects source.</summary>
    public void PlayOneShotClip(AudioClip? clip) => effectsSource?.PlayOneShot(clip);

    public void SetSoundFx(float volume)
    {
        if (effectsSource != null) effectsSource.Volume = volume;
    }

    public void SetMusicFx(float volume)
    {
        if (musicSource != null) musicSource.Volume = volume;
    }

    /// <summary>Switches the music to a piece (a name from <see cref="SoundNames"/>), unless it already plays.</summary>
    public void PlayMusic(string piece)
    {
        if (musicSource == null) return;
        if (musicSource.Clip?.Sound != piece) musicSource.Clip = MusicClip(piece);
        if (!musicSource.IsPlaying) musicSource.Play();
    }

    private static AudioClip MusicClip(string piece) => new(piece, 3600f, piece);

    private static bool IsLive(SoundManager? manager) => manager != null && !manager.IsDestroyed;

    /// <summary>
    /// Builds the sound player's object with its two sources and the synthesised clips, and a cue that asks the
    /// sound player that lives on (this one, or the one kept from the scene before) for the scene's music piece.
    /// </summary>
    public static SoundManager Create(string piece = SoundNames.MenuMusic)
    {
        new SceneObject("Music Cue").Add(new MusicCue { piece = piece });
        var obj = new SceneObject("SoundManager");
        var music = obj.AddComponent<AudioSource>();
        // The music plays from the start; the music switch turns its volume up or down, at once.
        music.PlayOnAwake = true;
        music.Loop = true;
        music.Volume = Engine.Current.Store.GetInt(SoundSwitches.MusicKey) != 0 ? 1f : 0f;
        music.Clip = MusicClip(piece);
        var effects = new SceneObject("Effects", obj.Transform).AddComponent<AudioSource>();
        effects.PlayOnAwake = false;
        var manager = obj.Add(new SoundManager
        {
            musicSource = music,
            effectsSource = effects,
            buttonClickClip = new AudioClip(SoundNames.Click, 0.08f),
            coinPopClip = new AudioClip(SoundNames.CoinPop, 0.25f),
            coinPickClip = new AudioClip(SoundNames.CoinPick, 0.3f),
            bipClip = new AudioClip(SoundNames.Bip, 0.2f),
            beepClip = new AudioClip(SoundNames.Beep, 0.5f),
        });
        return manager;
    }
}
