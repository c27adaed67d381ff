using System.Reflection;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Dynamics;

namespace Turnzone.Platform;

/// <summary>
/// Gives the physics library's own lists and pools room up front, when the world and its bodies are made, so that
/// a race makes no garbage when something happens for the first time well into it (a body's first contact, two
/// cars touching, a car landing on something new, an island of bodies splitting). The library has no setting for
/// these sizes, so they are reached by name; a name the library no longer has is skipped and named once in the log
/// (the race then only allocates as before; a test checks every name against the pinned version). Only capacities change, and pools get fresh, unused objects of the kind they hold: the
/// simulation is the same.
/// </summary>
internal static class LibraryReserve
{
    private const BindingFlags Instance = BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public;
    private const BindingFlags Static = BindingFlags.Static | BindingFlags.NonPublic | BindingFlags.Public;

    /// <summary>Contacts a dynamic body may have at once before its set grows; static bodies get fewer.</summary>
    private const int DynamicContacts = 32, StaticContacts = 8, Connections = 8;
    private const int Arbiters = 128, Islands = 16, ListRoom = 256;
    // Every moving shape of a busy town could leave its box in one step.
    private const int MovedRoom = 1024;

    // Every member of the library reached by name, in one table, so that a test can check that each one resolves
    // under the pinned version and a start with another version says in the log which ones it lacks.
    private static readonly FieldInfo? BodyContacts = Field(typeof(RigidBody), "InternalContacts");
    private static readonly FieldInfo? BodyConnections = Field(typeof(RigidBody), "InternalConnections");
    private static readonly FieldInfo? BodyConstraints = Field(typeof(RigidBody), "InternalConstraints");
    private static readonly FieldInfo? ArbiterPool = Field(typeof(World), "arbiterPool");
    private static readonly FieldInfo? IslandPool = Field(typeof(World), "islandPool");
    private static readonly FieldInfo? ArbiterTable = Field(typeof(World), "arbiters");
    private static readonly FieldInfo? IslandBodies = Field(typeof(Island), "InternalBodies");
    private static readonly FieldInfo? ArbiterShards = ArbiterTable is null ? null : Field(ArbiterTable.FieldType, "dictionaries");
    // The broad-phase tree's stack of freed nodes: a shape taken out of the world (a checkpoint switched off) pushes one.
    private static readonly FieldInfo? TreeFreeNodes = Field(typeof(DynamicTree), "freeNodes");
    // The tree's list of shapes that left their margin boxes in a step starts with room for 4: five cars moving
    // out of theirs in one step (a pack of cars well into a race) grew it.
    private static readonly FieldInfo? TreeMovedProxies = Field(typeof(DynamicTree), "movedProxies");

    // Lists of the world the step fills (the deterministic solver's sorted lists among them) and its sets.
    private static readonly FieldInfo?[] WorldLists = Fields(typeof(World),
        "ccdBodies", "ccdShapes", "ccdQueries", "ccdContacts", "islandRanges", "sortedContacts", "sortedSmallConstraints",
        "sortedConstraints", "dispatchArbiters", "retiredArbiters", "ccdBodySet", "ccdPairs", "handleToIsland",
        "inactivateIslands", "deferredArbiters", "brokenArbiters");

    // Per-thread queues of contacts and constraints put off to later, made on their first use.
    private static readonly FieldInfo?[] DeferredQueues = Fields(typeof(World),
        "deferredContacts", "deferredConstraints", "deferredSmallConstraints");

    // Types whose per-thread search lists (splitting an island, walking its tree) are made ahead.
    private static readonly string[] SearchListOwners = { "Jitter2.Collision.IslandHelper", "Jitter2.Collision.DynamicTree" };

    private static List<string>? _missing;
    private static int _missingLogged;

    /// <summary>The library members this class reaches by name that the loaded library does not have.</summary>
    public static IReadOnlyList<string> MissingNames()
    {
        var missing = new List<string>(_missing ?? new List<string>());
        foreach (string name in SearchListOwners)
            if (typeof(World).Assembly.GetType(name) == null) missing.Add(name);
        return missing;
    }

    /// <summary>
    /// Says once per process, in one log line, which reserved sizes the loaded library no longer offers: a race
    /// then makes garbage where it made none, which a silent skip would hide.
    /// </summary>
    public static void ReportMissing(Log log)
    {
        IReadOnlyList<string> missing = MissingNames();
        if (missing.Count == 0 || Interlocked.Exchange(ref _missingLogged, 1) == 1) return;
        log.Debug("Physics: this version of the physics library lacks " + string.Join(", ", missing) +
                  "; those lists size themselves (frames may make garbage).");
    }

    private static FieldInfo? Field(Type owner, string name)
    {
        FieldInfo? field = owner.GetField(name, Instance);
        if (field == null) (_missing ??= new List<string>()).Add(owner.Name + "." + name);
        return field;
    }

