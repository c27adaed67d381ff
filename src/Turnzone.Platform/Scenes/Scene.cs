namespace Turnzone.Platform;

/// <summary>A loaded (or loading) scene: its build index, name and root objects. Objects wake once it is live.</summary>
public sealed class Scene
{
    private readonly List<SceneObject> _roots = new();

    internal Scene(Engine engine, int buildIndex, string name, bool live)
    {
        Engine = engine;
        BuildIndex = buildIndex;
        Name = name;
        IsLive = live;
    }

    /// <summary>The engine the scene is built in: builders reach the store, settings and systems through it.</summary>
    public Engine Engine { get; }
    public int BuildIndex { get; }
    public string Name { get; }
    /// <summary>False while an asynchronous load is still building it, and after it is unloaded.</summary>
    public bool IsLive { get; internal set; }
    public IReadOnlyList<SceneObject> Roots => _roots;

    /// <summary>Adds every component of type T in the scene, hidden objects' included, to <paramref name="results"/>.</summary>
    public void CollectAll<T>(List<T> results) where T : class
    {
        for (int i = 0; i < _roots.Count; i++) _roots[i].CollectInChildren(results, includeInactive: true);
    }

    internal void AddRoot(SceneObject obj) => _roots.Add(obj);
    internal void RemoveRoot(SceneObject obj) => _roots.Remove(obj);
    internal bool HasRoot(SceneObject obj) => _roots.Contains(obj);
    internal int RootIndex(SceneObject obj) => _roots.IndexOf(obj);

    public override string ToString() => $"{BuildIndex}:{Name}";
}
