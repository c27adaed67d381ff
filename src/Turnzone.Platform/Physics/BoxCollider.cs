/*
 * Describes a box to the physics world, whose setters flag the shape for rebuilding, while volume,
 * creation and resizing share Extent and so agree on dimensions.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Turnzone.Platform;

/// <summary>A box collider: centre and full size in the object's local space.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 _center;
    private Vector3 _size = Vector3.One;

    public Vector3 Center
    {
        get => _center;
        set { _center = value; MarkShapeDirty(); }
    }

    public Vector3 Size
    {
        get => _size;
        set { _size = value; MarkShapeDirty(); }
    }

    internal override Vector3 LocalCenter => _center;

    internal override float Volume(Vector3 scale)
    {
        Vector3 s = Extent(scale);
        return s.X * s.Y * s.Z;
    }

    internal override RigidBodyShape CreateShape(Vector3 scale)
    {
        Vector3 s = Extent(scale);
        return new BoxShape(s.X, s.Y, s.Z);
    }

    /// <summary>
    /// The cast relies on receiving a shape that CreateShape made.
    /// </summary>
    internal override void ResizeShape(RigidBodyShape shape, Vector3 scale) => ((BoxShape)shape).Size = Extent(scale).ToJ();

    /// <summary>
    /// Mirrored scales count as positive and flat sides get a minimum thickness: size (2, 0, 1) at
    /// scale (1, 1, -3) gives (2, 0.0001, 3).
    /// </summary>
    private Vector3 Extent(Vector3 scale) => Vector3.Max(Vec.Scale(AbsScale(_size), AbsScale(scale)), new Vector3(MinExtent));
}
