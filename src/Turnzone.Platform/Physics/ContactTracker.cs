using System.Numerics;
using Jitter2.Dynamics;

namespace Turnzone.Platform;

/// <summary>
/// Turns the contact solver's touching shape pairs into collision enter / stay / exit per collider pair. Each
/// pair's collision carries the relative velocity of the two bodies just before the step (so an impact reports
/// its closing speed), the contact points and the impulse. Collision records are only made for sides that have a
/// behaviour listening for that moment.
/// </summary>
internal sealed class ContactTracker
{
    private const uint ValidContacts = 0xF;
    // Made with the tracker, not by the first sort that needs them (see the trigger tracker).
    private readonly Comparison<Record> _recordOrder = CompareRecords;

    private readonly PhysicsWorld _world;
    // Sized for a busy race so that the lists never grow in play.
    private const int Capacity = TriggerTracker.PairCapacity;
    private readonly List<Record> _records = new(Capacity);
    /// <summary>
    /// Records refer to this list by Start and Count, so sorting the records leaves the points
    /// where they are.
    /// </summary>
    private readonly List<ContactPoint> _points = new(Capacity * 4);
    private List<ColliderPair> _current = new(Capacity);
    private List<ColliderPair> _previous = new(Capacity);
    /// <summary>
    /// Filled in step with _current: entry g is the index in _records of the first record of pair
    /// g.
    /// </summary>
    private readonly List<int> _groupStart = new(Capacity);
    private readonly List<ColliderPair> _ended = new(Capacity);
    private readonly List<ColliderPair> _begun = new(Capacity);
    private readonly List<ColliderPair> _goingOn = new(Capacity);
    private static readonly ContactPoint[] NoContacts = Array.Empty<ContactPoint>();

    public ContactTracker(PhysicsWorld world) => _world = world;

    private struct Record
    {
        public ColliderPair Pair;
        public ulong Key1, Key2;
        public int Start, Count;
        /// <summary>True when collider A belongs to the arbiter's first body.</summary>
        public bool AIsFirst;
        public Vector3 Impulse;
    }

    public void Update()
    {
        (_previous, _current) = (_current, _previous);
        // After the swap this list still holds the pairs from two updates ago, so it must be
        // emptied before Collect appends to it.
        _current.Clear();
        Collect();
        _ended.Clear();
        _begun.Clear();
        _goingOn.Clear();
        // Both lists are in ColliderPair order here, because Collect adds pairs from sorted
        // records and Forget only removes entries.
        ColliderPair.Diff(_previous, _current, _ended, _begun, _goingOn);
        Engine engine = _world.Engine;
        // An ended pair has no records this step, so group -1 makes Make deliver it with no
        // contacts and zero impulse.
        for (int i = 0; i < _ended.Count; i++) Raise(engine, PhysicsMessages.Kind.Exit, _ended[i], -1);
        for (int i = 0; i < _begun.Count; i++) Raise(engine, PhysicsMessages.Kind.Enter, _begun[i], GroupOf(_begun[i]));
        for (int i = 0; i < _goingOn.Count; i++) Raise(engine, PhysicsMessages.Kind.Stay, _goingOn[i], GroupOf(_goingOn[i]));
    }

    /// <summary>
    /// Dropping the pairs from _current keeps them out of _previous at the next Update, so no exit
    /// is raised for them there, and a renewed touch counts as an enter.
    /// </summary>
    public void Forget(Collider c)
    {
        // Walks backwards so that RemoveAt does not shift an unvisited entry past the index.
        for (int i = _current.Count - 1; i >= 0; i--)
            if (_current[i].Contains(c)) _current.RemoveAt(i);
    }

