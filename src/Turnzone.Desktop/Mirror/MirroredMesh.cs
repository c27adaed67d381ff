using Turnzone.Desktop.Rendering;

namespace Turnzone.Desktop.Mirror;

/// <summary>The GPU copy of an engine mesh and what the host decided about it when uploading.</summary>
public sealed class MirroredMesh : IDisposable
{
    public MirroredMesh(GpuMesh gpu) => Gpu = gpu;

    public GpuMesh Gpu { get; internal set; }

    /// <summary>
    /// False for ground-like meshes, flat and wide (vertical extent under 5 % of the horizontal one):
    /// they only receive sun shadows, which keeps roads and terrain out of the shadow map.
    /// </summary>
    public bool CastsShadow { get; internal set; } = true;

    public void Dispose() => Gpu.Dispose();
}
