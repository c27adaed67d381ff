/*
 * Starts a full headless session, opens the showroom with a script and measures the bytes
 * allocated while browsing. One round over the cars comes first as a warm-up, so that work done
 * once per car is not counted. The measured round then calls Next and Previous directly, with no
 * frame stepped in between, so the figure covers these calls alone.
 */
using Turnzone.Desktop.Automation;
using Turnzone.Desktop.Hosting;
using Turnzone.Game;

namespace Turnzone.Tests.Frontend;

/// <summary>
/// Browsing the showroom's cars back and forth (each one the player has not bought shows its price, "BUY : 7,500")
/// makes no garbage once every car has been on show.
/// </summary>
public class ShowroomBrowsingAllocationTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("turnzone-showroom-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public void Next_and_previous_over_cars_not_bought_make_no_garbage()
    {
        string script = Path.Combine(_dir, "open.script");
        File.WriteAllText(script, "await Play\n+0.1 click Play\n");
        using GameSession session = GameSession.Start(LaunchOptions.Parse(
            ["--headless", "--scene", "1", "--set", "PRIVACYPOLICEY=1", "--data-dir", Path.Combine(_dir, "data"), "--script", script]));
        while (session.FrameTime < 4) session.Step(1f / 60f);
        // The calls below are made from outside Step, so the session's engine is made the current
        // one first.
        session.Engine.MakeCurrent();
        VehicleSelection showroom = session.Engine.FindObjectOfType<VehicleSelection>()!;
        int last = showroom.vehicles.Length - 1;
        for (int i = 0; i < last; i++) showroom.Next();
        for (int i = 0; i < last; i++) showroom.Previous();

        // The counter covers this thread only, so allocations on other threads do not disturb the
        // result.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < last; i++) showroom.Next();
        for (int i = 0; i < last; i++) showroom.Previous();
        long made = GC.GetAllocatedBytesForCurrentThread() - before;

        // Ending on car 0 shows the round was complete, and car 1 still not owned shows that the
        // price text was part of it.
        Assert.Equal(0, showroom.currentVehicle);
        Assert.False(showroom.IsOwned(1));
        Assert.Equal(0, made);
    }
}
