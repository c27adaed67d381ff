/*
 * Plays a headless autopilot run up to a chosen frame, then measures the one step that follows.
 * Run walks the object graph before and after that step and compares the two by path and by
 * reference, while marks in a shared list record the thread's allocated bytes at the physics
 * library's events. The listener, the filler and the marks' storage have to be ready before the
 * step, because what they allocate would otherwise show up in it. Walk depends on the static _all
 * flag, which Run sets first.
 */
using System.Collections;
using System.Reflection;
using System.Runtime.CompilerServices;
using Turnzone.Desktop.Automation;
using Turnzone.Desktop.Hosting;
using Turnzone.Platform;

namespace Turnzone.Bench;

/// <summary>
/// "--growth LEVEL|free|coins FRAME [OFFSET] [all] [filters] [nowalk]": runs a career race (or free driving, the coin run) headless to just before the given frame
/// (counted from the start, 60 a second), then walks every object reachable from the physics world (ours and the
/// library's, with the library's static fields; "all": from the engine) before and after that one frame and prints
/// the arrays that grew or were replaced and the objects that are new: where a frame's bytes went when they stay
/// alive. It also prints the bytes between the library's step events ("filters": and between its pair and contact
/// filter calls) and the type names of the runtime's allocation samples, with OFFSET bytes (default 80000) of
/// filler allocated first to move the 100 KB sampling boundary into the frame.
/// </summary>
public static class GrowthProbe
{
    private const float Frame = 1f / 60f;

    public static int Run(string[] args, TextWriter output)
    {
        // "free" and "coins" in place of a level probe free driving and the coin run.
        string[] mode = args[0] switch
        {
            "free" => ["--set", "Mode=1"],
            "coins" => ["--set", "Mode=2", "--set", "CoinsMode=1"],
            _ => ["--set", "Mode=0", "--set", $"LevelNo={int.Parse(args[0], System.Globalization.CultureInfo.InvariantCulture)}"],
        };
        // The measured step comes after this many steps: with 600, the loop runs 600 steps, about
        // 10 s of play, and the 601st is measured.
        int frame = int.Parse(args[1]);
        string data = Directory.CreateTempSubdirectory("turnzone-growth-").FullName;
        try
        {
            var options = LaunchOptions.Parse(["--headless", "--autoplay", "--scene", "2", .. mode, "--data-dir", data]);
            using GameSession session = GameSession.Start(options);
            for (int i = 0; i < frame; i++) session.Step(Frame);
            object root = args.Contains("all") ? session.Engine : PhysicsWorld.Of(session.Engine);
            // Has to be set before the first Walk, which reads it to decide where to stop.
            _all = args.Contains("all");
            // Reading fields by reflection runs the type initialisers of the types it reads: "nowalk" leaves
            // them alone, so that a first-time initialiser inside the step still shows in its bytes.
            bool walk = !args.Contains("nowalk");
            // With "nowalk" both graphs stay empty, so the array and new-object loops at the end
            // print nothing.
            var before = walk ? Walk(root) : new Graph();
            var lib = PhysicsWorld.Of(session.Engine).Library;
            var marks = new List<(string, long)>();
            // These handlers hang on delegates, which Walk does not enter, so the marks stay out
            // of the compared graphs.
            lib.PreStep += _ => marks.Add(("pre step", GC.GetAllocatedBytesForCurrentThread()));
            lib.PreSubStep += _ => marks.Add(("pre sub", GC.GetAllocatedBytesForCurrentThread()));
            lib.PostSubStep += _ => marks.Add(("post sub", GC.GetAllocatedBytesForCurrentThread()));
            lib.PostStep += _ => marks.Add(("post step", GC.GetAllocatedBytesForCurrentThread()));
            // Reserves the space up front, since a list that grew during the step would add its
            // own new array to the bytes being measured.
            marks.Capacity = 100000;
            var narrow = lib.NarrowPhaseFilter;
            var broad = lib.BroadPhaseFilter;
            if (args.Contains("filters"))
            {
                lib.NarrowPhaseFilter = new NarrowMark(narrow, marks);
                lib.BroadPhaseFilter = new BroadMark(broad, marks);
            }
            using var ticks = new TickNames();
            Thread.Sleep(500);
            int seenTicks = ticks.Count;
            var keep = new List<byte[]>();
            // Allocates small arrays until a fresh tick shows that a sampling boundary has just
            // been passed. The pause after each array gives the tick time to be delivered; 200
            // arrays make about 400 KB, several boundaries' worth, and end the wait if no tick
            // comes.
            for (int n = 0; n < 200 && ticks.Count == seenTicks; n++) { keep.Add(new byte[2000]); Thread.Sleep(15); }
            output.WriteLine($"  synced after {keep.Count} small arrays ({ticks.Count - seenTicks} ticks)");
            int offset = args.Length > 2 && int.TryParse(args[2], out int off) ? off : 80000;
            // An array's header takes 24 bytes in a 64-bit process, so each filler array costs
            // 2000 bytes in full: the default 80000 makes 40 of them. They are kept in the list so
            // that they stay alive.
            for (int n = 0; n < offset / 2000; n++) keep.Add(new byte[2000 - 24]);
            // Adds the remainder: an offset of 81000 gives 40 full arrays and one of 1000 bytes,
            // header included. A remainder below 32 bytes is dropped.
            if (offset % 2000 >= 32) keep.Add(new byte[offset % 2000 - 24]);
            ticks.Names.Clear();
            long bytes = GC.GetAllocatedBytesForCurrentThread();
            marks.Add(("start", bytes));
            session.Step(Frame);
            marks.Add(("end", GC.GetAllocatedBytesForCurrentThread()));
            // Puts the library's own filters back before the second walk, which would otherwise
            // meet the wrappers as new objects.
            lib.NarrowPhaseFilter = narrow;
            lib.BroadPhaseFilter = broad;
            // Ticks are delivered with a delay, so those of the step get time to arrive before the
            // names are printed.
            Thread.Sleep(500);
            lock (ticks.Names) output.WriteLine("  ticks after the step: " + string.Join(", ", ticks.Names));
            // Prints only neighbouring marks whose counters differ: "pre sub" at 5000 and "post
            // sub" at 5096 give a line of 96 B.
            for (int i = 1; i < marks.Count; i++) if (marks[i].Item2 != marks[i - 1].Item2) output.WriteLine($"  {marks[i - 1].Item1} -> {marks[i].Item1}: {marks[i].Item2 - marks[i - 1].Item2} B");
            bytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
            var after = walk ? Walk(root) : new Graph();
            output.WriteLine($"frame {frame} (t {session.Engine.Clock.Time:F2} s): {bytes} B on this thread");
            foreach (var (path, seen) in after.Arrays)
            {
                // An array at a path the first walk did not have has nothing to be compared with;
                // the next loop reports it if the object is new.
                if (!before.Arrays.TryGetValue(path, out var old)) continue;
                if (!ReferenceEquals(old.Array, seen.Array) || old.Length != seen.Length)
                    output.WriteLine($"  array {path}: {old.Length} -> {seen.Length} ({seen.Array.GetType().Name}{(ReferenceEquals(old.Array, seen.Array) ? "" : ", new")})");
            }
            foreach (var (o, path) in after.Where)
                if (!o.GetType().IsValueType && !before.Objects.Contains(o))
                    output.WriteLine($"  new {o.GetType().Name}{(o is Array na ? "[" + na.Length + "]" : "")} at {path}");
        }
        finally
        {
            // The session is disposed on leaving the try block, before its data folder is deleted
            // here.
            Directory.Delete(data, recursive: true);
        }
        return 0;
    }

