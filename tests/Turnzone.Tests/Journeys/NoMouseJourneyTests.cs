namespace Turnzone.Tests.Journeys;

/// <summary>The program played from the menu into a level with the keyboard alone, and with the gamepad alone.</summary>
public sealed class NoMouseJourneyTests : IDisposable
{
    private readonly JourneyRun _run = new();

    public void Dispose() => _run.Dispose();

    [Theory]
    [InlineData("gamepad-to-level.txt", 1)]
    [InlineData("keys-to-level.txt", 0)]
    public void The_menu_leads_into_a_level_without_a_mouse(string script, int level)
    {
        // No adverts: the script has no way round one that a player would close with the mouse.
        File.WriteAllText(Path.Combine(_run.DataDir, "remote.json"), """{"AdsOn": false}""");
        string settings = _run.WriteSettings("""{"remote.settingsFile": "remote.json"}""");
        JourneyReport r = _run.Play(script, "--settings", settings, "--set", "Mode0LevelsUnlocked=1");
        Prefs started = r.At("level");
        Assert.Equal(2, started.Scene);
        started.Expect(("Mode", 0), ("LevelNo", level), ("CurrentVehicle", 0), ("PRIVACYPOLICEY", 1));
    }
}
