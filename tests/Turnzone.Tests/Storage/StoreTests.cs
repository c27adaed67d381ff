/*
 * Checks the store's rules for reading, overwriting, deleting and closing, on values kept in
 * memory and in a file. Each theory passes a write step and a check step to OnEachStore, which
 * runs the check once on a memory store, or twice on file stores: on the one that wrote and on a
 * second opened over the same folder. A check step must therefore only read, and what it asserts
 * covers both the live values and the saved ones.
 */
using Turnzone.Platform;

namespace Turnzone.Tests.Storage;

public sealed class StoreTests : IDisposable
{
    /// <summary>
    /// xunit makes a new instance of the class for each test case, so no case sees another's saved
    /// keys or log lines.
    /// </summary>
    private readonly ScratchFolder _folder = new();
    private readonly Log _log = new(echo: TextWriter.Null);

    public void Dispose()
    {
        _log.Dispose();
        _folder.Dispose();
    }

    private Store Open() => new(_folder.Path, _log);

    /// <summary>Runs <paramref name="check"/> on a memory store, or on a file store before and after reopening.</summary>
    private void OnEachStore(bool persistent, Action<Store> write, Action<Store> check)
    {
        if (!persistent)
        {
            var memory = new Store();
            write(memory);
            check(memory);
            return;
        }
        // The block disposes the first store before the second opens, so the second check can pass
        // only on values that reached the folder.
        using (var store = Open())
        {
            write(store);
            check(store);
        }
        using (var reopened = Open())
            check(reopened);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Two_integers_written_together_are_both_kept_and_later_writes_still_stick(bool persistent)
        => OnEachStore(persistent,
            s =>
            {
                s.SetInt("Coins", 10);
                // Coins already holds 10 and CoinsOwed does not exist, so the pair covers an
                // overwrite and a first write in one call.
                s.SetInts("Coins", 1510, "CoinsOwed", 0);
                s.SetString("Name", "after");
            },
            s =>
            {
                Assert.Equal(1510, s.GetInt("Coins"));
                Assert.True(s.HasKey("CoinsOwed"));
                // The default of -1 tells a stored 0 from a missing key.
                Assert.Equal(0, s.GetInt("CoinsOwed", -1));
                Assert.Equal("after", s.GetString("Name"));
            });

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Writes_are_read_back_with_their_kind(bool persistent)
    {
        OnEachStore(persistent,
            store =>
            {
                store.SetInt("Coins", 500);
                store.SetInt("Coins", 650);
                store.SetInt("min", int.MinValue);
                store.SetInt("max", int.MaxValue);
                store.SetString("a", "rewarded ad is called");
                store.SetString("digits", "42");
                store.SetString("empty", "");
            },
            store =>
            {
                Assert.Equal(650, store.GetInt("Coins"));
                Assert.Equal(int.MinValue, store.GetInt("min"));
                Assert.Equal(int.MaxValue, store.GetInt("max"));
                Assert.Equal("rewarded ad is called", store.GetString("a"));
                // Text is not parsed as a number: the key holds "42" as a string, so GetInt gives
                // the default.
                Assert.Equal(-1, store.GetInt("digits", -1));
                // GetString gives "" for a missing key too, so it takes HasKey to prove that the
                // empty text was kept.
                Assert.True(store.HasKey("empty"));
                // Seven writes leave six entries, as Coins was written twice. The boxed values
                // must match in type as well, so 42 as an int would fail against "42".
                Assert.Equal(
                    new Dictionary<string, object>
                    {
                        ["Coins"] = 650, ["a"] = "rewarded ad is called", ["digits"] = "42", ["empty"] = "",
                        ["max"] = int.MaxValue, ["min"] = int.MinValue,
                    },
                    store.Snapshot());
            });
        Assert.Empty(_log.Lines);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_key_holds_one_value_and_deletes_stick(bool persistent)
    {
        OnEachStore(persistent,
            store =>
            {
                store.SetString("was text", "hello");
                store.SetInt("was text", 7);
                store.SetInt("was int", 3);
                store.SetString("was int", "three");
                store.SetInt("gone", 1);
                store.DeleteKey("gone");
                store.DeleteKey("never there");
            },
            store =>
            {
                Assert.Equal(7, store.GetInt("was text"));
                // The later SetInt replaced the text, so a read of the other kind falls back to
                // the default.
                Assert.Equal("fallback", store.GetString("was text", "fallback"));
                Assert.Equal("three", store.GetString("was int"));
                Assert.Equal(-5, store.GetInt("was int", -5));
                Assert.False(store.HasKey("gone"));
                Assert.Equal(0, store.GetInt("gone"));
                Assert.Equal(2, store.Snapshot().Count);
            });
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Missing_keys_read_the_default_and_keys_are_case_sensitive(bool persistent)
    {
        OnEachStore(persistent,
            store =>
            {
                store.SetInt("Rate US", 1);
                store.SetInt("rate us", 2);
                store.SetString("Vehicle3", "x");
            },
            store =>
            {
                Assert.Equal(1, store.GetInt("Rate US"));
                Assert.Equal(2, store.GetInt("rate us"));
                Assert.False(store.HasKey("RATE US"));
                Assert.Equal(0, store.GetInt("RATE US"));
                Assert.Equal(2, store.GetInt("QualityLevel", 2));
                Assert.Equal("", store.GetString("vehicle3"));
                Assert.Equal("none", store.GetString("missing", "none"));
            });
    }

    [Fact]
    public void Closed_store_refuses_writes_but_still_answers_reads()
    {
        var store = Open();
        store.SetInt("Coins", 9);
        store.Close();
        Assert.Throws<ObjectDisposedException>(() => store.SetInt("Coins", 10));
        // Still 9: the refused 10 left no trace in the value read back.
        Assert.Equal(9, store.GetInt("Coins"));
    }
}
