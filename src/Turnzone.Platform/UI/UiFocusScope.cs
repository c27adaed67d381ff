namespace Turnzone.Platform;

/// <summary>
/// Marks a panel whose buttons the keyboard and gamepad move between (see <see cref="UiFocus"/>). The shown
/// scope enabled last is the one in use, so a card opened over a panel takes the focus and gives it back when
/// it closes. The focus starts on the first pressable of <see cref="Main"/> (or what <see cref="MainPicker"/>
/// gives); Escape / gamepad B press <see cref="Cancel"/>; the shoulder buttons press <see cref="PagePrevious"/>
/// and <see cref="PageNext"/>, and so do Left / Right when <see cref="ArrowsPage"/> is set (Up / Down then move
/// the focus).
/// </summary>
public sealed class UiFocusScope : Component
{
    public UiSelectable?[] Main { get; set; } = Array.Empty<UiSelectable?>();
    /// <summary>Picks the first focus when set; null from it falls back to <see cref="Main"/>.</summary>
    public Func<UiSelectable?>? MainPicker { get; set; }
    public UiButton? Cancel { get; set; }
    public UiButton? PagePrevious { get; set; }
    public UiButton? PageNext { get; set; }
    public bool ArrowsPage { get; set; }

    /// <summary>Counts the times it was shown, so the focus can start afresh each time.</summary>
    internal int Showings { get; private set; }

    protected internal override void OnEnable()
    {
        Showings++;
        UiFocus.Of(Engine).Add(this);
    }

    protected internal override void OnDisable() => UiFocus.Of(Engine).Remove(this);
}
