using System.Numerics;
using Turnzone.Platform;

namespace Turnzone.Game;

/// <summary>
/// The first career track: the race circuit of level 0 (<see cref="RaceLevel0"/>), an L of straights and
/// right-angle corners over open grass. The road is 12 m wide with red and white kerbs and white edge lines; trees
/// stand well clear of it, a fence rings the field. Everything here is scenery shared by the levels that use it.
/// </summary>
public static class Level0Track
{
    public const float RoadWidth = 12f;
    public const float KerbWidth = 1.2f;
    public const float FieldHalfSize = 330f;
    /// <summary>Distance along the loop where the cars line up; the start and finish line is a little ahead.</summary>
    public const float StartDistance = 8f;
    public const float FinishAhead = 14f;
    public static int CheckpointCount => RaceLevel0.CareerCheckpointCount;

    private static readonly Color32 Asphalt = new(58, 60, 66);
    private static readonly Color32 Line = new(235, 235, 235);
    private static readonly Color32 KerbRed = new(205, 40, 36);
    private static readonly Color32 KerbWhite = new(240, 240, 240);
    private static readonly Color32 GrassA = new(86, 150, 62);
    private static readonly Color32 GrassB = new(76, 138, 56);

    public static TrackPath Path { get; } = new(RaceLevel0.CentreLine());

    /// <summary>Where the cars line up and which way they face.</summary>
    public static (Vector3 Position, float Heading) StartPose => (Path.PointAt(StartDistance), Path.HeadingAt(StartDistance));

    /// <summary>The start and finish line: a point on the road and its heading.</summary>
    public static (Vector3 Position, float Heading) FinishPose
        => (Path.PointAt(StartDistance + FinishAhead), Path.HeadingAt(StartDistance + FinishAhead));

    /// <summary>Distances along the loop of the career checkpoints, on the straights; the last is the finish line.</summary>
    public static float[] CheckpointDistances() => RaceLevel0.CareerCheckpointDistances(StartDistance + FinishAhead, Path.Length);

    /// <summary>Builds the ground, road, kerbs, trees and fence under a parent.</summary>
    public static void Build(Transform parent)
    {
        var root = new SceneObject("Track 0", parent);
        BuildGround(root.Transform);
        BuildRoad(root.Transform);
        BuildTrees(root.Transform);
        BuildFence(root.Transform);
    }

    private static void BuildGround(Transform parent)
    {
        var ground = new SceneObject("Grass", parent) { Tag = "Grass" };
        var collider = ground.AddComponent<BoxCollider>();
        collider.Center = new Vector3(0f, -0.5f, 0f);
        collider.Size = new Vector3(FieldHalfSize * 2.4f, 1f, FieldHalfSize * 2.4f);
        var mesh = new MeshBuilder();
        const int tiles = 22;
        float size = FieldHalfSize * 2f / tiles;
        for (int x = 0; x < tiles; x++)
            for (int z = 0; z < tiles; z++)
            {
                float x0 = -FieldHalfSize + x * size, z0 = -FieldHalfSize + z * size;
                mesh.AddQuad(new Vector3(x0, 0f, z0), new Vector3(x0, 0f, z0 + size), new Vector3(x0 + size, 0f, z0 + size),
                    new Vector3(x0 + size, 0f, z0), (x + z) % 2 == 0 ? GrassA : GrassB);
            }
        SceneArt.Render(ground, mesh.Build("grass"));
    }

