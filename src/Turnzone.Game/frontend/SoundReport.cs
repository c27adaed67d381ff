using Turnzone.Platform;

namespace Turnzone.Game;

/// <summary>The run report's "audio" field: the volumes in force (master, effects, music) and the music piece.</summary>
public static class SoundReport
{
    public static void Register(Engine engine) => engine.ReportFields["audio"] = () => Audio(engine);

    private static Dictionary<string, object?> Audio(Engine engine)
    {
        AudioSystem audio = AudioSystem.Of(engine);
        AudioSource? music = SoundManager.instance is { IsDestroyed: false } m && m.Engine == engine ? m.musicSource : null;
        return new Dictionary<string, object?>
        {
            ["master"] = audio.ListenerVolume,
            ["effects"] = audio.EffectsVolume,
            ["music"] = music == null || music.Mute ? 0f : music.Volume,
            ["piece"] = music?.Clip?.Sound,
        };
    }
}
