namespace Turnzone.Desktop.Sound;

/// <summary>One continuous sound's wish for now: whether it sounds, and its volume (0..1), pitch and tone (0..1).</summary>
public struct LiveVoice
{
    public bool On;
    public float Volume;
    public float Pitch;
    public float Tone;

    public static LiveVoice Of(float volume, float pitch, float tone) => new() { On = true, Volume = volume, Pitch = pitch, Tone = tone };
}

/// <summary>The classes of engine the live mixer can voice.</summary>
public enum EngineClass { Compact, Sport, Muscle, Heavy, Exotic }

/// <summary>The surfaces whose rolling sound the live mixer can voice.</summary>
public enum RollSurface { Asphalt, Grass, Gravel }

/// <summary>The music pieces; each plays without end and never repeats.</summary>
public enum MusicPiece { Menu, Race }

/// <summary>
/// What the continuous, synthesised-as-it-plays sounds should do now: the engine (pitch = revs ÷ 3000 rpm, tone =
/// load), the engines of a few other cars (quieter, by their distance), the tyre squeal, the rolling sound of each surface, the nitro roar, and the music piece with its volume.
/// The host fills one each frame and hands it to the mixer, which glides to it.
/// </summary>
public sealed class LiveSounds
{
    public const float EnginePitchRpm = 3000f;
    /// <summary>How many other cars' engines sound besides the main one (the nearest, loudest few).</summary>
    public const int FarEngineVoices = 2;

    public LiveVoice Engine;
    public EngineClass EngineClass;
    /// <summary>Other cars' engines, each in a slot that keeps to one car while it stays among the loudest.</summary>
    public readonly LiveVoice[] FarEngines = new LiveVoice[FarEngineVoices];
    public readonly EngineClass[] FarEngineClasses = new EngineClass[FarEngineVoices];
    public LiveVoice Squeal;
    public LiveVoice Nitro;
    public readonly LiveVoice[] Rolling = new LiveVoice[3];
    public MusicPiece? Music;
    public float MusicVolume;

    public void Clear()
    {
        Engine = Squeal = Nitro = default;
        Array.Clear(FarEngines);
        Array.Clear(Rolling);
        Music = null;
        MusicVolume = 0f;
    }

    public void CopyTo(LiveSounds other)
    {
        other.Engine = Engine;
        other.EngineClass = EngineClass;
        FarEngines.CopyTo(other.FarEngines, 0);
        FarEngineClasses.CopyTo(other.FarEngineClasses, 0);
        other.Squeal = Squeal;
        other.Nitro = Nitro;
        Rolling.CopyTo(other.Rolling, 0);
        other.Music = Music;
        other.MusicVolume = MusicVolume;
    }
}
