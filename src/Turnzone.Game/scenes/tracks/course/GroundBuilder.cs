using System.Numerics;
using Turnzone.Platform;

namespace Turnzone.Game;

/// <summary>The land a place stands on: a chequer of two tints of its ground, and one flat collider with the surface's tag.</summary>
public static class GroundBuilder
{
    public const float Tile = 50f;
    public const string GroundName = "Ground";

    /// <summary>
    /// Tiles over the dressed area, one plain band of the first tint out to the edge of the whole area (drawn as
    /// one object), and the collider under all of it.
    /// </summary>
    public static void Build(GroundBox area, GroundBox dressed, DressingTheme theme, string surfaceTag, ChunkedMeshes chunks,
        Transform parent, Transform colliders)
    {
        int nx = (int)MathF.Ceiling(dressed.SizeX / Tile), nz = (int)MathF.Ceiling(dressed.SizeZ / Tile);
        float maxX = dressed.MinX + nx * Tile, maxZ = dressed.MinZ + nz * Tile;
        for (int x = 0; x < nx; x++)
            for (int z = 0; z < nz; z++)
            {
                float x0 = dressed.MinX + x * Tile, z0 = dressed.MinZ + z * Tile;
                var a = new Vector3(x0, 0f, z0);
                Color32 c = (x + z) % 2 == 0 ? theme.GroundA : theme.GroundB;
                chunks.At(a + new Vector3(Tile * 0.5f, 0f, Tile * 0.5f))
                    .AddQuad(a, a + new Vector3(0f, 0f, Tile), a + new Vector3(Tile, 0f, Tile), a + new Vector3(Tile, 0f, 0f), c);
            }
        var far = new MeshBuilder();
        void Band(float x0, float z0, float x1, float z1)
        {
            if (x1 - x0 < 0.01f || z1 - z0 < 0.01f) return;
            far.AddQuad(new Vector3(x0, 0f, z0), new Vector3(x0, 0f, z1), new Vector3(x1, 0f, z1), new Vector3(x1, 0f, z0), theme.GroundA);
        }
        Band(area.MinX, area.MinZ, area.MaxX, dressed.MinZ);
        Band(area.MinX, maxZ, area.MaxX, area.MaxZ);
        Band(area.MinX, dressed.MinZ, dressed.MinX, maxZ);
        Band(maxX, dressed.MinZ, area.MaxX, maxZ);
        var farObject = new SceneObject("Far ground", parent);
        TriggerVolumes.Draw(farObject, far.Build("far ground"));
        var ground = new ColliderMesh();
        var min = new Vector3(area.MinX, 0f, area.MinZ);
        ground.AddQuad(min, new Vector3(area.MinX, 0f, area.MaxZ), new Vector3(area.MaxX, 0f, area.MaxZ), new Vector3(area.MaxX, 0f, area.MinZ));
        ground.Emit(colliders, GroundName, surfaceTag);
    }

    /// <summary>The box round a course's centre line, grown by a margin on every side.</summary>
    public static GroundBox AreaOf(TrackCourse course, float margin)
    {
        float minX = float.MaxValue, minZ = float.MaxValue, maxX = float.MinValue, maxZ = float.MinValue;
        foreach (float s in course.SampleDistances(5f))
        {
            Vector3 p = course.PointAt(s);
            minX = MathF.Min(minX, p.X); maxX = MathF.Max(maxX, p.X);
            minZ = MathF.Min(minZ, p.Z); maxZ = MathF.Max(maxZ, p.Z);
        }
        return new GroundBox(minX - margin, minZ - margin, maxX + margin, maxZ + margin);
    }
}
