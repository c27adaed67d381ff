namespace Turnzone.Platform;

/// <summary>Holds the mesh that the renderer on the same object draws; meshes may be shared between objects.</summary>
public sealed class MeshFilter : Component
{
    public Mesh? Mesh { get; set; }
}
