using Turnzone.Platform;

namespace Turnzone.Game;

/// <summary>
/// The place the player finished in, shown large across the screen from the moment a race level is won until the
/// complete panel opens ("2nd" over "PLACE  ·  0:46.15"). Nothing shows where there is no race.
/// </summary>
public sealed class FinishPlaceBanner : Behaviour
{
    public SceneObject? banner;
    public UiText? place;
    public UiText? detail;

    private bool _shown;
    private bool _atLine;

    protected override void Update()
    {
        GameManager? driver = GameManager.instance;
        if (banner == null || driver == null) return;
        bool panelOpen = driver.missionCompletePanel is { ActiveSelf: true };
        // The level is won on its finish checkpoint a frame or two before the car's last lap counts on the line
        // just after it: the banner shows at once and takes the result again when the lap counts, so it ends on
        // the place and time the panel keeps.
        bool atLine = driver.vehicleObj?.GetComponent<InfoList>()?.Finished == true;
        bool refresh = !_shown || (!_atLine && atLine && banner.ActiveSelf);
        if (refresh && driver.win && !panelOpen && PlayerRaceResult.Of(driver) is { } result)
        {
            _shown = true;
            _atLine = atLine;
            if (place != null) place.Text = PlaceText.Of(result.Place);
            if (detail != null) detail.Text = "PLACE OF " + result.Cars + "   \u00b7   " + LevelRecords.TimeText(result.TimeMs);
            banner.SetActive(true);
        }
        if (_shown && banner.ActiveSelf && (panelOpen || driver.Outcome == "fail")) banner.SetActive(false);
    }
}