    /// <summary>
    /// Marks the bytes on both sides of the wrapped filter, which separates what the filter
    /// allocates from what the library allocates between calls. The inner verdict is passed on
    /// unchanged, and without an inner filter each pair is accepted, so the simulation runs as it
    /// would unwrapped.
    /// </summary>
    private sealed class NarrowMark(Jitter2.Collision.INarrowPhaseFilter? inner, List<(string, long)> marks) : Jitter2.Collision.INarrowPhaseFilter
    {
        public bool Filter(Jitter2.Collision.Shapes.RigidBodyShape a, Jitter2.Collision.Shapes.RigidBodyShape b, ref Jitter2.LinearMath.JVector pa, ref Jitter2.LinearMath.JVector pb, ref Jitter2.LinearMath.JVector n, ref float p)
        {
            marks.Add(("narrow in", GC.GetAllocatedBytesForCurrentThread()));
            bool r = inner?.Filter(a, b, ref pa, ref pb, ref n, ref p) ?? true;
            marks.Add(("narrow out", GC.GetAllocatedBytesForCurrentThread()));
            return r;
        }
    }

    private sealed class BroadMark(Jitter2.Collision.IBroadPhaseFilter? inner, List<(string, long)> marks) : Jitter2.Collision.IBroadPhaseFilter
    {
        public bool Filter(Jitter2.Collision.IDynamicTreeProxy a, Jitter2.Collision.IDynamicTreeProxy b)
        {
            marks.Add(("broad in", GC.GetAllocatedBytesForCurrentThread()));
            bool r = inner?.Filter(a, b) ?? true;
            marks.Add(("broad out", GC.GetAllocatedBytesForCurrentThread()));
            return r;
        }
    }

