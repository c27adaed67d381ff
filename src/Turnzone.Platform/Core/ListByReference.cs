namespace Turnzone.Platform;

/// <summary>
/// Searches of the engine's own lists by reference. A list's own Contains / IndexOf / Remove make the runtime's
/// equality comparer of the element type on first use, which an object shown or a call made for the first time
/// well into a race would pay for; these make nothing.
/// </summary>
internal static class ListByReference
{
    public static int IndexOf<T>(List<T> list, T item) where T : class
    {
        for (int i = 0; i < list.Count; i++)
            if (ReferenceEquals(list[i], item)) return i;
        return -1;
    }

    /// <summary>Adds the item unless the list holds it already.</summary>
    public static void AddOnce<T>(List<T> list, T item) where T : class
    {
        if (IndexOf(list, item) < 0) list.Add(item);
    }

    /// <summary>Removes the item's first entry; false when the list does not hold it.</summary>
    public static bool Remove<T>(List<T> list, T item) where T : class
    {
        int at = IndexOf(list, item);
        if (at < 0) return false;
        list.RemoveAt(at);
        return true;
    }
}
