using System.Numerics;
using Turnzone.Desktop.Rendering;
using Turnzone.Platform;

namespace Turnzone.Desktop.Mirror;

/// <summary>
/// Uploads engine meshes. A mesh starts in static buffers; one whose data changes after its first upload
/// (skid marks, trails) moves to dynamic buffers that are updated in place from then on. A mesh whose
/// triangles point outside its vertices is logged (once per change) and drawn as nothing.
/// </summary>
internal sealed class MeshFactory : ICopyFactory<Mesh, MirroredMesh>
{
    private readonly Log _log;

    public MeshFactory(Log log) => _log = log;

    public MirroredMesh Refresh(Mesh source, MirroredMesh? copy)
    {
        if (copy == null) copy = new MirroredMesh(new GpuMesh(dynamic: source.Dynamic));
        else if (!copy.Gpu.IsDynamic)
        {
            copy.Gpu.Dispose();
            copy.Gpu = new GpuMesh(dynamic: true);
        }
        try
        {
            copy.Gpu.Set(source);
        }
        catch (ArgumentException e)
        {
            _log.Error($"Mesh '{source.Name}' cannot be drawn: {e.Message}");
            copy.Gpu.Set([], [], [], [], [], []);
        }
        copy.CastsShadow = !IsGroundLike(BoundsOf(source));
        return copy;
    }

    private static Bounds BoundsOf(Mesh mesh)
    {
        if (mesh.Bounds.Size != Vector3.Zero || mesh.VertexCount == 0) return mesh.Bounds;
        Vector3 min = mesh.Vertices[0], max = min;
        for (int i = 1; i < mesh.VertexCount; i++)
        {
            min = Vector3.Min(min, mesh.Vertices[i]);
            max = Vector3.Max(max, mesh.Vertices[i]);
        }
        return Bounds.FromMinMax(min, max);
    }

    /// <summary>Flat and wide: the vertical extent is under 5 % of the larger horizontal one.</summary>
    public static bool IsGroundLike(Bounds bounds)
    {
        var size = bounds.Size;
        float wide = MathF.Max(size.X, size.Z);
        return wide > 4f && size.Y < 0.05f * wide;
    }
}
