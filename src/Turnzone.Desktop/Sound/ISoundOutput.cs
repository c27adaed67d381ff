namespace Turnzone.Desktop.Sound;

/// <summary>What the host asks of the sound device; <see cref="SoundBank"/> is the real one.</summary>
public interface ISoundOutput
{
    void SetMasterVolume(float volume);
    void Play(SoundEffect effect, float volume = 1f, float pitch = 1f);
    void Stop(SoundEffect effect);
    void StartLoop(SoundLoop loop, float volume = 1f, float pitch = 1f);
    void StopLoop(SoundLoop loop);
    void SetLoop(SoundLoop loop, float volume, float pitch);
    bool IsLooping(SoundLoop loop);
    void SetPaused(bool paused);
    /// <summary>The continuous sounds' wish for now (engine, tyres, nitro, music); called once a frame.</summary>
    void SetLive(LiveSounds sounds);
    void Update();
}
