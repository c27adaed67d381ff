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
}

/// <summary>One triangle of a mesh collider.</summary>
internal sealed class MeshPartShape : TriangleShape, IColliderShape
{
    public MeshPartShape(Collider owner, TriangleMesh mesh, int index) : base(mesh, index) => Owner = owner;

    public Collider Owner { get; }
}
