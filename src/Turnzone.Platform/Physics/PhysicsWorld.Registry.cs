/*
 * Tracks the bodies, colliders, wheels and joints that belong to the world and turns them into
 * Jitter bodies, shapes and constraints. A rigid body gets its library body as soon as it
 * registers, while colliders and joints are only listed and marked dirty. EnsureResolved then does
 * the waiting work in one pass, in an order that matters: owners, centres of mass, shapes, masses,
 * wheels, joints. Library bodies stand at the centre of mass rather than at the transform, so
 * ComOffset links shape placement, Teleport and the mass update. Unregistering detaches library
 * objects while the links needed to find them still exist.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Turnzone.Platform;

// Registration of components and the building of library bodies and shapes.
public sealed partial class PhysicsWorld
{
    /// <summary>
    /// Filled and emptied within a single Build call, so one list can serve every collider; it must
    /// be empty again when Build returns.
    /// </summary>
    private readonly List<RigidBodyShape> _shapeScratch = new();

    /// <summary>
    /// Only asks for a pass. EnsureResolved skips colliders whose owner is unchanged and that are
    /// built and not ShapeDirty, so a changed collider needs its own flag set too.
    /// </summary>
    internal void MarkStructureDirty() => _structureDirty = true;

    /// <summary>
    /// Creates the library body without shapes. Once World and Body are both set, FindOwner accepts
    /// it, and the next EnsureResolved hands it the colliders beneath it. A serial is given only
    /// once, so a body that leaves and returns keeps its number.
    /// </summary>
    internal void Register(Rigidbody rb)
    {
        if (rb.World == this) return;
        rb.World = this;
        if (rb.Serial < 0) rb.Serial = _nextSerial++;
        RigidBody body = _world.CreateRigidBody();
        LibraryReserve.Body(body, moving: true);
        body.Tag = rb;
        body.Damping = (0f, 0f);
        body.AffectedByGravity = false;
        body.MotionType = rb.IsKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        body.AllowedMotion = Rigidbody.ToMotionAxes(rb.Constraints);
        body.EnableCcd = rb.ContinuousCollision;
        body.Orientation = rb.Transform.Rotation.ToJ();
        body.Position = rb.Transform.Position.ToJ();
        // Read the motion kept while the body was out of the world before the new (still) body answers for it.
        Vector3 velocity = rb.Velocity, angularVelocity = rb.AngularVelocity;
        rb.Body = body;
        // Matches the position set above, which is the bare transform position. If the centre of
        // mass turns out elsewhere, EnsureResolved sees the difference and teleports the body.
        rb.ComOffset = Vector3.Zero;
        rb.MassDirty = true;
        if (!rb.IsKinematic)
        {
            rb.Velocity = velocity;
            rb.AngularVelocity = angularVelocity;
        }
        rb.PoseStamp = PoseStamp(rb.Transform, null);
        _bodies.Add(rb);
        _structureDirty = true;
    }

    /// <summary>
    /// Velocities are captured first, while there is still a library body to read, so that a later
    /// Register can restore them. Shapes and constraints come off before Body is cleared, because
    /// Release reaches the body through c.Owner.Body.
    /// </summary>
    internal void Unregister(Rigidbody rb)
    {
        if (rb.World != this) return;
        rb.CaptureVelocities();
        // Hand the body's colliders back so that they rebuild as static geometry or under another body.
        for (int i = 0; i < _colliders.Count; i++)
        {
            Collider c = _colliders[i];
            if (c.Owner != rb) continue;
            Release(c);
            c.ShapeDirty = true;
        }
        // A joint may hold this body at either end, so both are checked. The joint stays
        // registered and is marked dirty by DropConstraint, so the next pass resolves it again.
        for (int i = 0; i < _joints.Count; i++)
            if (_joints[i].BuiltBody == rb || _joints[i].BuiltConnected == rb) DropConstraint(_joints[i]);
        _world.Remove(rb.Body!);
        rb.Body = null;
        rb.World = null;
        _bodies.Remove(rb);
        _structureDirty = true;
    }

    internal void Register(Collider c)
    {
        if (c.World == this) return;
        c.World = this;
        if (c.Serial < 0) c.Serial = _nextSerial++;
        c.ShapeDirty = true;
        _colliders.Add(c);
        _structureDirty = true;
    }

    /// <summary>
    /// With keepShapes the shapes are offered to Park first, and Release runs only if Park
    /// declines. Build tries Unpark before making anything new, which is how parked shapes come
    /// back.
    /// </summary>
    internal void Unregister(Collider c, bool keepShapes = false)
    {
        if (c.World != this) return;
        if (!keepShapes || !Park(c)) Release(c);
        _colliders.Remove(c);
        _triggers.Forget(c);
        _contacts.Forget(c);
        c.World = null;
        _structureDirty = true;
    }

    internal void Register(WheelCollider w)
    {
        if (w.World == this) return;
        w.World = this;
        _wheels.Add(w);
        _structureDirty = true;
    }

    internal void Unregister(WheelCollider w)
    {
        if (w.World != this) return;
        // Adjusted at once so that the count is right before the next pass, which recounts all
        // wheels from zero.
        if (w.Body != null) w.Body.WheelCount--;
        w.Body = null;
        w.World = null;
        _wheels.Remove(w);
        _structureDirty = true;
    }

    internal void Register(Joint j)
    {
        if (j.World == this) return;
        j.World = this;
        j.ConstraintDirty = true;
        _joints.Add(j);
        _structureDirty = true;
    }

    /// <summary>
    /// Requests no pass, since no other step of EnsureResolved reads the joints.
    /// </summary>
    internal void Unregister(Joint j)
    {
        if (j.World != this) return;
        DropConstraint(j);
        j.World = null;
        _joints.Remove(j);
    }

    /// <summary>Builds whatever registrations and changes are waiting, so that queries and steps see them.</summary>
    internal void EnsureResolved()
    {
        if (!_structureDirty) return;
        // Cleared before the work, so a change reported during the pass stays pending instead of
        // being wiped at the end.
        _structureDirty = false;
        _shapesVersion++;

        // Who owns each collider, and which need new shapes.
        for (int i = 0; i < _colliders.Count; i++)
        {
            Collider c = _colliders[i];
            Rigidbody? owner = FindOwner(c.Transform);
            if (owner == c.Owner && !c.ShapeDirty && c.Built) continue;
            // Must come before the new owner is stored: Release uses c.Owner to find the body that
            // still holds the old shapes, and marks that body's mass dirty.
            Release(c);
            c.Owner = owner;
            c.ShapeDirty = true;
            if (owner != null) owner.MassDirty = true;
        }

        // Centres of mass first: parts are placed relative to them.
        for (int i = 0; i < _bodies.Count; i++)
        {
            Rigidbody rb = _bodies[i];
            if (!rb.MassDirty) continue;
            Vector3 com = rb.CenterOfMassSet ? rb.CenterOfMassSetting : AutoCenterOfMass(rb);
            if (com != rb.ComOffset)
            {
                rb.ComOffset = com;
                // Built shapes were placed relative to the old centre, so they have to be rebuilt.
                // Unbuilt ones were already marked by the loop above.
                for (int k = 0; k < _colliders.Count; k++)
                    if (_colliders[k].Owner == rb && _colliders[k].Built) _colliders[k].ShapeDirty = true;
                Teleport(rb);
            }
        }

        for (int i = 0; i < _colliders.Count; i++)
        {
            Collider c = _colliders[i];
            if (!c.ShapeDirty) continue;
            Release(c);
            Build(c);
        }

        for (int i = 0; i < _bodies.Count; i++)
        {
            Rigidbody rb = _bodies[i];
            if (!rb.MassDirty) continue;
            // Waits until the shapes are built, because UpdateMass sums over c.Parts and because
            // Release and Build set MassDirty again on the owner.
            rb.MassDirty = false;
            UpdateMass(rb);
        }

        for (int i = 0; i < _bodies.Count; i++) _bodies[i].WheelCount = 0;
        for (int i = 0; i < _wheels.Count; i++)
        {
            WheelCollider w = _wheels[i];
            w.Body = FindOwner(w.Transform);
            if (w.Body != null) w.Body.WheelCount++;
        }

        for (int i = 0; i < _joints.Count; i++) ResolveJoint(_joints[i]);
    }

    /// <summary>Moves the library body to where its transform is now, with its current centre of mass.</summary>
    internal void Teleport(Rigidbody rb)
    {
        _shapesVersion++;
        RigidBody? body = rb.Body;
        if (body == null) return;
        Quaternion rotation = rb.Transform.Rotation;
        body.Orientation = rotation.ToJ();
        // The offset is kept in the body's unscaled frame, so it is rotated before being added. An
        // unrotated transform at (2, 0, 0) with offset (0, 1, 0) puts the library body at (2, 1,
        // 0).
        body.Position = (rb.Transform.Position + rotation.Apply(rb.ComOffset)).ToJ();
        rb.PoseStamp = PoseStamp(rb.Transform, null);
    }

    /// <summary>
    /// Searches the object itself first and then its parents, so the nearest body wins. A body that
    /// is not registered in this world is passed over and the climb goes on; null means the
    /// collider is static.
    /// </summary>
    private Rigidbody? FindOwner(Transform from)
    {
        for (Transform? t = from; t != null; t = t.Parent)
        {
            ListView<Component> components = t.Object.Components;
            for (int i = 0; i < components.Count; i++)
                if (components[i] is Rigidbody rb && rb.World == this && rb.Body != null) return rb;
        }
        return null;
    }

    /// <summary>
    /// Averages the centres of the solid colliders weighted by volume, in the body's frame with
    /// only rotation and position undone. Volume 1 at x = 0 and volume 3 at x = 2 give 6 / 4 = 1.5.
    /// Without any volume the centre is the transform's position. Owners must be settled first.
    /// </summary>
    private Vector3 AutoCenterOfMass(Rigidbody rb)
    {
        Transform root = rb.Transform;
        Quaternion inverse = Quaternion.Inverse(root.Rotation);
        Vector3 sum = Vector3.Zero;
        float weight = 0f;
        for (int i = 0; i < _colliders.Count; i++)
        {
            Collider c = _colliders[i];
            if (c.Owner != rb || c.IsTrigger) continue;
            Transform t = c.Transform;
            float volume = c.Volume(t.LossyScale);
            if (volume <= 0f) continue;
            sum += inverse.Apply(t.TransformPoint(c.LocalCenter) - root.Position) * volume;
            weight += volume;
        }
        return weight > 0f ? sum / weight : Vector3.Zero;
    }

    /// <summary>Where a collider's shape sits: in its body's frame (centre of mass at the origin), or in the world for static ones.</summary>
    private static void PlacementOf(Collider c, out Vector3 translation, out Quaternion rotation)
    {
        Transform t = c.Transform;
        Vector3 center = t.TransformPoint(c.LocalCenter);
        if (c.Owner == null)
        {
            translation = center;
            rotation = t.Rotation;
            return;
        }
        Transform root = c.Owner.Transform;
        Quaternion inverse = Quaternion.Inverse(root.Rotation);
        translation = inverse.Apply(center - root.Position) - c.Owner.ComOffset;
        rotation = Quaternion.Normalize(inverse * t.Rotation);
    }

    /// <summary>
    /// Expects the owner and its ComOffset to be final and the old shapes released.
    /// </summary>
    private void Build(Collider c)
    {
        if (Unpark(c)) return;
        c.ShapeDirty = false;
        // Set even if no shape results, so an empty mesh is not retried on every pass.
        c.Built = true;
        Transform t = c.Transform;
        Vector3 scale = t.LossyScale;
        c.BuiltScale = scale;
        Transform? stop = c.Owner?.Transform;
        // A collider on the body's own object has no transform in between to follow, so its stamp
        // is 0.
        c.PoseStamp = c.Transform == stop ? 0 : PoseStamp(t, stop);
        PlacementOf(c, out Vector3 translation, out Quaternion rotation);

        _shapeScratch.Clear();
        if (c is MeshCollider mesh)
        {
            // Vertices go into the owner's frame; a static mesh gets a body at the object's pose.
            Quaternion meshRotation = c.Owner == null ? Quaternion.Identity : rotation;
            Vector3 meshOffset = c.Owner == null ? Vector3.Zero : translation;
            Vector3 meshScale = scale;
            TriangleMesh? triangles = mesh.BuildMesh(v => meshOffset + meshRotation.Apply(Vec.Scale(v, meshScale)));
            if (triangles != null)
                for (int i = 0; i < triangles.Indices.Length; i++) _shapeScratch.Add(new MeshPartShape(c, triangles, i));
            if (c.Owner == null)
            {
                // PlacementOf returned the position of LocalCenter, but these vertices are
                // relative to the object's origin, so the body must stand there.
                translation = t.Position;
                rotation = t.Rotation;
            }
        }
        else
        {
            RigidBodyShape inner = c.CreateShape(scale)!;
            // A static shape takes only its own rotation, because its body carries the
            // transform's. An owned shape must hold both.
            Quaternion placed = c.Owner == null ? c.ShapeRotation : Quaternion.Normalize(rotation * c.ShapeRotation);
            JVector offset = c.Owner == null ? JVector.Zero : translation.ToJ();
            _shapeScratch.Add(new PartShape(c, inner, offset, placed.ToJMatrix()));
        }
        if (_shapeScratch.Count == 0) return;

        RigidBody body;
        if (c.Owner == null)
        {
            body = _world.CreateRigidBody();
            if (!c.IsTrigger) LibraryReserve.Body(body, moving: false);
            body.Tag = c;
            // While _buildingAhead is set the shapes are not attached here, yet they are still
            // recorded in Parts and _shapesById below.
            if (!_buildingAhead) body.AddShapes(_shapeScratch, MassInertiaUpdateMode.Preserve);
            body.MotionType = MotionType.Static;
            body.Orientation = rotation.ToJ();
            body.Position = translation.ToJ();
            body.Friction = c.Friction;
            body.Restitution = c.Bounciness;
            c.StaticBody = body;
        }
        else
        {
            body = c.Owner.Body!;
            // Preserve leaves the mass alone while parts are added one collider at a time;
            // MassDirty makes UpdateMass compute it once from the full set.
            body.AddShapes(_shapeScratch, MassInertiaUpdateMode.Preserve);
            c.Owner.MassDirty = true;
        }
        for (int i = 0; i < _shapeScratch.Count; i++)
        {
            c.Parts.Add(_shapeScratch[i]);
            _shapesById[_shapeScratch[i].ShapeId] = (IColliderShape)_shapeScratch[i];
        }
        _shapeScratch.Clear();
    }

    /// <summary>Takes a collider's shapes out of the world.</summary>
    private void Release(Collider c)
    {
        // Calling this again on a released collider does nothing more. Ids are removed using
        // Parts, so Parts and _shapesById have to be filled together, and Parts is cleared last.
        c.Built = false;
        if (c.Parts.Count == 0 && c.StaticBody == null) return;
        for (int i = 0; i < c.Parts.Count; i++) _shapesById.Remove(c.Parts[i].ShapeId);
        if (c.StaticBody != null)
        {
            _world.Remove(c.StaticBody);
            c.StaticBody = null;
        }
        else if (c.Owner?.Body != null)
        {
            RigidBody body = c.Owner.Body;
            for (int i = 0; i < c.Parts.Count; i++) body.RemoveShape(c.Parts[i], MassInertiaUpdateMode.Preserve);
            c.Owner.MassDirty = true;
        }
        c.Parts.Clear();
    }

    /// <summary>Follows a collider whose transform (or a parent between it and its body) was moved by code.</summary>
    private void Replace(Collider c)
    {
        _shapesVersion++;
        Transform t = c.Transform;
        // These cases need a rebuild: another owner means another body, scale is built into the
        // shapes, and an owned mesh has its pose baked into its vertices. Anything else is moved
        // in place below.
        if (FindOwner(t) != c.Owner || t.LossyScale != c.BuiltScale || c is MeshCollider && c.Owner != null)
        {
            c.ShapeDirty = true;
            _structureDirty = true;
            return;
        }
        Transform? stop = c.Owner?.Transform;
        c.PoseStamp = PoseStamp(t, stop);
        if (c.StaticBody != null)
        {
            PlacementOf(c, out Vector3 position, out Quaternion rotation);
            if (c is MeshCollider) position = t.Position;
            c.StaticBody.Orientation = rotation.ToJ();
            c.StaticBody.Position = position.ToJ();
            return;
        }
        PlacementOf(c, out Vector3 translation, out Quaternion local);
        for (int i = 0; i < c.Parts.Count; i++)
            if (c.Parts[i] is PartShape part)
            {
                part.Translation = translation.ToJ();
                part.Transformation = Quaternion.Normalize(local * c.ShapeRotation).ToJMatrix();
            }
    }

    /// <summary>Mass from the setting, inertia from the solid parts (uniform density), friction from their mean.</summary>
    private void UpdateMass(Rigidbody rb)
    {
        RigidBody body = rb.Body!;
        JSymmetricMatrix inertia = JSymmetricMatrix.Zero;
        float volume = 0f, friction = 0f, bounce = 0f;
        int solids = 0;
        for (int i = 0; i < _colliders.Count; i++)
        {
            Collider c = _colliders[i];
            if (c.Owner != rb || c.IsTrigger) continue;
            solids++;
            friction += c.Friction;
            bounce += c.Bounciness;
            for (int k = 0; k < c.Parts.Count; k++)
            {
                // Mesh parts add no inertia or volume, though their collider still counts towards
                // friction and bounce.
                if (c.Parts[k] is not PartShape part) continue;
                part.CalculateMassInertia(out JSymmetricMatrix partInertia, out _, out float partMass);
                inertia = JSymmetricMatrix.Add(in inertia, in partInertia);
                volume += partMass;
            }
        }
        float mass = rb.Mass;
        // Part masses are summed as volume and scaled to the set mass: a sum of 5 with mass 10
        // doubles the inertia. With next to no volume, a tenth of the mass goes on the diagonal,
        // which also avoids dividing by zero.
        if (volume > 1E-9f) inertia = JSymmetricMatrix.Multiply(in inertia, mass / volume);
        else inertia = JSymmetricMatrix.Multiply(in JSymmetricMatrix.Identity, mass * 0.1f);
        try
        {
            body.SetMassInertia(in inertia, mass, false);
        }
        catch (ArgumentException)
        {
            // If the library rejects the summed inertia, this simple diagonal one replaces it, so
            // the body still receives its mass.
            JSymmetricMatrix fallback = JSymmetricMatrix.Multiply(in JSymmetricMatrix.Identity, mass * 0.1f);
            body.SetMassInertia(in fallback, mass, false);
        }
        // With no solid collider, friction and restitution keep their previous values.
        if (solids > 0)
        {
            body.Friction = friction / solids;
            body.Restitution = MathX.Clamp01(bounce / solids);
        }
    }

    /// <summary>
    /// Looks for the body only on the joint's own object, not on its parents as FindOwner does. A
    /// connected body that is unset or not in this world becomes null, and the joint is then tied
    /// to the library's NullBody.
    /// </summary>
    private void ResolveJoint(Joint j)
    {
        Rigidbody? body = null;
        ListView<Component> components = j.Object.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is Rigidbody rb && rb.World == this && rb.Body != null) { body = rb; break; }
        Rigidbody? connected = j.ConnectedBody is { World: not null, Body: not null } cb && cb.World == this ? cb : null;
        if (!j.ConstraintDirty && j.HasConstraint && j.BuiltBody == body && j.BuiltConnected == connected) return;
        DropConstraint(j);
        // Has to follow DropConstraint, which sets the flag. No constraint is made without a body
        // or when both ends are the same body.
        j.ConstraintDirty = false;
        if (body == null || connected == body) return;
        j.Create(_world, body.Body!, connected?.Body ?? _world.NullBody);
        j.BuiltBody = body;
        j.BuiltConnected = connected;
    }

    private static void DropConstraint(Joint j)
    {
        j.Remove();
        j.BuiltBody = j.BuiltConnected = null;
        j.ConstraintDirty = true;
    }
}
