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

    /// <summary>Plays the button click through the instance, if there is one.</summary>
    public static void Click()
    {
        SoundManager? player = instance;
        if (IsLive(player)) player!.PlayOneShotClip(player.buttonClickClip);
    }

    private static bool IsLive(SoundManager? manager) => manager != null && !manager.IsDestroyed;

    /// <summary>Builds the sound player's object with its two sources and the synthesised clips.</summary>
    public static SoundManager Create()
    {
        var obj = new SceneObject("SoundManager");
        var music = obj.AddComponent<AudioSource>();
        // The music loops from the start; the music setting turns its volume up or down.
        music.PlayOnAwake = true;
        music.Loop = true;
        music.Volume = Engine.Current.Store.GetInt("MUSIC") == 1 ? 1f : 0f;
        music.Clip = new AudioClip(SoundNames.Music, 16f);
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
