namespace Turnzone.Desktop.Sound;

/// <summary>A mono 16-bit PCM clip. Looping clips are made so their end runs seamlessly into their start.</summary>
public sealed record PcmClip(string Name, int SampleRate, short[] Samples, bool Loops)
{
    public double DurationSeconds => (double)Samples.Length / SampleRate;
}
