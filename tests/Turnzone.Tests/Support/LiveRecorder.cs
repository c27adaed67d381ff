/*
 * Stands in for a sound output and records the master volume, the effects played and the last live
 * sounds for a test to read; the other calls do nothing, and IsLooping answers false.
 */
using Turnzone.Desktop.Sound;
using Turnzone.Game;

namespace Turnzone.Tests;

/// <summary>A sound output that keeps the last live wish and the effects it was asked to play.</summary>
internal sealed class LiveRecorder : ISoundOutput
{
    public readonly LiveSounds Live = new();
    public readonly List<(string Effect, float Volume)> Played = new();
    /// <summary>
    /// Stays at -1 until SetMasterVolume is first called.
    /// </summary>
    public float Master = -1f;

    public void SetMasterVolume(float volume) => Master = volume;
    /// <summary>
    /// The pitch is not recorded.
    /// </summary>
    public void Play(string effect, float volume = 1f, float pitch = 1f) => Played.Add((effect, volume));
    public void Stop(string effect) { }
    public void StartLoop(string loop, float volume = 1f, float pitch = 1f) { }
    public void StopLoop(string loop) { }
    public void SetLoop(string loop, float volume, float pitch) { }
    public bool IsLooping(string loop) => false;
    public void SetPaused(bool paused) { }
    public void SetLive(LiveSounds sounds) => sounds.CopyTo(Live);
    public void Update() { }
}
