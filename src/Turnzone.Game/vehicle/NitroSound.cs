using Turnzone.Platform;

namespace Turnzone.Game;

/// <summary>
/// The nitro's sound: a roaring rush that loops while the boost pushes the car, and the scene's whoosh
/// ("NosSound") at the start of each boost unless the nitro button already played it.
/// </summary>
public sealed class NitroSound : Behaviour
{
    public AudioSource? roar;
    public AudioSource? whoosh;
    /// <summary>A car of the first kit boosts by its own button; without one the shared nitro button counts.</summary>
    public CarPhysics? kit;

    private bool _was;

    protected override void Start() => whoosh ??= Find("NosSound")?.GetComponent<AudioSource>();

    protected override void Update()
    {
        bool on = kit != null ? kit.IsBoosting : NitroState.NitroClicked;
        if (on && !_was && whoosh != null && !whoosh.IsPlaying) whoosh.Play();
        _was = on;
        if (roar == null) return;
        if (!on)
        {
            if (roar.IsPlaying) roar.Stop();
            return;
        }
        roar.Tone = 1f;
        if (!roar.IsPlaying) roar.Play();
    }

    protected override void OnDisable()
    {
        _was = false;
        roar?.Stop();
    }
}
