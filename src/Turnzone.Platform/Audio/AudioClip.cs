namespace Turnzone.Platform;

/// <summary>
/// A sound. The host plays <see cref="Samples"/> when there are some, else the synthesised sound it knows by
/// <see cref="Sound"/> (the clip's name unless set). <see cref="Length"/> is in seconds at pitch 1.
/// </summary>
public sealed class AudioClip
{
    public AudioClip(string name, float length, string? sound = null)
    {
        Name = name;
        Length = MathF.Max(0f, length);
        Sound = sound ?? name;
    }

    public string Name { get; }
    public float Length { get; }
    /// <summary>The synthesised sound's id ("click", "coin", "engine" ...).</summary>
    public string Sound { get; }
    /// <summary>Optional mono samples in −1..1 at <see cref="SampleRate"/>.</summary>
    public float[]? Samples { get; init; }
    public int SampleRate { get; init; } = 44100;

    public override string ToString() => Name;
}
