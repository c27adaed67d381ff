using Turnzone.Platform;

namespace Turnzone.Game;

/// <summary>
/// The level's panels by keyboard and gamepad: the focus starts on RESUME when paused, NEXT (else RETRY) on the
/// complete panel, RETRY on the fail panel and RATE NOW on the rating prompt. The pause key itself keeps resuming.
/// </summary>
public static class GameplayFocus
{
    public static void Add(GameManager d)
    {
        Scope(d.pausePanel, "Resume");
        Scope(d.missionCompletePanel, "Next", "Restart", "Home");
        Scope(d.missionFailPanel, "Restart");
        Scope(d.Rateuspanel, "Rate");
    }

    private static void Scope(SceneObject? panel, params string[] main)
    {
        if (panel == null) return;
        var buttons = new List<UiSelectable?>();
        foreach (string name in main)
            buttons.Add(panel.GetComponentsInChildren<UiButton>(includeInactive: true).FirstOrDefault(b => b.Object.Name == name));
        MenuWidgets.Focus(panel, null, buttons.ToArray());
    }
}
