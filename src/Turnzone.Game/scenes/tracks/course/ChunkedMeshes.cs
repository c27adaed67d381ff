using System.Numerics;
using Turnzone.Platform;

namespace Turnzone.Game;

/// <summary>
/// Collects static geometry into square chunks of the ground, one mesh per chunk and material, so that a whole
/// place draws in a few dozen calls and the renderer can skip the chunks out of view.
/// </summary>
public sealed class ChunkedMeshes
{
    public const float DefaultChunkSize = 240f;

    private readonly float _size;
    private readonly Dictionary<(int, int), MeshBuilder> _opaque = new();
    private readonly Dictionary<(int, int), MeshBuilder> _water = new();
    private readonly Dictionary<(int, int), MeshBuilder> _glow = new();

    public ChunkedMeshes(float chunkSize = DefaultChunkSize) => _size = chunkSize;

    /// <summary>The builder of the chunk a point falls in.</summary>
    public MeshBuilder At(Vector3 p) => Get(_opaque, p);

    /// <summary>The see-through water builder of the chunk a point falls in.</summary>
    public MeshBuilder WaterAt(Vector3 p) => Get(_water, p);

    /// <summary>The unlit builder of the chunk a point falls in: lamps and lit windows that glow at night.</summary>
    public MeshBuilder GlowAt(Vector3 p) => Get(_glow, p);

    private MeshBuilder Get(Dictionary<(int, int), MeshBuilder> map, Vector3 p)
    {
        var key = ((int)MathF.Floor(p.X / _size), (int)MathF.Floor(p.Z / _size));
        if (!map.TryGetValue(key, out MeshBuilder? b)) map[key] = b = new MeshBuilder();
        return b;
    }

    /// <summary>One object per non-empty chunk under a parent; returns how many were made.</summary>
    public int Emit(Transform parent, string name)
    {
        int made = Emit(parent, name, _opaque, TrackMaterials.Scenery);
        made += Emit(parent, name + " lights", _glow, TrackMaterials.Glow);
        return made + Emit(parent, name + " water", _water, TrackMaterials.Water);
    }

    private static int Emit(Transform parent, string name, Dictionary<(int, int), MeshBuilder> map, Material material)
    {
        int made = 0;
        foreach (var ((x, z), builder) in map.OrderBy(e => e.Key))
        {
            if (builder.VertexCount == 0) continue;
            var obj = new SceneObject($"{name} {x},{z}", parent);
            obj.AddComponent<MeshFilter>().Mesh = builder.Build($"{name} {x},{z}");
            obj.AddComponent<MeshRenderer>().Material = material;
            made++;
        }
        map.Clear();
        return made;
    }
}
