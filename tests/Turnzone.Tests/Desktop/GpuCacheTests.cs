using Turnzone.Desktop.Mirror;

namespace Turnzone.Tests.Desktop;

public class GpuCacheTests
{
    private sealed class Source;

    private sealed class Copy : IDisposable
    {
        public int Refreshes;
        public bool Disposed;
        public void Dispose() => Disposed = true;
    }

    /// <summary>Keeps its copy and counts how often it was brought up to date.</summary>
    private sealed class Factory : ICopyFactory<Source, Copy>
    {
        /// <summary>
        /// Holds the copy passed to each refresh: null means a first build, anything else an update
        /// in place.
        /// </summary>
        public readonly List<Copy?> Given = new();

        public Copy Refresh(Source source, Copy? copy)
        {
            Given.Add(copy);
            copy ??= new Copy();
            copy.Refreshes++;
            return copy;
        }
    }

    [Fact]
    public void A_copy_is_made_once_and_refreshed_only_when_the_version_changes()
    {
        var factory = new Factory();
        using var cache = new GpuCache<Source, Copy>(factory);
        var mesh = new Source();

        Copy first = cache.Get(mesh, version: 3, frame: 1);
        // Only the frame number moves on here; with the version still 3 the factory must not be
        // called.
        Assert.Same(first, cache.Get(mesh, 3, 2));
        Assert.Same(first, cache.Get(mesh, 3, 3));
        Assert.Equal(1, first.Refreshes);

        Assert.Same(first, cache.Get(mesh, 4, 4));
        Assert.Equal(2, first.Refreshes);
        Assert.Equal(new Copy?[] { null, first }, factory.Given);

        // Another object with equal contents is another entry: the cache is keyed by the object itself.
        Assert.NotSame(first, cache.Get(new Source(), 3, 4));
        Assert.Equal(2, cache.Count);
    }

    [Fact]
    public void Releasing_drops_and_disposes_only_the_copies_not_used_since_the_frame()
    {
        using var cache = new GpuCache<Source, Copy>(new Factory());
        Source old = new(), kept = new();
        Copy oldCopy = cache.Get(old, 0, frame: 1);
        Copy keptCopy = cache.Get(kept, 0, frame: 1);
        cache.Get(kept, 0, frame: 5);

        // The limit is exclusive: the copy last used in frame 5 stays, the one from frame 1 goes,
        // and the number released is returned.
        Assert.Equal(1, cache.ReleaseUnusedBefore(5));
        Assert.True(oldCopy.Disposed);
        Assert.False(keptCopy.Disposed);
        Assert.False(cache.Contains(old));

        // A released object drawn again is uploaded afresh.
        Assert.NotSame(oldCopy, cache.Get(old, 0, frame: 6));
        // The using declaration disposes the cache again at the end of the test, so a second
        // Dispose must do no harm.
        cache.Dispose();
        Assert.True(keptCopy.Disposed);
    }
}