    private void Collect()
    {
        _records.Clear();
        _points.Clear();
        _groupStart.Clear();
        var shapes = _world.ShapesById;
        List<Rigidbody> bodies = _world.Bodies;
        for (int b = 0; b < bodies.Count; b++)
        {
            RigidBody? body = bodies[b].Body;
            if (body == null) continue;
            foreach (Arbiter arbiter in body.Contacts)
            {
                ref ContactData data = ref arbiter.Handle.Data;
                if ((data.UsageMask & ValidContacts) == 0) continue;
                if (!shapes.TryGetValue(data.Key.Key1, out IColliderShape? first) || !shapes.TryGetValue(data.Key.Key2, out IColliderShape? second)) continue;
                Collider c1 = first.Owner, c2 = second.Owner;
                if (c1 == c2) continue;
                var record = new Record
                {
                    Pair = new ColliderPair(c1, c2),
                    Key1 = data.Key.Key1,
                    Key2 = data.Key.Key2,
                    Start = _points.Count,
                };
                record.AIsFirst = record.Pair.A == c1;
                RigidBody body1 = arbiter.Body1, body2 = arbiter.Body2;
                Vector3 p1 = body1.Position.ToV(), p2 = body2.Position.ToV();
                AddContact(ref record, ref data.Contact0, data.UsageMask & 1, p1, p2);
                AddContact(ref record, ref data.Contact1, data.UsageMask & 2, p1, p2);
                AddContact(ref record, ref data.Contact2, data.UsageMask & 4, p1, p2);
                AddContact(ref record, ref data.Contact3, data.UsageMask & 8, p1, p2);
                _records.Add(record);
            }
        }
        if (_records.Count == 0) return;
        _records.Sort(_recordOrder);
        for (int i = 0; i < _records.Count; i++)
        {
            Record r = _records[i];
            if (i > 0 && _records[i - 1].Key1 == r.Key1 && _records[i - 1].Key2 == r.Key2) continue;
            if (_current.Count == 0 || !_current[^1].Equals(r.Pair))
            {
                _current.Add(r.Pair);
                _groupStart.Add(i);
            }
        }
    }

    private void AddContact(ref Record record, ref ContactData.Contact contact, uint used, Vector3 p1, Vector3 p2)
    {
        if (used == 0) return;
        Vector3 normal = contact.Normal.ToV();
        // Contact positions are stored relative to each body's position, so adding that position
        // gives world space.
        Vector3 onFirst = p1 + contact.RelativePosition1.ToV();
        Vector3 onSecond = p2 + contact.RelativePosition2.ToV();
        // The library's normal points from the first body to the second; a penetration puts the first body's
        // point beyond the second's along it.
        float separation = -Vector3.Dot(onFirst - onSecond, normal);
        // Stored normals and impulses point towards collider A, whichever body came first in the
        // arbiter; Make flips them for B.
        Vector3 towardsA = record.AIsFirst ? -normal : normal;
        // Separation is negative in penetration: with normal (1,0,0), a first point at x = 1.02
        // and a second at x = 1.00 give -0.02.
        _points.Add(new ContactPoint(onFirst, towardsA, separation));
        record.Impulse += towardsA * contact.Impulse;
        record.Count++;
    }

    private int GroupOf(ColliderPair pair)
    {
        // Binary search with the same comparison that sorted the records; a pair not in _current
        // yields -1.
        int lo = 0, hi = _current.Count - 1;
        while (lo <= hi)
        {
            int mid = (lo + hi) >> 1;
            int order = ColliderPair.Compare(_current[mid], pair);
            if (order == 0) return mid;
            if (order < 0) lo = mid + 1;
            else hi = mid - 1;
        }
        return -1;
    }

    private void Raise(Engine engine, PhysicsMessages.Kind kind, ColliderPair pair, int group)
    {
        Collider a = pair.A, b = pair.B;
        if (a.World == null || b.World == null) return;
        // A collider without a rigid body counts as standing still. Both velocities are read
        // before any behaviour runs, so A's callbacks cannot alter what B is told.
        Vector3 velocityA = a.Owner?.PreStepVelocity ?? Vector3.Zero;
        Vector3 velocityB = b.Owner?.PreStepVelocity ?? Vector3.Zero;
        // Relative velocity is the receiver's own minus the other's: if A moves at 30 along x into
        // a resting B, A gets +30 and B gets -30.
        if (PhysicsMessages.WantsCollision(kind, a))
            PhysicsMessages.Collision(engine, kind, a, Make(group, b, velocityA - velocityB, towardsA: true));
        // Checked again because A's behaviours may have taken either collider out of the world.
        if (a.World == null || b.World == null) return;
        if (PhysicsMessages.WantsCollision(kind, b))
            PhysicsMessages.Collision(engine, kind, b, Make(group, a, velocityB - velocityA, towardsA: false));
    }

