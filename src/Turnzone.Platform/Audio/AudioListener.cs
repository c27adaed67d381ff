namespace Turnzone.Platform;

/// <summary>The listener of the engine of this thread: the one master volume and the pause of all sound.</summary>
public static class AudioListener
{
    /// <summary>Master volume 0..1.</summary>
    public static float Volume
    {
        get => AudioSystem.Of(Engine.Current).ListenerVolume;
        set => AudioSystem.Of(Engine.Current).ListenerVolume = value;
    }

    public static bool Pause
    {
        get => AudioSystem.Of(Engine.Current).Paused;
        set => AudioSystem.Of(Engine.Current).Paused = value;
    }
}
