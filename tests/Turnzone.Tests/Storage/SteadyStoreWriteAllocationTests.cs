using Turnzone.Platform;

namespace Turnzone.Tests.Storage;

/// <summary>
/// A coin run writes the stored balance at every ring it pays, many times a minute: once a key has been written,
/// writing it again (to the file, in its own transaction) makes no garbage. Counted on this thread, as the frame
/// tests count a frame.
/// </summary>
public class SteadyStoreWriteAllocationTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("turnzone-store-writes-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Theory]
    [InlineData("one integer", false)]
    [InlineData("two integers together", true)]
    public void Writing_a_known_integer_again_makes_no_garbage_and_reaches_the_file(string what, bool pair)
    {
        using (var store = new Store(_dir, new Log()))
        {
            void Write(int n)
            {
                if (pair) store.SetInts("Coins", n, "CoinsOwed", -n);
                else store.SetInt("Coins", n);
            }
            for (int i = 0; i < 50; i++) Write(i);
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 50; i < 250; i++) Write(i * 100);
            Assert.True(GC.GetAllocatedBytesForCurrentThread() - before == 0, what);
            Assert.Equal(24900, store.GetInt("Coins"));
        }
        using var again = new Store(_dir, new Log());
        Assert.Equal(24900, again.GetInt("Coins"));
        if (pair) Assert.Equal(-24900, again.GetInt("CoinsOwed"));
    }

    [Fact]
    public void A_snapshot_keeps_the_values_it_was_taken_with()
    {
        using var store = new Store(_dir, new Log());
        store.SetInt("Coins", 5);
        IReadOnlyDictionary<string, object> before = store.Snapshot();
        store.SetInt("Coins", 6);
        Assert.Equal(5, before["Coins"]);
        Assert.Equal(6, store.Snapshot()["Coins"]);
    }
}
