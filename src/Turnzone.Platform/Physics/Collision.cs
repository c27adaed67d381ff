using System.Numerics;

namespace Turnzone.Platform;

/// <summary>
/// A contact between two colliders, as seen from one side: the other collider, the velocity of this side relative
/// to the other just before the step that reported it, and the contact points (normals point from the other
/// collider towards this one; a negative separation is a penetration).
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

    /// <summary>The other collider.</summary>
    public Collider Collider { get; }
    public SceneObject Object => Collider.Object;
    public Transform Transform => Collider.Transform;
    public string Tag => Collider.Object.Tag;
    /// <summary>The other collider's body, or null for static geometry.</summary>
    public Rigidbody? Rigidbody => Collider.AttachedRigidbody;
    public Vector3 RelativeVelocity { get; }
    public IReadOnlyList<ContactPoint> Contacts { get; }
    public int ContactCount => Contacts.Count;
    public ContactPoint GetContact(int index) => Contacts[index];
    /// <summary>Total impulse (newton seconds) the contact gave this side in the last sub-step.</summary>
    public Vector3 Impulse { get; }
}

public readonly record struct ContactPoint(Vector3 Point, Vector3 Normal, float Separation);
