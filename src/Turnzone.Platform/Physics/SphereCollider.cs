/*
 * Gives the collider base a sphere's centre, volume and physics shape, with volume, creation and
 * resizing all going through one scaled radius so that they agree.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Turnzone.Platform;

/// <summary>A sphere collider; under a non-uniform scale the radius follows the largest axis.</summary>
public sealed class SphereCollider : Collider
{
    private Vector3 _center;
    private float _radius = 0.5f;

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

    internal override Vector3 LocalCenter => _center;

    internal override float Volume(Vector3 scale)
    {
        float r = ScaledRadius(scale);
        return 4f / 3f * MathF.PI * r * r * r;
    }

    internal override RigidBodyShape CreateShape(Vector3 scale) => new SphereShape(ScaledRadius(scale));

    /// <summary>
    /// Changes the existing shape in place; the cast throws unless the shape is a sphere, as
    /// CreateShape makes.
    /// </summary>
    internal override void ResizeShape(RigidBodyShape shape, Vector3 scale) => ((SphereShape)shape).Radius = ScaledRadius(scale);

    /// <summary>
    /// A negative radius counts by its size, and MinExtent is the floor, even for radius zero: 0.5
    /// under scale (1, 2, 3) gives 1.5.
    /// </summary>
    private float ScaledRadius(Vector3 scale) => MathF.Max(MathF.Abs(_radius) * MaxAbs(scale), MinExtent);
}
