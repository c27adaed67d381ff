/*
 * Turns one physics event into direct, synchronous calls on behaviours. Trigger and Collision each
 * pick up to two target objects and hand them to TriggerOn or CollisionOn, which walk the
 * components in list order and time each call when a meter is present. JointBreak walks only the
 * joint's own object and is not timed. WantsCollision lets a caller ask beforehand, through Wants,
 * whether a collision would reach an override. The class keeps no state between calls beyond its
 * name tables.
 */
namespace Turnzone.Platform;

/// <summary>
/// Delivers trigger, collision and joint-break moments to behaviours: those on the collider's own object and those
/// on its rigid body's object, enabled or not, as long as the object is active. A script's exception is reported
/// and the delivery goes on.
/// </summary>
internal static class PhysicsMessages
{
    /// <summary>
    /// The numeric values index TriggerNames, CollisionNames and the Collision traits read in
    /// Wants, so a reordered or added member needs all three changed with it.
    /// </summary>
    public enum Kind
    {
        Enter,
        Stay,
        Exit,
    }

    /// <summary>
    /// Fixed strings for the meter, so that a timed call builds no name; only the exception path
    /// joins one together.
    /// </summary>
    private static readonly string[] TriggerNames = ["OnTriggerEnter", "OnTriggerStay", "OnTriggerExit"];
    private static readonly string[] CollisionNames = ["OnCollisionEnter", "OnCollisionStay", "OnCollisionExit"];

    public static void Trigger(Engine engine, Kind kind, Collider self, Collider other)
    {
        SceneObject own = self.Object;
        TriggerOn(engine, kind, own, other);
        SceneObject? bodyObject = self.Owner?.Object;
        // A collider on the body's own object would otherwise get the moment twice. With no owner,
        // only the collider's object is told.
        if (bodyObject != null && bodyObject != own) TriggerOn(engine, kind, bodyObject, other);
    }

    /// <summary>Whether any behaviour that would receive the moment overrides it (so that a collision record is worth making).</summary>
    public static bool WantsCollision(Kind kind, Collider self)
    {
        // Must look at the same two objects as Collision does, or a wanted record would be
        // skipped.
        if (Wants(kind, self.Object)) return true;
        SceneObject? bodyObject = self.Owner?.Object;
        return bodyObject != null && bodyObject != self.Object && Wants(kind, bodyObject);
    }

    public static void Collision(Engine engine, Kind kind, Collider self, Collision collision)
    {
        SceneObject own = self.Object;
        CollisionOn(engine, kind, own, collision);
        SceneObject? bodyObject = self.Owner?.Object;
        if (bodyObject != null && bodyObject != own) CollisionOn(engine, kind, bodyObject, collision);
    }

    public static void JointBreak(Engine engine, Joint joint, float force)
    {
        SceneObject target = joint.Object;
        if (!target.ActiveInHierarchy) return;
        ListView<Component> components = target.Components;
        for (int i = 0; i < components.Count; i++)
        {
            // Checked for each component, because an earlier handler in this loop may have
            // destroyed a later one.
            if (components[i] is not Behaviour b || b.IsDestroyed) continue;
            try
            {
                b.OnJointBreak(force);
            }
            catch (Exception e)
            {
                engine.ReportException(e, b, "OnJointBreak");
            }
        }
    }

    private static void TriggerOn(Engine engine, Kind kind, SceneObject target, Collider other)
    {
        // Tested anew for each target: if a handler on the collider's object deactivates the
        // body's object, the second delivery is dropped.
        if (target.IsDestroyed || !target.ActiveInHierarchy) return;
        ListView<Component> components = target.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not Behaviour b || b.IsDestroyed) continue;
            MomentMeter? meter = engine.Lifecycle.Meter;
            MomentMeter.Mark mark = meter?.Begin() ?? default;
            try
            {
                switch (kind)
                {
                    case Kind.Enter: b.OnTriggerEnter(other); break;
                    case Kind.Stay: b.OnTriggerStay(other); break;
                    default: b.OnTriggerExit(other); break;
                }
            }
            catch (Exception e)
            {
                engine.ReportException(e, b, "OnTrigger" + kind);
            }
            finally
            {
                // Runs after a throw too, so every Begin gets its End; the time spent reporting
                // the exception is then counted in.
                meter?.End(mark, b.GetType(), TriggerNames[(int)kind]);
            }
        }
    }

    private static void CollisionOn(Engine engine, Kind kind, SceneObject target, Collision collision)
    {
        if (target.IsDestroyed || !target.ActiveInHierarchy) return;
        ListView<Component> components = target.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not Behaviour b || b.IsDestroyed) continue;
            MomentMeter? meter = engine.Lifecycle.Meter;
            MomentMeter.Mark mark = meter?.Begin() ?? default;
            try
            {
                switch (kind)
                {
                    case Kind.Enter: b.OnCollisionEnter(collision); break;
                    case Kind.Stay: b.OnCollisionStay(collision); break;
                    // Exit lands here, as would any Kind added without a case of its own.
                    default: b.OnCollisionExit(collision); break;
                }
            }
            catch (Exception e)
            {
                engine.ReportException(e, b, "OnCollision" + kind);
            }
            finally
            {
                meter?.End(mark, b.GetType(), CollisionNames[(int)kind]);
            }
        }
    }

    private static bool Wants(Kind kind, SceneObject target)
    {
        if (target.IsDestroyed || !target.ActiveInHierarchy) return false;
        ListView<Component> components = target.Components;
        // Goes by the behaviour's runtime type, and the first match settles it. For Stay, for
        // example, it reads Collision[1].
        for (int i = 0; i < components.Count; i++)
            if (components[i] is Behaviour b && !b.IsDestroyed && BehaviourTraits.Of(b.GetType()).Collision[(int)kind]) return true;
        return false;
    }
}
