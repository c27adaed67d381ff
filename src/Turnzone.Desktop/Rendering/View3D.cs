using System.Numerics;
using Raylib_cs;

namespace Turnzone.Desktop.Rendering;

/// <summary>Sets raylib's 3D matrices from System.Numerics ones (like BeginMode3D, but with our own matrices).</summary>
internal static class View3D
{
    public static void Begin(in Matrix4x4 view, in Matrix4x4 projection)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(GlMatrices.ToRaylib(projection));
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(GlMatrices.ToRaylib(view));
        Rlgl.EnableDepthTest();
    }

    public static void End() => Raylib.EndMode3D();
}
