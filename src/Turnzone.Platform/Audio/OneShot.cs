namespace Turnzone.Platform;

/// <summary>A clip asked to play once over whatever its source plays; the host drains these every frame.</summary>
public readonly record struct OneShot(AudioSource Source, AudioClip Clip, float VolumeScale)
{
    /// <summary>The source's volume (0 when muted) times the scale; the host applies the listener volume on top.</summary>
    public float Volume => Source.Mute ? 0f : Source.Volume * VolumeScale;
}
