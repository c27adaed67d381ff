using Turnzone.Platform;

namespace Turnzone.Game;

/// <summary>
/// The "!" on the menu's DAILY REWARD button while today's prize waits to be claimed, as the achievements button
/// has one for a prize to claim. Looked at when the menu shows and then once a second (a claim, or midnight).
/// </summary>
public sealed class DailyRewardBadge : Behaviour
{
    public DailyRewardCalendar? calendar;
    public SceneObject? badge;
    private double _nextLook;

    protected override void OnEnable()
    {
        _nextLook = 0d;
        Look();
    }

    protected override void Update()
    {
        if (Clock.UnscaledTime < _nextLook) return;
        Look();
    }

    private void Look()
    {
        _nextLook = Clock.UnscaledTime + 1d;
        bool ready = calendar != null && calendar.CanClaim;
        if (badge != null && badge.ActiveSelf != ready) badge.SetActive(ready);
    }

    /// <summary>Puts the badge on the button and the watcher beside it.</summary>
    public static DailyRewardBadge Attach(UiButton button, DailyRewardCalendar calendar)
    {
        SceneObject badge = MenuWidgets.Badge(button.Transform, "Badge", UiKit.TopRight, new System.Numerics.Vector2(10f, -10f));
        badge.SetActive(false);
        return button.Object.Add(new DailyRewardBadge { calendar = calendar, badge = badge });
    }
}
