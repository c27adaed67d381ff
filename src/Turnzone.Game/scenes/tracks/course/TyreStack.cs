using System.Numerics;
using Turnzone.Platform;

namespace Turnzone.Game;

/// <summary>
/// One stack of a tyre wall: a dark tyre on the ground with a painted one on top, 0.95 m across and 1.1 m high,
/// placed by <c>at</c> (standing on y = 0). Only the faces that can be seen are drawn: the sides of both tyres and
/// the top of the upper one; the base on the ground and the faces where the tyres touch are left out.
/// </summary>
public static class TyreStack
{
    public const int Segments = 7;
    private const float Radius = 0.475f, Joint = 0.6f, Top = 1.1f;
    private static readonly Color32 Rubber = new(34, 34, 38);

    public static void Draw(MeshBuilder mesh, Matrix4x4 at, Color32 paint)
    {
        Vector3 Ring(int s, float y)
        {
            float a = 2f * MathF.PI * (s % Segments) / Segments;
            return Vector3.Transform(new Vector3(MathF.Cos(a) * Radius, y, MathF.Sin(a) * Radius), at);
        }
        Vector3 axisLow = Vector3.Transform(new Vector3(0f, Joint * 0.5f, 0f), at);
        Vector3 axisHigh = Vector3.Transform(new Vector3(0f, (Joint + Top) * 0.5f, 0f), at);
        Vector3 top = Vector3.Transform(new Vector3(0f, Top, 0f), at);
        for (int s = 0; s < Segments; s++)
        {
            Vector3 b0 = Ring(s, 0f), b1 = Ring(s + 1, 0f), m0 = Ring(s, Joint), m1 = Ring(s + 1, Joint), t0 = Ring(s, Top), t1 = Ring(s + 1, Top);
            Outward(mesh, b0, b1, m1, m0, axisLow, Rubber);
            Outward(mesh, m0, m1, t1, t0, axisHigh, paint);
            Outward(mesh, top, t0, t1, axisHigh, paint);
        }
    }

    private static void Outward(MeshBuilder mesh, Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 centre, Color32 colour)
    {
        if (Vector3.Dot(Vector3.Cross(b - a, c - a), (a + b + c + d) * 0.25f - centre) < 0) (b, d) = (d, b);
        mesh.AddQuad(a, b, c, d, colour);
    }

    private static void Outward(MeshBuilder mesh, Vector3 a, Vector3 b, Vector3 c, Vector3 centre, Color32 colour)
    {
        if (Vector3.Dot(Vector3.Cross(b - a, c - a), (a + b + c) / 3f - centre) < 0) (b, c) = (c, b);
        mesh.AddTriangle(a, b, c, colour);
    }
}
