using System.Numerics;

namespace Turnzone.Platform;

/// <summary>
/// Scratch arrays for walking an object's components or children over a copy (a moment may add or remove some),
/// one per level of a walk that goes down the hierarchy. The engine keeps them (a shared pool may drop its arrays
/// at a collection, such as the one after a scene load), and <see cref="Reserve"/> makes them for the deepest and
/// widest objects of a scene when it goes live, so that a panel shown for the first time in play makes no garbage.
/// </summary>
internal sealed class WalkBuffers<T> where T : class
{
    private T[]?[] _levels = new T[]?[16];
    private int _depth;

    /// <summary>An array of at least count slots for the next level down; give it back with <see cref="Return"/>.</summary>
    public T[] Rent(int count)
    {
        if (_depth == _levels.Length) Array.Resize(ref _levels, _levels.Length * 2);
        T[] array = Room(_depth, count);
        _depth++;
        return array;
    }

    /// <summary>Gives back the array of the deepest level in use, its first count slots cleared.</summary>
    public void Return(T[] array, int count)
    {
        Array.Clear(array, 0, count);
        _depth--;
    }

    /// <summary>Makes room at one level (0: the object a walk starts at) for count items.</summary>
    public void Reserve(int level, int count)
    {
        if (level >= _levels.Length) Array.Resize(ref _levels, (int)BitOperations.RoundUpToPowerOf2((uint)level + 1));
        Room(level, count);
    }

    private T[] Room(int level, int count)
    {
        ref T[]? array = ref _levels[level];
        if (array == null || array.Length < count) array = new T[Math.Max(16, (int)BitOperations.RoundUpToPowerOf2((uint)count))];
        return array;
    }
}

/// <summary>Sizes the engine's walk buffers for a scene: a walk may start at any object, so level l serves every object at depth l or below.</summary>
internal static class WalkReserve
{
    public static void For(Scene scene, WalkBuffers<Component> components, WalkBuffers<Transform> children)
    {
        var widest = new List<(int Components, int Children)>();
        foreach (SceneObject root in scene.Roots) Measure(root, 0, widest);
        int components0 = 0, children0 = 0;
        for (int depth = widest.Count - 1; depth >= 0; depth--)
        {
            components0 = Math.Max(components0, widest[depth].Components);
            children0 = Math.Max(children0, widest[depth].Children);
            // An object at this depth is walked at level 0 (shown itself) down to level depth (an ancestor shown).
            components.Reserve(depth, components0);
            children.Reserve(depth, children0);
        }
    }

    private static void Measure(SceneObject obj, int depth, List<(int Components, int Children)> widest)
    {
        if (depth == widest.Count) widest.Add((0, 0));
        int childCount = obj.Transform.Children.Count;
        (int c, int ch) = widest[depth];
        widest[depth] = (Math.Max(c, obj.Components.Count), Math.Max(ch, childCount));
        for (int i = 0; i < childCount; i++) Measure(obj.Transform.Children[i].Object, depth + 1, widest);
    }
}
