namespace Turnzone.Platform;

/// <summary>
/// The audio model of one engine: the listener's volume (the one master volume, 0..1) and pause, the enabled
/// sources, and the queue of one-shots since the host last drained it (the oldest are dropped beyond
/// <see cref="MaxQueuedOneShots"/>, so a run without a host does not pile them up). Before the updates of each
/// frame it moves every playing source on by the frame's real time (not while paused, and not on the frame a
/// source started).
/// </summary>
public sealed class AudioSystem : IFrameSystem
{
    public const int MaxQueuedOneShots = 256;

    private readonly List<AudioSource> _sources = new();
    // Room for a full queue from the start: the first one-shots of play do not grow it.
    private readonly List<OneShot> _oneShots = new(MaxQueuedOneShots);
    private float _listenerVolume = 1f;
    private float _effectsVolume = 1f;

    /// <summary>The audio model of an engine, made and added to its frame the first time it is asked for.</summary>
    public static AudioSystem Of(Engine engine) => engine.GetSystem<AudioSystem>() ?? engine.AddSystem(new AudioSystem());

    public float ListenerVolume
    {
        get => _listenerVolume;
        set => _listenerVolume = float.IsNaN(value) ? 0f : MathX.Clamp01(value);
    }

    /// <summary>
    /// The volume of every sound but the music, 0..1 (the sound switch); the music keeps its own source volume
    /// (the music switch), so the two switches stay independent. The listener volume applies on top of both.
    /// </summary>
    public float EffectsVolume
    {
        get => _effectsVolume;
        set => _effectsVolume = float.IsNaN(value) ? 0f : MathX.Clamp01(value);
    }

    /// <summary>Holds every source where it is; the host pauses its voices.</summary>
    public bool Paused { get; set; }
    public IReadOnlyList<AudioSource> Sources => _sources;
    public IReadOnlyList<OneShot> PendingOneShots => _oneShots;

    /// <summary>Hands over the queued one-shots and empties the queue.</summary>
    public void DrainOneShots(List<OneShot> into)
    {
        into.AddRange(_oneShots);
        _oneShots.Clear();
    }

    internal void Enqueue(OneShot shot)
    {
        if (_oneShots.Count >= MaxQueuedOneShots) _oneShots.RemoveAt(0);
        _oneShots.Add(shot);
    }

    /// <summary>Drops the queued one-shots of a source, keeping the others in order (a stop happens often: no closure).</summary>
    internal bool DropOneShotsOf(AudioSource source)
    {
        int kept = 0;
        for (int i = 0; i < _oneShots.Count; i++)
            if (_oneShots[i].Source != source) _oneShots[kept++] = _oneShots[i];
        int dropped = _oneShots.Count - kept;
        if (dropped > 0) _oneShots.RemoveRange(kept, dropped);
        return dropped > 0;
    }

    internal void Add(AudioSource source)
    {
        if (!_sources.Contains(source)) _sources.Add(source);
    }

    internal void Remove(AudioSource source) => _sources.Remove(source);

    void IFrameSystem.BeforeUpdate(Engine engine)
    {
        if (Paused) return;
        float step = engine.Clock.UnscaledDeltaTime;
        int frame = engine.Clock.FrameCount;
        // Backwards, so a source that leaves the list while advancing does not skip another.
        for (int i = _sources.Count - 1; i >= 0; i--)
        {
            if (i >= _sources.Count) continue;
            AudioSource s = _sources[i];
            if (s.StartFrame != frame) s.Advance(step);
        }
    }
}
