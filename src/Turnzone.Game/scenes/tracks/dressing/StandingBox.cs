using System.Numerics;
using Turnzone.Platform;

namespace Turnzone.Game;

/// <summary>
/// A box that stands on something (the ground, a row of a stand, a body): the unit cube placed by a transform
/// like <see cref="MeshBuilder.AddBox(Matrix4x4, Color32)"/>, without its bottom face, which lies on the surface
/// below and can never be seen. Only for boxes that stay upright in the world.
/// </summary>
public static class StandingBox
{
    public static void Add(MeshBuilder b, Matrix4x4 transform, Color32 colour)
    {
        Span<Vector3> p = stackalloc Vector3[8];
        for (int i = 0; i < 8; i++)
            p[i] = Vector3.Transform(new Vector3((i & 1) == 0 ? -0.5f : 0.5f, (i & 2) == 0 ? -0.5f : 0.5f, (i & 4) == 0 ? -0.5f : 0.5f), transform);
        Vector3 centre = Vector3.Transform(Vector3.Zero, transform);
        Face(b, p[0], p[1], p[3], p[2], centre, colour); // back  (z−)
        Face(b, p[4], p[5], p[7], p[6], centre, colour); // front (z+)
        Face(b, p[0], p[4], p[6], p[2], centre, colour); // left  (x−)
        Face(b, p[1], p[5], p[7], p[3], centre, colour); // right (x+)
        Face(b, p[2], p[3], p[7], p[6], centre, colour); // top
    }

    private static void Face(MeshBuilder b, Vector3 a, Vector3 c1, Vector3 c2, Vector3 c3, Vector3 centre, Color32 colour)
    {
        if (Vector3.Dot(Vector3.Cross(c1 - a, c2 - a), (a + c1 + c2 + c3) * 0.25f - centre) < 0) (c1, c3) = (c3, c1);
        b.AddQuad(a, c1, c2, c3, colour);
    }
}
