using System.Numerics;
using Raylib_cs;

namespace Turnzone.Desktop.Rendering;

/// <summary>Immediate-mode textured quads in world space (through raylib's batch and the current 3D matrices).</summary>
internal static class WorldQuads
{
    /// <summary>Starts a run of quads sampling <paramref name="textureId"/>.</summary>
    public static void Begin(uint textureId)
    {
        // Begin first: starting a new primitive mode resets the batch's texture to the default one.
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.SetTexture(textureId);
    }

    public static void End()
    {
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>Quad from its top-left corner along <paramref name="right"/> and <paramref name="down"/> edge vectors.</summary>
    public static void Quad(Vector3 topLeft, Vector3 right, Vector3 down, float u0, float v0, float u1, float v1, Rgba32 c)
    {
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Rlgl.Normal3f(0, 1, 0);
        Vertex(topLeft, u0, v0);
        Vertex(topLeft + down, u0, v1);
        Vertex(topLeft + down + right, u1, v1);
        Vertex(topLeft + right, u1, v0);
    }

    private static void Vertex(Vector3 p, float u, float v)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }
}