    private static void BuildRoad(Transform parent)
    {
        TrackPath path = Path;
        var road = new MeshBuilder();
        var kerbs = new MeshBuilder();
        var lines = new MeshBuilder();
        const float step = 3f;
        int segments = (int)MathF.Ceiling(path.Length / step);
        float half = RoadWidth * 0.5f;
        for (int i = 0; i < segments; i++)
        {
            float s0 = i * path.Length / segments, s1 = (i + 1) * path.Length / segments;
            Vector3 c0 = path.PointAt(s0), c1 = path.PointAt(s1), r0 = path.RightAt(s0), r1 = path.RightAt(s1);
            Strip(road, c0, c1, r0, r1, -half, half, 0.03f, Asphalt);
            Color32 kerb = i % 2 == 0 ? KerbRed : KerbWhite;
            Strip(kerbs, c0, c1, r0, r1, half, half + KerbWidth, 0.05f, kerb);
            Strip(kerbs, c0, c1, r0, r1, -half - KerbWidth, -half, 0.05f, kerb);
            Strip(lines, c0, c1, r0, r1, half - 0.5f, half - 0.25f, 0.04f, Line);
            Strip(lines, c0, c1, r0, r1, -half + 0.25f, -half + 0.5f, 0.04f, Line);
            if (i % 3 == 0) Strip(lines, c0, c1, r0, r1, -0.15f, 0.15f, 0.04f, Line);
        }
        SceneArt.Render(new SceneObject("Road", parent), road.Build("road"));
        SceneArt.Render(new SceneObject("Kerbs", parent), kerbs.Build("kerbs"));
        SceneArt.Render(new SceneObject("Lines", parent), lines.Build("lines"));
    }

    // A flat band between two offsets from the centre line, facing up.
    private static void Strip(MeshBuilder mesh, Vector3 c0, Vector3 c1, Vector3 r0, Vector3 r1, float from, float to,
        float height, Color32 color)
    {
        Vector3 up = new(0f, height, 0f);
        mesh.AddQuad(c0 + r0 * from + up, c1 + r1 * from + up, c1 + r1 * to + up, c0 + r0 * to + up, color);
    }

    private static void BuildTrees(Transform parent)
    {
        var trees = new SceneObject("Trees", parent);
        Mesh[] looks = { SceneArt.TreeMesh(0), SceneArt.TreeMesh(1), SceneArt.TreeMesh(2) };
        var random = new Random(4242);
        int placed = 0;
        for (int attempt = 0; attempt < 4000 && placed < 140; attempt++)
        {
            var p = new Vector3(Range(random, -FieldHalfSize + 10f, FieldHalfSize - 10f), 0f,
                Range(random, -FieldHalfSize + 10f, FieldHalfSize - 10f));
            if (Path.DistanceFrom(p) < 24f) continue;
            var tree = new SceneObject("Tree", trees.Transform);
            tree.Transform.Position = p;
            tree.Transform.LocalEulerAngles = new Vector3(0f, Range(random, 0f, 360f), 0f);
            float scale = Range(random, 0.8f, 1.35f);
            tree.Transform.LocalScale = new Vector3(scale, scale, scale);
            SceneArt.Render(tree, looks[placed % looks.Length]);
            var trunk = tree.AddComponent<BoxCollider>();
            trunk.Center = new Vector3(0f, 1.5f, 0f);
            trunk.Size = new Vector3(0.8f, 3f, 0.8f);
            placed++;
        }
    }

    private static float Range(Random random, float from, float to) => from + (to - from) * random.NextSingle();

    private static void BuildFence(Transform parent)
    {
        var fence = new SceneObject("Fence", parent);
        var mesh = new MeshBuilder();
        float edge = FieldHalfSize - 4f;
        for (int side = 0; side < 4; side++)
        {
            bool alongX = side % 2 == 0;
            float sign = side < 2 ? 1f : -1f;
            Vector3 center = alongX ? new Vector3(0f, 0.6f, sign * edge) : new Vector3(sign * edge, 0.6f, 0f);
            Vector3 size = alongX ? new Vector3(edge * 2f, 1.2f, 0.6f) : new Vector3(0.6f, 1.2f, edge * 2f);
            mesh.AddBox(center, size, new Color32(200, 200, 205));
            var wall = new SceneObject("Fence " + side, fence.Transform);
            wall.Transform.Position = center;
            wall.AddComponent<BoxCollider>().Size = size;
        }
        SceneArt.Render(fence, mesh.Build("fence"));
    }
}
