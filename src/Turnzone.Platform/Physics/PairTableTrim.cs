using System.Reflection;
using Jitter2.Collision;

namespace Turnzone.Platform;

/// <summary>
/// Keeps the physics library's table of overlapping pairs small. The library never lets that table below 16384
/// slots and walks every slot on every step, which costs more than the rest of its collision search in our
/// worlds (a race has a dozen or two pairs). The table starts at <see cref="SmallSize"/> slots; the library grows
/// it by itself when pairs crowd in (a scene being built, a pile-up), and once they are few again it is rehashed
/// back to the small size. The library offers no setting for this, so the table and its rehash are reached by
/// name; if a version of the library lacks them, one log line says so and the table keeps the library's size.
/// </summary>
internal sealed class PairTableTrim
{
    /// <summary>Slots of the small table: room for 256 pairs before the library grows it.</summary>
    public const int SmallSize = 512;

    private readonly DynamicTree _tree;
    private readonly Action<int>? _resize;

    public PairTableTrim(DynamicTree tree, Log log)
    {
        _tree = tree;
        object? pairs = typeof(DynamicTree).GetField("potentialPairs", BindingFlags.Instance | BindingFlags.NonPublic)?.GetValue(tree);
        MethodInfo? resize = pairs?.GetType().GetMethod("Resize", BindingFlags.Instance | BindingFlags.NonPublic, new[] { typeof(int) });
        if (pairs == null || resize == null)
        {
            log.Debug("Physics: the pair table cannot be resized with this version of the physics library; it keeps its own size.");
            return;
        }
        _resize = (Action<int>)Delegate.CreateDelegate(typeof(Action<int>), pairs, resize);
        Trim();
    }

    /// <summary>Rehashes the table to the small size when it is large and holds few pairs (call between steps).</summary>
    public void Trim()
    {
        if (_resize == null) return;
        var (size, count) = _tree.HashSetInfo;
        if (size > SmallSize && count * 8 < SmallSize) _resize(SmallSize);
    }
}
