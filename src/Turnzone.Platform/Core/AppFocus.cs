namespace Turnzone.Platform;

/// <summary>
/// Whether the game has the application's focus. Something that takes the whole window (a full-window advert,
/// as a phone's advert takes the app to the background) holds the focus away with <see cref="Lose"/> and gives
/// it back with <see cref="Regain"/>; several holders may overlap and the focus returns when the last lets go.
/// While it is away the game stands still as a backgrounded app does: game time, fixed steps, starts, updates,
/// routines and delayed calls all wait (so a scene loaded meanwhile is built but does not start), and every
/// sound is paused. Input, widgets and the engine's systems still run, so the holder's own widgets work.
/// The game's time scale is never touched: on return the game goes on at whatever scale it had (1, slow motion,
/// 0 on a pause panel), and the audio pause goes back to what it was.
/// </summary>
public sealed class AppFocus
{
    private readonly Engine _engine;
    private readonly List<object> _holders = new();
    private bool _audioWasPaused;

    internal AppFocus(Engine engine) => _engine = engine;

    /// <summary>True while some holder keeps the focus away.</summary>
    public bool IsLost => _holders.Count > 0;

    /// <summary>Raised with true when the focus goes away and false when it comes back.</summary>
    public event Action<bool>? Changed;

    /// <summary>Takes the focus away for that holder; a second call by the same holder changes nothing.</summary>
    public void Lose(object holder)
    {
        ArgumentNullException.ThrowIfNull(holder);
        if (IndexOf(holder) >= 0) return;
        _holders.Add(holder);
        if (_holders.Count > 1) return;
        _engine.Clock.FocusHeld = true;
        if (_engine.GetSystem<AudioSystem>() is { } audio)
        {
            _audioWasPaused = audio.Paused;
            audio.Paused = true;
        }
        Changed?.Invoke(true);
    }

    /// <summary>Lets go of the focus for that holder; the game resumes once no holder is left.</summary>
    public void Regain(object holder)
    {
        int index = IndexOf(holder);
        if (index < 0) return;
        _holders.RemoveAt(index);
        if (_holders.Count > 0) return;
        _engine.Clock.FocusHeld = false;
        if (_engine.GetSystem<AudioSystem>() is { } audio) audio.Paused = _audioWasPaused;
        Changed?.Invoke(false);
    }

    // Holders are told apart by identity (the list's own search makes the default comparer on its first use).
    private int IndexOf(object holder)
    {
        for (int i = 0; i < _holders.Count; i++)
            if (ReferenceEquals(_holders[i], holder)) return i;
        return -1;
    }
}
