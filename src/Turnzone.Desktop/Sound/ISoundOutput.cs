namespace Turnzone.Desktop.Sound;

/// <summary>What the host asks of the sound device; <see cref="SoundBank"/> is the real one.
/// Effects and loops are named as in <see cref="GameClips"/>.</summary>
public interface ISoundOutput
{
    void SetMasterVolume(float volume);
    void Play(string effect, float volume = 1f, float pitch = 1f);
    void Stop(string effect);
    void StartLoop(string loop, float volume = 1f, float pitch = 1f);
    void StopLoop(string loop);
    void SetLoop(string loop, float volume, float pitch);
    bool IsLooping(string loop);
    void SetPaused(bool paused);
    /// <summary>The continuous sounds' wish for now (engine, tyres, nitro, music); called once a frame.</summary>
    void SetLive(LiveSounds sounds);
    void Update();
}
