using System.Reflection;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Dynamics;

namespace Turnzone.Platform;

/// <summary>
/// Gives the physics library's own lists and pools room up front, when the world and its bodies are made, so that
/// a race makes no garbage when something happens for the first time well into it (a body's first contact, two
/// cars touching, a car landing on something new, an island of bodies splitting). The library has no setting for
/// these sizes, so they are reached by name; a name the library no longer has is skipped (the race then only
/// allocates as before). Only capacities change, and pools get fresh, unused objects of the kind they hold: the
/// simulation is the same.
/// </summary>
internal static class LibraryReserve
{
    private const BindingFlags Instance = BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public;
    private const BindingFlags Static = BindingFlags.Static | BindingFlags.NonPublic | BindingFlags.Public;

    /// <summary>Contacts a dynamic body may have at once before its set grows; static bodies get fewer.</summary>
    private const int DynamicContacts = 32, StaticContacts = 8, Connections = 8;
    private const int Arbiters = 128, Islands = 16, ListRoom = 256;

    private static readonly FieldInfo? BodyContacts = typeof(RigidBody).GetField("InternalContacts", Instance);
    private static readonly FieldInfo? BodyConnections = typeof(RigidBody).GetField("InternalConnections", Instance);
    private static readonly FieldInfo? BodyConstraints = typeof(RigidBody).GetField("InternalConstraints", Instance);
    private static readonly FieldInfo? ArbiterPool = typeof(World).GetField("arbiterPool", Instance);
    private static readonly FieldInfo? IslandPool = typeof(World).GetField("islandPool", Instance);
    private static readonly FieldInfo? ArbiterTable = typeof(World).GetField("arbiters", Instance);
    private static readonly FieldInfo? IslandBodies = typeof(Island).GetField("InternalBodies", Instance);

    // Lists of the world the step fills (the deterministic solver's sorted lists among them).
    private static readonly string[] WorldLists =
    {
        "ccdBodies", "ccdShapes", "ccdQueries", "ccdContacts", "islandRanges", "sortedContacts", "sortedSmallConstraints",
        "sortedConstraints", "dispatchArbiters", "retiredArbiters",
    };

    [ThreadStatic] private static bool _threadReserved;

    /// <summary>Room in a new world's pools and lists, and in the library's per-thread search lists.</summary>
    public static void World(World world)
    {
        Try(() =>
        {
            foreach (string name in WorldLists)
                if (typeof(World).GetField(name, Instance)?.GetValue(world) is { } list) SetCapacity(list, ListRoom);
            SetCapacity(typeof(World).GetField("ccdBodySet", Instance)?.GetValue(world), ListRoom);
            SetCapacity(typeof(World).GetField("ccdPairs", Instance)?.GetValue(world), ListRoom);
            SetCapacity(typeof(World).GetField("handleToIsland", Instance)?.GetValue(world), ListRoom);
            SetCapacity(typeof(World).GetField("inactivateIslands", Instance)?.GetValue(world), ListRoom);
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
            // Per-thread queues of contacts and constraints put off to later, made on their first use.
            foreach (string name in new[] { "deferredContacts", "deferredConstraints", "deferredSmallConstraints" })
                if (typeof(World).GetField(name, Instance)?.GetValue(world) is ThreadLocal<Queue<int>> local)
                    local.Value?.EnsureCapacity(ListRoom);
            // The contact table is split in shards, each a dictionary made empty.
            if (ArbiterTable?.GetValue(world) is { } table && table.GetType().GetField("dictionaries", Instance)?.GetValue(table) is Array shards)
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
            foreach (string name in new[] { "Jitter2.Collision.IslandHelper", "Jitter2.Collision.DynamicTree" })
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
                collection.GetType().GetMethod("EnsureCapacity", new[] { typeof(int) })?.Invoke(collection, new object[] { capacity });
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
