/*
 * Runs the program headless from the splash scene with a script of timed clicks, then judges the
 * run by its exit code and its JSON result alone. The script gives the privacy consent, buys a
 * vehicle with exactly its price in coins and goes on into a level. The test instance has its own
 * temporary folder for the script and the run's data, and Dispose deletes it with its contents.
 */
using System.Text.Json;
using Turnzone.Game;

namespace Turnzone.Tests.Frontend;

public class MenuScriptRunTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("turnzone-menu-run-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public void A_player_script_from_the_splash_buys_vehicle_1_and_starts_career_level_0()
    {
        int price = VehicleCatalog.Get(1).Price;
        string script = Path.Combine(_dir, "menu.txt");
        // Next, Next, Previous steps through 1, 2, 1, so BuyVehicle and Continue act on vehicle 1.
        // The delays add up to 4.8 seconds, and the wait for the privacy button comes on top.
        File.WriteAllText(script, """
            # the splash hands over to the menu, which asks about privacy first
            await privacypolicyaccept
            +0.2 click privacypolicyaccept
            +0.3 click Play
            +0.3 click Next
            +0.3 click Next
            +0.3 click Previous
            +0.3 click BuyVehicle
            +0.3 click Continue
            +0.3 click SelectMode 0
            +0.5 click SelectLevel 0
            +2 quit
            """);
        (int exit, JsonElement r) = ProgramRun.Headless(_dir, new[]
        {
            "--scene", "0", "--set", "Coins=" + price, "--script", script, "--seconds", "40",
        });
        Assert.Equal(0, exit);
        Assert.Empty(r.GetProperty("errors").EnumerateArray());
        JsonElement prefs = r.GetProperty("prefs");
        int Pref(string key) => prefs.GetProperty(key).GetInt32();
        Assert.Equal(1, Pref("PRIVACYPOLICEY"));
        Assert.Equal(1, Pref("Vehicle1"));
        Assert.Equal(0, Pref("Coins"));
        Assert.Equal(1, Pref("CurrentVehicle"));
        Assert.Equal(0, Pref("Mode"));
        Assert.Equal(0, Pref("LevelNo"));
        // The run ends in the gameplay scene, which has taken over "Sceneno" from the menu.
        Assert.Equal(2, r.GetProperty("scene").GetInt32());
        Assert.Equal(2, Pref("Sceneno"));
        // Game time: it stands still while an advert shows on the way.
        Assert.InRange(r.GetProperty("seconds").GetDouble(), 6.0, 12.0);
    }
}
