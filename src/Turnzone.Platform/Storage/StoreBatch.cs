namespace Turnzone.Platform;

/// <summary>A group of writes begun by <see cref="Store.Batch"/>; disposing it commits the group.</summary>
public sealed class StoreBatch : IDisposable
{
    private Store? _store;

    internal StoreBatch(Store store) => _store = store;

    public void Dispose()
    {
        _store?.EndBatch();
        _store = null;
    }
}
