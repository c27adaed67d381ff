using Turnzone.Platform;

namespace Turnzone.Game;

/// <summary>
/// Shows HUD messages one at a time instead of on top of one another: each waits until <see cref="waitFor"/> (the
/// countdown's "Go") has gone and the message before it has hidden itself, then it is switched on (its own
/// scripts time it out). A message that hides itself at once (not used in this mode) just passes its turn on.
/// </summary>
public sealed class HudMessageQueue : Behaviour
{
    public SceneObject? waitFor;
    public SceneObject?[] messages = Array.Empty<SceneObject?>();

    private int _current = -1;

    /// <summary>The message showing or last shown (−1 before the first).</summary>
    public int Current => _current;

    protected override void Update()
    {
        if (waitFor is { ActiveInHierarchy: true }) return;
        if (_current >= 0 && _current < messages.Length && messages[_current] is { ActiveSelf: true }) return;
        if (_current >= messages.Length) return;
        _current++;
        if (_current < messages.Length) messages[_current]?.SetActive(true);
    }
}
