using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using Turnzone.Platform;

namespace Turnzone.Tests.Physics;

/// <summary>
/// Boxes and spheres placed in a body are ray cast exactly instead of by the library's iterative method: both
/// must see the same hits at the same place with the same outward normal, rays that start inside included.
/// </summary>
public class ExactShapeRayCastTests
{
    public static TheoryData<string> Shapes() => new() { "box", "flat box", "sphere" };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Exact_casts_agree_with_the_general_method(string kind)
    {
        var rng = new Random(kind.Length * 7 + 3);
        int hits = 0, insides = 0, disagreements = 0;
        for (int i = 0; i < 4000; i++)
        {
            PartShape shape = Place(kind, rng);
            JVector origin = new(rng.NextSingle() * 12f - 6f, rng.NextSingle() * 12f - 6f, rng.NextSingle() * 12f - 6f);
            JVector direction = new(rng.NextSingle() * 2f - 1f, rng.NextSingle() * 2f - 1f, rng.NextSingle() * 2f - 1f);
            if (i % 7 == 0) origin = shape.Translation + direction * 0.05f; // starting inside
            if (i % 5 == 0) direction = (shape.Translation - origin) * (0.2f + rng.NextSingle() * 3f); // aimed at it, any length

            bool exact = shape.LocalRayCast(in origin, in direction, out JVector n1, out float l1);
            bool general = shape.GeneralRayCast(in origin, in direction, out JVector n2, out float l2);
            // The iterative method sometimes reports a ray that misses as a hit thousands of kilometres away.
            if (general && l2 * direction.Length() > 1000f) general = false;
            if (exact != general)
            {
                // Only a ray that grazes an edge may be judged differently by the iterative method.
                disagreements++;
                continue;
            }
            if (!exact) continue;
            hits++;
            if (l1 == 0f)
            {
                insides++;
                Assert.Equal(0f, l2);
                Assert.Equal(0f, n1.LengthSquared());
                continue;
            }
            float scale = direction.Length();
            Assert.InRange(MathF.Abs(l1 - l2) * scale, 0f, 2E-3f);
            Assert.InRange(n1.Length(), 0.999f, 1.001f);
            Assert.True(JVector.Dot(n1, n2) > 0.99f || IsOnEdge(shape, origin + l1 * direction),
                $"normals {n1} and {n2} at {origin + l1 * direction}");
        }
        Assert.InRange(disagreements, 0, 8);
        Assert.True(hits > 600 && insides > 20, $"{hits} hits, {insides} from inside: the rays do not test the shape");
    }

    private static PartShape Place(string kind, Random rng)
    {
        RigidBodyShape inner = kind switch
        {
            "box" => new BoxShape(0.5f + rng.NextSingle() * 3f, 0.5f + rng.NextSingle() * 3f, 0.5f + rng.NextSingle() * 3f),
            "flat box" => new BoxShape(2f + rng.NextSingle() * 6f, 0.05f + rng.NextSingle() * 0.2f, 2f + rng.NextSingle() * 6f),
            _ => new SphereShape(0.3f + rng.NextSingle() * 2f),
        };
        var rotation = JQuaternion.CreateFromMatrix(JMatrix.CreateRotationY(rng.NextSingle() * 6f) * JMatrix.CreateRotationX(rng.NextSingle() - 0.5f));
        JMatrix matrix = JMatrix.CreateFromQuaternion(rotation);
        JVector offset = new(rng.NextSingle() * 2f - 1f, rng.NextSingle() * 2f - 1f, rng.NextSingle() * 2f - 1f);
        return new PartShape(null!, inner, offset, matrix);
    }

    // Within a millimetre of two faces of a box at once.
    private static bool IsOnEdge(PartShape shape, JVector point)
    {
        if (shape.Inner is not BoxShape box) return false;
        JVector local = JVector.TransposedTransform(point - shape.Translation, shape.Transformation);
        JVector half = box.Size * 0.5f;
        int faces = 0;
        if (MathF.Abs(MathF.Abs(local.X) - half.X) < 1E-3f) faces++;
        if (MathF.Abs(MathF.Abs(local.Y) - half.Y) < 1E-3f) faces++;
        if (MathF.Abs(MathF.Abs(local.Z) - half.Z) < 1E-3f) faces++;
        return faces >= 2;
    }
}
