using Turnzone.Platform;

namespace Turnzone.Game;

/// <summary>Reaches the sound player of this engine's game (none when another engine's player is the instance).</summary>
internal static class Sounds
{
    public static SoundManager? Of(Engine engine)
    {
        SoundManager? player = SoundManager.instance;
        return player != null && !player.IsDestroyed && player.Object.Engine == engine ? player : null;
    }

    /// <summary>Plays the button click once.</summary>
    public static void Click(Engine engine)
    {
        SoundManager? player = Of(engine);
        player?.PlayOneShotClip(player.buttonClickClip);
    }
}
