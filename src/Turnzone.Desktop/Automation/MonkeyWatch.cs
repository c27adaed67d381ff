using System.Numerics;
using Turnzone.Platform;

namespace Turnzone.Desktop.Automation;

/// <summary>
/// What the monkey checks after every frame and what it saw: coins never below 0, every scene object at a finite
/// position within <see cref="RunawayMetres"/> of the origin, and the places reached (scenes, the panels shown on
/// their canvases, the game modes played).
/// </summary>
public sealed class MonkeyWatch
{
    public const float RunawayMetres = 100_000f;
    /// <summary>Every object is checked this often (in frames); moving bodies every frame.</summary>
    public const int FullCheckEvery = 10;
    private const int MaxViolations = 20;

    private readonly List<string> _violations = new();
    private readonly SortedSet<string> _visited = new(StringComparer.Ordinal);
    private readonly HashSet<string> _seen = new(StringComparer.Ordinal);
    private int _lowestCoins = int.MaxValue;

    public IReadOnlyList<string> Violations => _violations;
    public IReadOnlyCollection<string> Visited => _visited;
    public int LowestCoins => _lowestCoins == int.MaxValue ? 0 : _lowestCoins;

    public void AfterFrame(Engine engine)
    {
        int coins = engine.Store.GetInt("Coins");
        _lowestCoins = Math.Min(_lowestCoins, coins);
        if (coins < 0) Violate(engine, $"Coins is {coins}");
        bool all = engine.Clock.FrameCount % FullCheckEvery == 0;
        foreach (SceneObject o in engine.Lifecycle.Objects)
        {
            if (o.IsDestroyed || (!all && o.GetComponent<Rigidbody>() == null)) continue;
            Vector3 p = o.Transform.Position;
            if (!float.IsFinite(p.X) || !float.IsFinite(p.Y) || !float.IsFinite(p.Z))
                Violate(engine, $"'{o.Name}' is at {p} (not a number)");
            else if (p.Length() > RunawayMetres)
                Violate(engine, $"'{o.Name}' ran away to {p}");
        }
        if (all) Record(engine);
    }

    private void Record(Engine engine)
    {
        int scene = engine.Scenes.ActiveScene.BuildIndex;
        _visited.Add("scene " + scene);
        if (scene == 2)
        {
            int mode = engine.Store.GetInt("Mode");
            _visited.Add(mode == 2 && engine.Store.GetInt("CoinsMode") != 1 ? "gameplay mode 0" : "gameplay mode " + mode);
        }
        UiSystem? ui = engine.GetSystem<UiSystem>();
        if (ui == null) return;
        foreach (Canvas canvas in ui.Canvases)
        {
            if (!canvas.IsActiveAndEnabled) continue;
            foreach (Transform child in canvas.Transform.Children)
                if (child.Object.ActiveInHierarchy) _visited.Add($"scene {scene}: {child.Object.Name}");
        }
    }

    private void Violate(Engine engine, string what)
    {
        // Each fault once: the first frame it shows in.
        if (_violations.Count >= MaxViolations || !_seen.Add(what)) return;
        string line = $"monkey: frame {engine.Clock.FrameCount}, scene {engine.Scenes.ActiveScene.BuildIndex}: {what}";
        _violations.Add(line);
        engine.Log.Error(line);
    }
}
