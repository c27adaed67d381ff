using Turnzone.Platform;

namespace Turnzone.Game;

/// <summary>
/// Applies the two stored audio switches at once: "Sound" to every sound but the music, "MUSIC" to the music
/// source's volume. Neither touches the other, nor the listener volume that pause and adverts use to hush all.
/// </summary>
public static class SoundSwitches
{
    public const string SoundKey = "Sound";
    public const string MusicKey = "MUSIC";

    public static void Apply(Engine engine)
    {
        AudioSystem.Of(engine).EffectsVolume = engine.Store.GetInt(SoundKey) != 0 ? 1f : 0f;
        Sounds.Of(engine)?.SetMusicFx(engine.Store.GetInt(MusicKey) != 0 ? 1f : 0f);
    }
}
