using System.Globalization;
using Turnzone.Platform;

namespace Turnzone.Game;

// Pause, restart, next, home, the two vehicle resets and the rate-us answers.
public sealed partial class GameManager
{
    public const int MenuSceneIndex = 1;

    /// <summary>Stands the game still: time, sound, the HUD and the vehicle.</summary>
    public void Pause()
    {
        Clock.TimeScale = 0f;
        SetVolume(false);
        pausePanel?.SetActive(true);
        gameplayPanel?.SetActive(false);
        vehicleObj?.SetActive(false);
    }

    public void Resume()
    {
        Clock.TimeScale = 1f;
        pausePanel?.SetActive(false);
        gameplayPanel?.SetActive(true);
        vehicleObj?.SetActive(true);
        SetVolume(true);
        Sounds.Click(Engine);
    }

    public void Restart()
    {
        adscaller?.SetActive(true);
        Clock.TimeScale = 1f;
        Scenes.ReloadActive();
        Sounds.Click(Engine);
    }

    public void Restartp()
    {
        Clock.TimeScale = 1f;
        Scenes.ReloadActive();
        Sounds.Click(Engine);
    }

    /// <summary>Career: the next level (level 19 replays itself). Other modes play the same mode again.</summary>
    public void Next()
    {
        if (currentLevel <= 18)
        {
            currentLevel += 1;
            Store.SetInt("LevelNo", currentLevel);
        }
        adscaller?.SetActive(true);
        Clock.TimeScale = 1f;
        Scenes.ReloadActive();
        Sounds.Click(Engine);
    }

    public void Home()
    {
        adscaller?.SetActive(true);
        Clock.TimeScale = 1f;
        Scenes.Load(MenuSceneIndex);
        Sounds.Click(Engine);
    }

    public void Homep()
    {
        Scenes.Load(MenuSceneIndex);
        Clock.TimeScale = 1f;
        Sounds.Click(Engine);
    }

    /// <summary>Lifts the vehicle 1.5 units and stands it upright with its heading.</summary>
    public void reset()
    {
        if (vehicleObj == null) return;
        Transform t = vehicleObj.Transform;
        float yaw = t.EulerAngles.Y;
        t.Position += Vec.Up * 1.5f;
        t.Rotation = Rot.Euler(0f, yaw, 0f);
    }

    /// <summary>Below 15 km/h the drive component puts the car back on its wheels where it is.</summary>
    public void resetbtn()
    {
        CarDrive? drive = vehicleObj?.GetComponent<CarDrive>();
        if (drive != null && drive.m_speed < 15f) drive.ResetVehicle();
        // A car stuck against the scenery goes back onto the road.
        FindObjectOfType<StuckHint>()?.ResetPressed();
    }

    /// <summary>Back to the level's start marker (the reset zones call this).</summary>
    public void ResetVehicle()
    {
        CarDrive? drive = vehicleObj?.GetComponent<CarDrive>();
        Log.Debug($"Back to the start marker at speed {drive?.m_speed ?? 0f}");
        if (vehicleObj == null || startPointPositions == null) return;
        Transform start = startPointPositions.GetChild(currentLevel);
        vehicleObj.Transform.Position = start.Position;
        vehicleObj.Transform.Rotation = start.Rotation;
        vehicleObj.GetComponent<InfoList>()?.BackToStart();
    }

    public void rateus()
    {
        Store.SetInt("Rate US", 1);
        App.OpenUrl("market://details?id=" + App.PackageIdentifier);
        Sounds.Click(Engine);
        Rateuspanel?.SetActive(false);
    }

    public void rateusno()
    {
        Store.SetInt("Rate US", 1);
        Rateuspanel?.SetActive(false);
        Sounds.Click(Engine);
    }

    public void rateuslater()
    {
        Rateuspanel?.SetActive(false);
        Sounds.Click(Engine);
    }
}
