namespace Turnzone.Platform;

/// <summary>
/// What a label was last given, keyed by the values it shows: the text is built again only when the key changes
/// (or something else wrote the label meanwhile), so a HUD that is refreshed every frame makes no new strings.
/// Keep it in a field (it is a mutable struct).
/// </summary>
public struct LabelText
{
    private string? _text;
    private long _key;

    /// <summary>Gives the label build(state) unless it still shows the text made for this key.</summary>
    public void Show<TState>(UiText label, long key, TState state, Func<TState, string> build)
    {
        if (_text != null && key == _key && ReferenceEquals(label.Text, _text)) return;
        _key = key;
        _text = build(state);
        label.Text = _text;
    }
}
