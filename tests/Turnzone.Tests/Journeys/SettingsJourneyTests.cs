namespace Turnzone.Tests.Journeys;

/// <summary>Quality, sound and music chosen in the menu's settings panel, and a restart on the same data folder.</summary>
public sealed class SettingsJourneyTests : IDisposable
{
    private readonly JourneyRun _run = new();

    public void Dispose() => _run.Dispose();

    [Fact]
    public void Settings_changed_in_the_menu_survive_a_restart()
    {
        JourneyReport first = _run.Play("settings-change.txt");
        first.At("defaults").Expect(("QualityLevel", 2), ("Sound", 1), ("MUSIC", 1));
        Assert.Equal(1f, first.At("defaults").MusicVolume);
        first.At("quality medium").Expect(("QualityLevel", 1));
        first.At("quality low").Expect(("QualityLevel", 0), ("Sound", 1));
        first.At("sound off").Expect(("QualityLevel", 0), ("Sound", 0));
        first.At("music off").Expect(("QualityLevel", 0), ("Sound", 0), ("MUSIC", 0));
        Assert.True(first.At("music off").Has("MUSIC"));
        Assert.Equal(0, first.At("quality low").Quality);
        // Each switch silences its own sounds only; the master volume stays up for the other.
        Assert.Equal((1f, 0f), (first.At("sound off").Volume, first.At("sound off").EffectsVolume));
        Assert.Equal((1f, 0f), (first.At("sound off").MusicVolume, first.At("music off").MusicVolume));

        JourneyReport second = _run.Play("settings-after-restart.txt");
        foreach (string at in new[] { "menu", "settings open" })
        {
            second.At(at).Expect(("QualityLevel", 0), ("Sound", 0), ("MUSIC", 0));
            // Not only stored: the quality and the volumes in force are the chosen ones.
            Assert.Equal(0, second.At(at).Quality);
            Assert.Equal((0f, 0f), (second.At(at).EffectsVolume, second.At(at).MusicVolume));
        }
    }
}
