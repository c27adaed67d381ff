/*
 * Describes a capsule to the physics world by radius, total height and axis. The setters store raw
 * values and flag the shape for rebuilding; Dimensions later turns them into the scaled radius and
 * straight length that volume, creation and resizing share. The library shape runs along Y, so
 * ShapeRotation supplies the turn for the other axes.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Turnzone.Platform;

/// <summary>Local axis a capsule runs along.</summary>
public enum CapsuleAxis
{
    X,
    Y,
    Z,
}

/// <summary>A capsule collider: a radius and a total height (end cap to end cap) along one local axis.</summary>
public sealed class CapsuleCollider : Collider
{
    private Vector3 _center;
    private float _radius = 0.5f;
    private float _height = 2f;
    private CapsuleAxis _axis = CapsuleAxis.Y;

    public Vector3 Center
    {
        get => _center;
        set { _center = value; MarkShapeDirty(); }
    }

    public float Radius
    {
        get => _radius;
        set { _radius = value; MarkShapeDirty(); }
    }

    /// <summary>Total length including both rounded ends; never less than twice the radius.</summary>
    public float Height
    {
        // Reads back the value as set; the lower limit is applied only in Dimensions.
        get => _height;
        set { _height = value; MarkShapeDirty(); }
    }

    public CapsuleAxis Axis
    {
        get => _axis;
        set { _axis = value; MarkShapeDirty(); }
    }

    internal override Vector3 LocalCenter => _center;

    /// <summary>
    /// Turning -90 degrees about Z carries +Y to +X, and +90 degrees about X carries +Y to +Z.
    /// </summary>
    internal override Quaternion ShapeRotation => _axis switch
    {
        CapsuleAxis.X => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -MathF.PI / 2f),
        CapsuleAxis.Z => Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f),
        _ => Quaternion.Identity,
    };

    internal override float Volume(Vector3 scale)
    {
        (float r, float l) = Dimensions(scale);
        // Cylinder plus the two caps, which make one full sphere.
        return MathF.PI * r * r * l + 4f / 3f * MathF.PI * r * r * r;
    }

    internal override RigidBodyShape CreateShape(Vector3 scale)
    {
        (float r, float l) = Dimensions(scale);
        return new CapsuleShape(r, l);
    }

    internal override void ResizeShape(RigidBodyShape shape, Vector3 scale)
    {
        (float r, float l) = Dimensions(scale);
        var capsule = (CapsuleShape)shape;
        capsule.Radius = r;
        capsule.Length = l;
    }

    /// <summary>Scaled radius and the length of the straight middle part.</summary>
    private (float Radius, float Length) Dimensions(Vector3 scale)
    {
        Vector3 s = AbsScale(scale);
        (float along, float across) = _axis switch
        {
            CapsuleAxis.X => (s.X, MathF.Max(s.Y, s.Z)),
            CapsuleAxis.Z => (s.Z, MathF.Max(s.X, s.Y)),
            _ => (s.Y, MathF.Max(s.X, s.Z)),
        };
        // A capsule has one radius, so the larger of the two cross-axis scales wins.
        float r = MathF.Max(MathF.Abs(_radius) * across, MinExtent);
        float total = MathF.Abs(_height) * along;
        // The caps take 2r of the total: radius 0.5 and height 2 leave 1. At a Y scale of 0.25 the
        // total is 0.5, so the length stops at 0 and a sphere remains.
        return (r, MathF.Max(0f, total - 2f * r));
    }
}
