using Turnzone.Platform;

namespace Turnzone.Game;

/// <summary>Reaches the sound player of an engine's game.</summary>
internal static class Sounds
{
    public static SoundManager? Of(Engine engine)
    {
        SoundManager? player = engine.Scoped.Find<SoundManager>();
        return player != null && !player.IsDestroyed ? player : null;
    }

    /// <summary>Plays the button click once: the one way every button, panel and key of the game clicks.</summary>
    public static void Click(Engine engine)
    {
        SoundManager? player = Of(engine);
        player?.PlayOneShotClip(player.buttonClickClip);
    }
}
