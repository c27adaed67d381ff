using Turnzone.Platform;

namespace Turnzone.Game;

/// <summary>Asks the sound player for a scene's music piece when the scene starts; the host fades into it.</summary>
public sealed class MusicCue : Behaviour
{
    public string piece = SoundNames.MenuMusic;

    protected override void Start()
    {
        SoundManager.instance?.PlayMusic(piece);
        SoundSwitches.Apply(Engine);
    }
}