    private sealed class TickNames : System.Diagnostics.Tracing.EventListener
    {
        public readonly List<string> Names = new();
        /// <summary>
        /// Goes on counting when Names is cleared, so Run can detect a new tick by comparing it
        /// with an earlier value.
        /// </summary>
        public int Count;
        protected override void OnEventSourceCreated(System.Diagnostics.Tracing.EventSource source)
        {
            if (source.Name == "Microsoft-Windows-DotNETRuntime") EnableEvents(source, System.Diagnostics.Tracing.EventLevel.Verbose, (System.Diagnostics.Tracing.EventKeywords)0x1);
        }
        protected override void OnEventWritten(System.Diagnostics.Tracing.EventWrittenEventArgs e)
        {
            if (e.EventName == null || !e.EventName.StartsWith("GCAllocationTick", StringComparison.Ordinal)) return;
            int index = e.PayloadNames?.IndexOf("TypeName") ?? -1;
            lock (Names) { Names.Add(index >= 0 ? e.Payload?[index] as string ?? "?" : "?"); Count++; }
        }
    }

    private static bool _all;

    private sealed class Graph
    {
        /// <summary>
        /// Compares by reference, so two distinct objects that count as equal are both visited.
        /// </summary>
        public readonly HashSet<object> Objects = new(ReferenceEqualityComparer.Instance);
        public readonly Dictionary<string, (Array Array, int Length)> Arrays = new();
        public readonly Dictionary<string, string> Paths = new();
        public readonly List<(object, string)> Where = new();
    }

    /// <summary>
    /// Walks breadth first and names each object by the path that first reached it. An object
    /// enters the set when it is queued, which ends cycles and keeps it from being visited twice.
    /// </summary>
    private static Graph Walk(object root)
    {
        var g = new Graph();
        var queue = new Queue<(object, string)>();
        queue.Enqueue((root, "world"));
        g.Objects.Add(root);
        // The library's static fields are further starting points, as their objects may not be
        // reachable from the root. Open generic types are skipped because their static fields
        // cannot be read without type arguments.
        foreach (Type st in typeof(Jitter2.World).Assembly.GetTypes())
        {
            if (st.ContainsGenericParameters) continue;
            foreach (FieldInfo f in st.GetFields(BindingFlags.Static | BindingFlags.NonPublic | BindingFlags.Public | BindingFlags.DeclaredOnly))
            {
                object? v;
                try { v = f.GetValue(null); } catch { continue; }
                if (v != null && !v.GetType().IsValueType && g.Objects.Add(v)) queue.Enqueue((v, st.Name + "::" + f.Name));
            }
        }
        while (queue.Count > 0)
        {
            var (o, path) = queue.Dequeue();
            Type t = o.GetType();
            g.Paths.TryAdd(t.FullName ?? "?", path);
            g.Where.Add((o, path));
            if (o is Array a)
            {
                g.Arrays[path] = (a, a.Length);
                Type? e = t.GetElementType();
                if (e != null && (e.IsPrimitive || e.IsPointer)) continue;
                int i = 0;
                if (e != null && e.IsValueType)
                {
                    // Struct elements without references lead nowhere, so the array is recorded
                    // but its elements are not visited.
                    if (a.Length > 0 && !HasReferences(e)) continue;
                }
                foreach (object? item in a)
                {
                    if (item != null && g.Objects.Add(item)) queue.Enqueue((item, path + "[" + i + "]"));
                    i++;
                    // Bounds the time spent on a huge array: indexes 0 to 200000 are visited and
                    // the rest left out.
                    if (i > 200000) break;
                }
                continue;
            }
            // These are recorded, so a new string is still reported, but their fields are not
            // followed.
            if (o is string || o is Delegate || o is Type || o is MemberInfo) continue;
            if (t.Namespace != null && ((!_all && t.Namespace.StartsWith("Turnzone.Game")) || t.Namespace.StartsWith("Raylib"))) continue;
            // Without "all" the walk ends at engine and scene objects; otherwise a reference from
            // the physics world back to its owner would pull in the whole game.
            if (!_all && (o is Engine || o is SceneObject || o is Behaviour)) continue;
            // Climbs the base types one by one, because reflection on a derived type does not
            // return the private fields of its bases.
            for (Type? c = t; c != null; c = c.BaseType)
                foreach (FieldInfo f in c.GetFields(BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public | BindingFlags.DeclaredOnly))
                {
                    if (f.FieldType.IsPointer || f.FieldType.IsPrimitive) continue;
                    object? v;
                    try { v = f.GetValue(o); } catch { continue; }
                    if (v == null) continue;
                    if (v.GetType().IsValueType)
                    {
                        if (!HasReferences(v.GetType())) continue;
                        // The box is new on each read, so checking it against the set would be
                        // pointless; it is queued only to follow the references inside it.
                        queue.Enqueue((v, path + "." + f.Name));
                        continue;
                    }
                    if (g.Objects.Add(v)) queue.Enqueue((v, path + "." + f.Name));
                }
        }
        return g;
    }

    private static bool HasReferences(Type t)
    {
        // The runtime's check is a generic method, so it has to be built for a type known only at
        // run time. If that fails, the answer is true: a needless visit costs time, while a wrong
        // false would hide objects.
        try { return (bool)typeof(RuntimeHelpers).GetMethod(nameof(RuntimeHelpers.IsReferenceOrContainsReferences))!.MakeGenericMethod(t).Invoke(null, null)!; }
        catch { return true; }
    }
}
