using Jitter2;
using Jitter2.Collision;
using Jitter2.Dynamics;

namespace Turnzone.Platform;

/// <summary>
/// The first contact between two moving bodies in a race (two cars touching) ran a good deal of code for the first
/// time: the library's island solve and contact clipping, the contact records, their sort and the collision
/// messages, the particles a hit plays: a step of about 4 ms in the middle of the race, compiled on the spot (and
/// about 1 ms more when the first checkpoint was switched off). Once per process, when the first physics world is
/// made, that code is compiled ahead on a thread of its own. It is compiled, not run: a rehearsal scene run through
/// the same code made every later race frame about 20 % slower (the calls it made first set up for its few kinds
/// of shapes).
/// </summary>
internal static class FirstContactCode
{
    private static int _done;

    private static Thread? _compiling;
    private static volatile bool _ready;

    /// <summary>
    /// Starts the compiling on a thread of its own (about 33 ms of work): the program's start and the menu do not
    /// wait for it, and a world with cars in it waits for the rest of it (<see cref="WaitUntilReady"/>) before its
    /// first step, so that a race never starts without it.
    /// </summary>
    public static void CompileOnce()
    {
        if (Interlocked.Exchange(ref _done, 1) == 1) return;
        _compiling = new Thread(Compile) { IsBackground = true, Name = "Compile ahead" };
        _compiling.Start();
    }

    /// <summary>True once the code is compiled (or no compiling was started).</summary>
    public static bool Ready => _ready || _compiling == null;

    public static void WaitUntilReady()
    {
        if (!Ready) _compiling?.Join(TimeSpan.FromSeconds(5));
    }

    private static void Compile()
    {
        try
        {
            CompileAll();
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // Whatever is not compiled here is compiled on its first call, as before; a failure on this thread
            // must not end the program.
        }
        finally
        {
            _ready = true;
        }
    }

    private static void CompileAll()
    {
        Type[] ours =
        [
            typeof(PhysicsWorld), typeof(ContactTracker), typeof(TriggerTracker), typeof(PhysicsMessages), typeof(Collision),
            typeof(ReusedContacts), typeof(ContactPoint), typeof(ColliderPair), typeof(Collider), typeof(Rigidbody),
            typeof(ParticleEmitter), typeof(DeterministicRandom),
        ];
        foreach (Type t in ours) CompileAhead.Type(t);
        Type[] library =
        [
            typeof(World), typeof(CollisionManifold), typeof(ContactData), typeof(ContactData.Contact), typeof(Arbiter),
            typeof(RigidBody), typeof(DynamicTree), typeof(Island),
        ];
        foreach (Type t in library) CompileAhead.Type(t);
        if (typeof(World).Assembly.GetType("Jitter2.Collision.IslandHelper") is { } islands) CompileAhead.Type(islands);
        // The lists and spans of the library's own solver records, made for those types when an island of two
        // moving bodies is first solved.
        foreach (Type nested in typeof(World).GetNestedTypes(System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Public))
            if (nested.IsValueType && !nested.IsGenericTypeDefinition && (nested.Name.EndsWith("Entry", StringComparison.Ordinal) || nested.Name == "IslandRange"))
            {
                CompileAhead.Members(typeof(List<>).MakeGenericType(nested), "get_Item", "Add", "Clear", "get_Count", "Sort");
                CompileAhead.Members(typeof(Span<>).MakeGenericType(nested), "Slice", "get_Item", "get_Length");
            }
        // The sorts and lists of our own value types are made for those types on their first use: use them here
        // (five items, so that the sort takes the path a longer list takes).
        var pairs = new List<ColliderPair>(8) { default, default, default, default, default };
        pairs.Sort(static (_, _) => 0);
        pairs.RemoveRange(1, 4);
        ContactTracker.UseListsOnce();
    }
}
