using Turnzone.Platform;

namespace Turnzone.Game;

/// <summary>
/// The demo's keys and buttons: TAB cycles the sky look (day, sunset, night) with its light, Q steps the
/// quality level, P saves a screenshot into the data folder, the pause button stops and restarts time.
/// It also starts the music.
/// </summary>
public sealed class DemoControls : Behaviour
{
    public Light? sun;
    public DemoHud? hud;
    public SkyLook look = SkyLook.Day;

    private int _shots;

    protected override void Start() => SoundManager.instance?.musicSource?.Play();

    protected override void Update()
    {
        if (Input.GetKeyDown(Key.Tab) && sun != null)
        {
            look = (SkyLook)(((int)look + 1) % 3);
            DemoLighting.Apply(look, sun, RenderSettings.Current);
        }
        if (Input.GetKeyDown(Key.Q)) App.QualityLevel = (App.QualityLevel + 1) % (AppServices.HighestQuality + 1);
        if (Input.GetKeyDown(Key.P)) App.RequestScreenshot(Path.Combine(App.DataPath, $"screenshot-{++_shots}.png"));
    }

    /// <summary>The pause button: time stands still (or runs again) and the label says what a press will do.</summary>
    public void TogglePause()
    {
        Sounds.Click(Engine);
        bool pausing = Clock.TimeScale > 0f;
        Clock.TimeScale = pausing ? 0f : 1f;
        if (hud?.pauseLabel != null) hud.pauseLabel.Text = pausing ? "RESUME" : "PAUSE";
    }
}
