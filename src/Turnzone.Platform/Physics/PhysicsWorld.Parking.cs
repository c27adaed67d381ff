using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;

namespace Turnzone.Platform;

// Static colliders kept for their next showing: built ahead of a first showing, or switched off and shown again.
public sealed partial class PhysicsWorld
{
    private bool _buildingAhead;
    // Static colliders whose body and shapes are kept out of the world for their next showing.
    private readonly List<Collider> _parked = new(256);

    /// <summary>
    /// Makes a hidden static collider's library body and shapes now (at load), so that showing it later makes
    /// nothing: the shapes go into the world when it is shown, as they would have been made then. Anything else
    /// (a collider in the world, under a body, a mesh) is left to be built when it is shown.
    /// </summary>
    public void BuildAhead(Collider c)
    {
        if (c.World != null || c.ParkedBody != null || !Parkable(c)) return;
        for (Transform? t = c.Transform; t != null; t = t.Parent)
            if (t.Object.GetComponent<Rigidbody>() != null) return;
        c.Owner = null;
        _buildingAhead = true;
        try { Build(c); }
        finally { _buildingAhead = false; }
        Park(c);
        c.ShapeDirty = true;
    }

    /// <summary>Builds ahead (see <see cref="BuildAhead"/>) every collider of a hidden object and of its children.</summary>
    public void BuildAheadAll(SceneObject hidden)
    {
        ListView<Component> components = hidden.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is Collider c) BuildAhead(c);
        ListView<Transform> children = hidden.Transform.Children;
        for (int i = 0; i < children.Count; i++) BuildAheadAll(children[i].Object);
    }

    // A static box, sphere or capsule, trigger or solid (a checkpoint's box, the posts of its arch); a mesh's
    // triangles are not kept.
    private static bool Parkable(Collider c) => c is not MeshCollider;

    /// <summary>Keeps a static collider's body and shapes out of the world for its next showing; false if it has none.</summary>
    private bool Park(Collider c)
    {
        RigidBody? body = c.StaticBody;
        if (body == null || c.Owner != null || !Parkable(c)) return false;
        DropParked(c);
        for (int i = 0; i < c.Parts.Count; i++)
        {
            _shapesById.Remove(c.Parts[i].ShapeId);
            // Shapes made ahead are not in the world yet.
            if (c.Parts[i].RigidBody != null) body.RemoveShape(c.Parts[i], MassInertiaUpdateMode.Preserve);
            c.ParkedParts.Add(c.Parts[i]);
        }
        c.Parts.Clear();
        c.ParkedBody = body;
        _parked.Add(c);
        c.ParkedStamp = c.PoseStamp;
        c.ParkedStale = false;
        c.ParkedIn = this;
        c.StaticBody = null;
        c.Built = false;
        return true;
    }

    /// <summary>Puts a parked trigger's shapes back if nothing about it changed; false if it has to be built anew.</summary>
    private bool Unpark(Collider c)
    {
        RigidBody? body = c.ParkedBody;
        if (body == null) return false;
        if (c.ParkedStale || c.ParkedIn != this || c.Owner != null || c.Transform.LossyScale != c.BuiltScale
            || PoseStamp(c.Transform, null) != c.ParkedStamp)
        {
            DropParked(c);
            return false;
        }
        for (int i = 0; i < c.ParkedParts.Count; i++)
        {
            RigidBodyShape part = c.ParkedParts[i];
            body.AddShape(part, MassInertiaUpdateMode.Preserve);
            c.Parts.Add(part);
            _shapesById[part.ShapeId] = (IColliderShape)part;
        }
        c.ParkedParts.Clear();
        c.ParkedBody = null;
        c.ParkedIn = null;
        _parked.Remove(c);
        c.StaticBody = body;
        c.ShapeDirty = false;
        c.Built = true;
        c.PoseStamp = c.ParkedStamp;
        return true;
    }

    /// <summary>
    /// Frees the kept bodies of triggers destroyed meanwhile (one never shown is destroyed without hearing of it).
    /// </summary>
    private void DropDestroyedParked()
    {
        for (int i = _parked.Count - 1; i >= 0; i--)
            if (i < _parked.Count && _parked[i].Destroyed) DropParked(_parked[i]);
    }

    /// <summary>Frees a parked trigger's body in the world that holds it (the collider was destroyed or changed).</summary>
    internal static void DropParked(Collider c)
    {
        if (c.ParkedBody == null) return;
        Jitter2.World? holder = c.ParkedIn?._world;
        if (holder != null && !holder.IsDisposed) holder.Remove(c.ParkedBody);
        c.ParkedIn?._parked.Remove(c);
        c.ParkedBody = null;
        c.ParkedParts.Clear();
        c.ParkedIn = null;
    }
}