    private static FieldInfo?[] Fields(Type owner, params string[] names) => Array.ConvertAll(names, n => Field(owner, n));

    [ThreadStatic] private static bool _threadReserved;

    /// <summary>Room in a new world's pools and lists, and in the library's per-thread search lists.</summary>
    public static void World(World world)
    {
        Try(() =>
        {
            foreach (FieldInfo? list in WorldLists) SetCapacity(list?.GetValue(world), ListRoom);
            SetCapacity(TreeFreeNodes?.GetValue(world.DynamicTree), ListRoom);
            SetCapacity(TreeMovedProxies?.GetValue(world.DynamicTree), MovedRoom);
            if (ArbiterPool?.GetValue(world) is Stack<Arbiter> arbiters)
            {
                arbiters.EnsureCapacity(Arbiters * 2);
                for (int i = 0; i < Arbiters; i++) arbiters.Push((Arbiter)Activator.CreateInstance(typeof(Arbiter), nonPublic: true)!);
            }
            if (IslandPool?.GetValue(world) is Stack<Island> islands)
            {
                islands.EnsureCapacity(Islands * 2);
                for (int i = 0; i < Islands; i++)
                {
                    var island = (Island)Activator.CreateInstance(typeof(Island), nonPublic: true)!;
                    SetCapacity(IslandBodies?.GetValue(island), Connections);
                    islands.Push(island);
                }
            }
            foreach (FieldInfo? queue in DeferredQueues)
                if (queue?.GetValue(world) is ThreadLocal<Queue<int>> local) local.Value?.EnsureCapacity(ListRoom);
            // The contact table is split in shards, each a dictionary made empty.
            if (ArbiterTable?.GetValue(world) is { } table && ArbiterShards?.GetValue(table) is Array shards)
                foreach (object? shard in shards) SetCapacity(shard, StaticContacts);
        });
        if (_threadReserved) return;
        _threadReserved = true;
        // The equality comparers list removals use are made on their first use (a trigger switched off, a shape
        // taken off a body, an island split): made here instead.
        _ = EqualityComparer<Jitter2.Collision.Shapes.RigidBodyShape>.Default;
        _ = EqualityComparer<RigidBody>.Default;
        _ = EqualityComparer<Arbiter>.Default;
        _ = EqualityComparer<Island>.Default;
        _ = EqualityComparer<IDynamicTreeProxy>.Default;
        _ = EqualityComparer<Collider>.Default;
        _ = EqualityComparer<Rigidbody>.Default;
        _ = EqualityComparer<WheelCollider>.Default;
        _ = EqualityComparer<Joint>.Default;
        // Per-thread search lists the library makes on first use (splitting an island, walking its tree).
        Try(() =>
        {
            foreach (string name in SearchListOwners)
            {
                Type? owner = typeof(World).Assembly.GetType(name);
                if (owner == null) continue;
                foreach (FieldInfo f in owner.GetFields(Static))
                {
                    if (f.IsInitOnly || f.IsLiteral || f.GetValue(null) != null) continue;
                    if (f.FieldType == typeof(Queue<RigidBody>)) f.SetValue(null, new Queue<RigidBody>(ListRoom));
                    else if (f.FieldType == typeof(List<RigidBody>)) f.SetValue(null, new List<RigidBody>(ListRoom));
                    else if (f.FieldType == typeof(Stack<int>)) f.SetValue(null, new Stack<int>(ListRoom));
                }
            }
        });
    }

    /// <summary>Room for a new body's contacts and its island (and, for a moving one, its links to the bodies it touches).</summary>
    public static void Body(RigidBody body, bool moving)
    {
        Try(() =>
        {
            SetCapacity(BodyContacts?.GetValue(body), moving ? DynamicContacts : StaticContacts);
            // A new body comes with an island of its own; a static one hands it back to the pool, where a later
            // merge of moving bodies may pick it up.
            SetCapacity(IslandBodies?.GetValue(body.Island), Connections);
            if (!moving) return;
            SetCapacity(BodyConnections?.GetValue(body), Connections);
            SetCapacity(BodyConstraints?.GetValue(body), Connections);
        });
    }

    private static void SetCapacity(object? collection, int capacity)
    {
        switch (collection)
        {
            case null: return;
            case System.Collections.IList list when collection.GetType().GetProperty("Capacity") is { } p:
                if ((int)p.GetValue(list)! < capacity) p.SetValue(list, capacity);
                return;
            default:
                collection.GetType().GetMethod("EnsureCapacity", Instance, new[] { typeof(int) })?.Invoke(collection, new object[] { capacity });
                return;
        }
    }

    private static void Try(Action reserve)
    {
        try
        {
            reserve();
        }
        catch (Exception e) when (e is MemberAccessException or TargetException or ArgumentException or InvalidCastException
            or TargetInvocationException or MissingMethodException)
        {
            // The library changed: it sizes its lists itself, as it always did.
        }
    }
}
