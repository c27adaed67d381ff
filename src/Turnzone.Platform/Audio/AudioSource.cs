namespace Turnzone.Platform;

/// <summary>
/// Plays a clip at its object. The playing state is kept here, headless: a clip that does not loop stops by
/// itself once it has played Length ÷ Pitch seconds of real (unscaled) time, not counting time while the
/// listener is paused. One-shots go to a queue the host drains; they do not count for <see cref="IsPlaying"/>.
/// The host restarts its voice when <see cref="PlayCount"/> changes and cuts every voice of the source when
/// <see cref="StopCount"/> changes. Enabling it plays the clip when <see cref="PlayOnAwake"/>; disabling stops it.
/// </summary>
public sealed class AudioSource : Component
{
    private float _volume = 1f;
    private float _pitch = 1f;
    private float _tone;
    private int _priority = 128;
    internal int StartFrame = -1;

    public AudioClip? Clip { get; set; }
    public bool Loop { get; set; }
    public bool Mute { get; set; }
    public bool PlayOnAwake { get; set; } = true;

    /// <summary>
    /// How much this source matters when the host has fewer voices than sources of one sound, 0 (most) to 256
    /// (least), 128 by default: the host gives its main voice of a sound to the source of the lowest number.
    /// </summary>
    public int Priority
    {
        get => _priority;
        set => _priority = Math.Clamp(value, 0, 256);
    }

    public float Volume
    {
        get => _volume;
        set => _volume = float.IsNaN(value) ? 0f : MathX.Clamp01(value);
    }

    /// <summary>Playback speed (1 normal); also raises or lowers the tone.</summary>
    public float Pitch
    {
        get => _pitch;
        set => _pitch = float.IsNaN(value) ? 1f : Math.Clamp(value, 0.01f, 3f);
    }

    /// <summary>
    /// How hard a synthesised loop is driven, 0..1: an engine's load, a tyre's slide, a boost's thrust. The host
    /// shapes the timbre by it (brighter and rougher towards 1); sounds made of a fixed clip ignore it.
    /// </summary>
    public float Tone
    {
        get => _tone;
        set => _tone = float.IsNaN(value) ? 0f : MathX.Clamp01(value);
    }

    public bool IsPlaying { get; private set; }
    public bool IsPaused { get; private set; }
    /// <summary>Seconds into the clip.</summary>
    public float Time { get; internal set; }
    public int PlayCount { get; private set; }
    public int StopCount { get; private set; }

    /// <summary>Plays the clip from the start (nothing without a clip).</summary>
    public void Play()
    {
        if (Clip == null) return;
        IsPlaying = true;
        IsPaused = false;
        Time = 0f;
        PlayCount++;
        StartFrame = Engine.Clock.FrameCount;
    }

    /// <summary>Queues a clip to play once at volume × scale, on top of what plays; ignored while disabled.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip == null || !IsActiveAndEnabled) return;
        AudioSystem.Of(Engine).Enqueue(new OneShot(this, clip, MathF.Max(0f, volumeScale)));
    }

    /// <summary>Stops the clip and every one-shot of this source.</summary>
    public void Stop()
    {
        bool any = IsPlaying;
        IsPlaying = false;
        IsPaused = false;
        Time = 0f;
        if (AudioSystem.Of(Engine).DropOneShotsOf(this) || any) StopCount++;
    }

    public void Pause()
    {
        if (IsPlaying) IsPaused = true;
    }

    public void UnPause() => IsPaused = false;

    /// <summary>Moves playback on by real seconds (the audio system calls it each frame).</summary>
    internal void Advance(float realStep)
    {
        if (!IsPlaying || IsPaused || Clip == null) return;
        Time += realStep * _pitch;
        if (Time < Clip.Length) return;
        if (Loop && Clip.Length > 0f) Time %= Clip.Length;
        else
        {
            IsPlaying = false;
            Time = 0f;
        }
    }

    protected internal override void OnEnable()
    {
        AudioSystem.Of(Engine).Add(this);
        if (PlayOnAwake) Play();
    }

    protected internal override void OnDisable()
    {
        Stop();
        AudioSystem.Of(Engine).Remove(this);
    }

    protected internal override void OnCloned(Component original)
    {
        IsPlaying = false;
        IsPaused = false;
        Time = 0f;
        StartFrame = -1;
    }
}
