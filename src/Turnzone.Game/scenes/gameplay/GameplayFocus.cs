using Turnzone.Platform;

namespace Turnzone.Game;

/// <summary>
/// The level's panels by keyboard and gamepad: the focus starts on RESUME when paused, NEXT (else RETRY) on the
/// complete panel, RETRY on the fail panel and RATE NOW on the rating prompt. The pause key itself keeps resuming,
/// and so does gamepad B (or Escape) on the pause panel.
/// </summary>
public static class GameplayFocus
{
    public static void Add(GameManager d)
    {
        // Gamepad B resumes from the pause panel, as Escape does.
        UiFocusScope? pause = Scope(d.pausePanel, "Resume");
        if (pause != null) pause.Cancel = pause.Main.FirstOrDefault() as UiButton;
        Scope(d.missionCompletePanel, "Next", "Restart", "Home");
        Scope(d.missionFailPanel, "Restart");
        Scope(d.Rateuspanel, "Rate");
    }

    private static UiFocusScope? Scope(SceneObject? panel, params string[] main)
    {
        if (panel == null) return null;
        var buttons = new List<UiSelectable?>();
        foreach (string name in main)
            buttons.Add(panel.GetComponentsInChildren<UiButton>(includeInactive: true).FirstOrDefault(b => b.Object.Name == name));
        return MenuWidgets.Focus(panel, null, buttons.ToArray());
    }
}
