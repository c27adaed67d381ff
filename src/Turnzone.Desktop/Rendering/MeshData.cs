using System.Numerics;

namespace Turnzone.Desktop.Rendering;

/// <summary>
/// Plain mesh arrays in world conventions: triangles are wound clockwise when seen from their front
/// (left-handed), three indices per triangle. Optional arrays may be empty.
/// </summary>
public sealed class MeshData
{
    public Vector3[] Vertices { get; init; } = [];
    public Vector3[] Normals { get; init; } = [];
    public Vector4[] Tangents { get; init; } = [];
    public Rgba32[] Colors { get; init; } = [];
    public Vector2[] Uvs { get; init; } = [];
    public int[] Triangles { get; init; } = [];
}
