using System.Numerics;

namespace Turnzone.Platform;

/// <summary>
/// A contact between two colliders, as seen from one side: the other collider, the velocity of this side relative
/// to the other just before the step that reported it, and the contact points (normals point from the other
/// collider towards this one; a negative separation is a penetration). Where the world reuses collision records
/// (<see cref="PhysicsWorld.ReuseCollisions"/>), a record holds its values only during the call that receives it.
/// </summary>
public sealed class Collision
{
    public Collision(Collider collider, Vector3 relativeVelocity, IReadOnlyList<ContactPoint> contacts)
        : this(collider, relativeVelocity, contacts, Vector3.Zero) { }

    public Collision(Collider collider, Vector3 relativeVelocity, IReadOnlyList<ContactPoint> contacts, Vector3 impulse)
    {
        Collider = collider;
        RelativeVelocity = relativeVelocity;
        Contacts = contacts;
        Impulse = impulse;
    }

    /// <summary>Fills a reused record for the next receiver.</summary>
    internal void Reset(Collider collider, Vector3 relativeVelocity, IReadOnlyList<ContactPoint> contacts, Vector3 impulse)
    {
        Collider = collider;
        RelativeVelocity = relativeVelocity;
        Contacts = contacts;
        Impulse = impulse;
    }

    /// <summary>The other collider.</summary>
    public Collider Collider { get; private set; }
    public SceneObject Object => Collider.Object;
    public Transform Transform => Collider.Transform;
    public string Tag => Collider.Object.Tag;
    /// <summary>The other collider's body, or null for static geometry.</summary>
    public Rigidbody? Rigidbody => Collider.AttachedRigidbody;
    public Vector3 RelativeVelocity { get; private set; }
    public IReadOnlyList<ContactPoint> Contacts { get; private set; }
    public int ContactCount => Contacts.Count;
    public ContactPoint GetContact(int index) => Contacts[index];
    /// <summary>Total impulse (newton seconds) the contact gave this side in the last sub-step.</summary>
    public Vector3 Impulse { get; private set; }
}

public readonly record struct ContactPoint(Vector3 Point, Vector3 Normal, float Separation);

/// <summary>The contact points of a reused collision record: an array that keeps its room between uses.</summary>
internal sealed class ReusedContacts : IReadOnlyList<ContactPoint>
{
    private ContactPoint[] _items;

    public ReusedContacts(int room) => _items = new ContactPoint[room];

    public int Count { get; private set; }
    public ContactPoint this[int index] => (uint)index < (uint)Count ? _items[index] : throw new ArgumentOutOfRangeException(nameof(index));

    public void Clear(int room)
    {
        if (room > _items.Length) _items = new ContactPoint[Math.Max(room, _items.Length * 2)];
        Count = 0;
    }

    public void Add(ContactPoint point) => _items[Count++] = point;

    public IEnumerator<ContactPoint> GetEnumerator()
    {
        for (int i = 0; i < Count; i++) yield return _items[i];
    }

    System.Collections.IEnumerator System.Collections.IEnumerable.GetEnumerator() => GetEnumerator();
}
