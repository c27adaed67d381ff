using System.Numerics;
using Turnzone.Platform;

namespace Turnzone.Game;

/// <summary>Triangles and quads given with the side they face, wound for the mesh builder; slivers are dropped.</summary>
internal static class Facets
{
    private const float MinDoubleArea = 1e-7f;

    /// <summary>A triangle facing <paramref name="outward"/>.</summary>
    public static void Facet(this MeshBuilder builder, Vector3 a, Vector3 b, Vector3 c, Vector3 outward, Color32 color)
    {
        var n = Vector3.Cross(b - a, c - a);
        if (n.LengthSquared() < MinDoubleArea * MinDoubleArea) return;
        if (Vector3.Dot(n, outward) < 0) (b, c) = (c, b);
        builder.AddTriangle(a, b, c, color);
    }

    /// <summary>A quad a, b, c, d (in order round its edge) facing <paramref name="outward"/>.</summary>
    public static void Facet(this MeshBuilder builder, Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 outward, Color32 color)
    {
        builder.Facet(a, b, c, outward, color);
        builder.Facet(a, c, d, outward, color);
    }

    /// <summary>A flat regular polygon (a disc) of <paramref name="sides"/> sides, facing <paramref name="normal"/>.</summary>
    public static void Disc(this MeshBuilder builder, Vector3 centre, Vector3 normal, float radius, int sides, Color32 color)
    {
        normal = Vector3.Normalize(normal);
        var helper = MathF.Abs(normal.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX;
        var u = Vector3.Normalize(Vector3.Cross(normal, helper)) * radius;
        var v = Vector3.Cross(normal, u);
        for (int i = 0; i < sides; i++)
        {
            float a0 = 2 * MathF.PI * i / sides, a1 = 2 * MathF.PI * (i + 1) / sides;
            builder.Facet(centre, centre + u * MathF.Cos(a0) + v * MathF.Sin(a0), centre + u * MathF.Cos(a1) + v * MathF.Sin(a1), normal, color);
        }
    }
}