    // The record handed to receivers when the world reuses them: one at a time, filled anew for each call.
    private readonly Collision _reused = new(null!, Vector3.Zero, NoContacts);
    /// <summary>
    /// Backs _reused when reuse is on, so the contacts a receiver sees are overwritten by the next
    /// call and must be copied to be kept.
    /// </summary>
    private readonly ReusedContacts _reusedContacts = new(64);

    /// <summary>The collision seen from one side: other is the far collider; normals flip for side B.</summary>
    private Collision Make(int group, Collider other, Vector3 relativeVelocity, bool towardsA)
    {
        bool reuse = _world.ReuseCollisions;
        if (group < 0)
        {
            if (!reuse) return new Collision(other, relativeVelocity, NoContacts);
            _reused.Reset(other, relativeVelocity, NoContacts, Vector3.Zero);
            return _reused;
        }
        int first = _groupStart[group];
        // A group runs up to the start of the next, and the last one to the end of _records: with
        // starts 0, 2 and three records, group 0 covers 0 to 1 and group 1 covers 2.
        int last = group + 1 < _groupStart.Count ? _groupStart[group + 1] : _records.Count;
        int count = 0;
        // Counted first because the array handed out must have exactly as many entries as there
        // are contacts.
        for (int i = first; i < last; i++) if (!IsDuplicate(i)) count += _records[i].Count;
        ContactPoint[]? contacts = reuse ? null : new ContactPoint[count];
        if (reuse) _reusedContacts.Clear(count);
        Vector3 impulse = Vector3.Zero;
        int write = 0;
        for (int i = first; i < last; i++)
        {
            if (IsDuplicate(i)) continue;
            Record r = _records[i];
            impulse += r.Impulse;
            for (int k = 0; k < r.Count; k++)
            {
                ContactPoint p = _points[r.Start + k];
                ContactPoint seen = towardsA ? p : p with { Normal = -p.Normal };
                if (contacts != null) contacts[write++] = seen;
                else _reusedContacts.Add(seen);
            }
        }
        if (contacts != null) return new Collision(other, relativeVelocity, contacts, towardsA ? impulse : -impulse);
        _reused.Reset(other, relativeVelocity, _reusedContacts, towardsA ? impulse : -impulse);
        return _reused;
    }

    /// <summary>Sorts and fills lists of the records and points once, so that their code is made (see <see cref="FirstContactCode"/>).</summary>
    internal static void UseListsOnce()
    {
        var records = new List<Record>(8) { default, default, default, default, default };
        records.Sort(static (_, _) => 0);
        _ = records[0];
        var points = new List<ContactPoint>(2) { default };
        _ = points[0];
    }

    /// <summary>
    /// Looking one record back is enough, since the sort places equal keys next to each other.
    /// </summary>
    private bool IsDuplicate(int i) => i > 0 && _records[i - 1].Key1 == _records[i].Key1 && _records[i - 1].Key2 == _records[i].Key2;

    /// <summary>
    /// Pair order comes first so that groups stay contiguous; the shape keys then bring repeats of
    /// one arbiter together.
    /// </summary>
    private static int CompareRecords(Record x, Record y)
    {
        int order = ColliderPair.Compare(x.Pair, y.Pair);
        if (order != 0) return order;
        order = x.Key1.CompareTo(y.Key1);
        return order != 0 ? order : x.Key2.CompareTo(y.Key2);
    }
}
