using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Turnzone.Platform;

/// <summary>A physics-library shape that knows which engine collider it stands for.</summary>
internal interface IColliderShape
{
    Collider Owner { get; }
}

/// <summary>A primitive shape placed in its body's frame (offset and rotation of the collider's object and centre).</summary>
internal sealed class PartShape : TransformedShape, IColliderShape
{
    public PartShape(Collider owner, RigidBodyShape inner, JVector translation, JMatrix rotation)
        : base(inner, in translation, in rotation)
    {
        Owner = owner;
        Inner = inner;
    }

    public Collider Owner { get; }
    public RigidBodyShape Inner { get; }

    /// <summary>Boxes and spheres are cast exactly; other shapes by the library's general method.</summary>
    public override bool LocalRayCast(in JVector origin, in JVector direction, out JVector normal, out float lambda)
    {
        switch (Inner)
        {
            case BoxShape box:
            {
                JVector half = box.Size * 0.5f;
                ToInnerFrame(in origin, in direction, out JVector o, out JVector d);
                if (!ShapeRayCasts.Box(in half, in o, in d, out JVector n, out lambda)) { normal = JVector.Zero; return false; }
                normal = JVector.Transform(n, Transformation);
                return true;
            }
            case SphereShape sphere:
            {
                ToInnerFrame(in origin, in direction, out JVector o, out JVector d);
                if (!ShapeRayCasts.Sphere(sphere.Radius, in o, in d, out JVector n, out lambda)) { normal = JVector.Zero; return false; }
                normal = JVector.Transform(n, Transformation);
                return true;
            }
        }
        return base.LocalRayCast(in origin, in direction, out normal, out lambda);
    }

    /// <summary>The library's general ray cast of this shape (the reference for the exact ones).</summary>
    internal bool GeneralRayCast(in JVector origin, in JVector direction, out JVector normal, out float lambda)
        => base.LocalRayCast(in origin, in direction, out normal, out lambda);

    // The ray in the inner shape's own frame (the placement is a translation and a pure rotation).
    private void ToInnerFrame(in JVector origin, in JVector direction, out JVector o, out JVector d)
    {
        o = JVector.TransposedTransform(origin - Translation, Transformation);
        d = JVector.TransposedTransform(direction, Transformation);
    }
}

/// <summary>One triangle of a mesh collider.</summary>
internal sealed class MeshPartShape : TriangleShape, IColliderShape
{
    public MeshPartShape(Collider owner, TriangleMesh mesh, int index) : base(mesh, index) => Owner = owner;

    public Collider Owner { get; }
}
