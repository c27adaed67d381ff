/*
 * Builds one piece of the splash road as a single coloured mesh plus a trigger volume, both hung
 * under one root whose Transform goes back to the caller. Build lays the ground first, then the
 * roadside, into the same MeshBuilder, and turns the result into a renderer once both are in.
 * Geometry is in the piece's own space, from z = 0 down to -Length, so moving the root carries
 * road, scenery and trigger together. Nothing here makes a solid collider, so whatever drives on
 * the road must hold its own height.
 */
using System.Numerics;
using Turnzone.Platform;

namespace Turnzone.Game;

/// <summary>
/// One piece of the splash road: asphalt with edge and centre lines, grass verges, barriers, lamps and trees,
/// running from its origin along its own −z for <see cref="Length"/> metres, with its "trigger" volume on the
/// carriageway. Two pieces leapfrog each other as the show car drives (a move is two pieces long).
/// </summary>
public static class RoadSegmentBuilder
{
    /// <summary>Length of one piece: half the distance the road loop moves a piece.</summary>
    public const float Length = M_VehicleControllerSplash.SegmentShift / 2f;
    /// <summary>How far into a piece its trigger sits, as a share of the piece.</summary>
    public const float TriggerAt = 0.75f;
    /// <summary>
    /// Also sets the width of the trigger volumes and, in SplashScene, the car's lane, so a change
    /// here moves those too.
    /// </summary>
    public const float RoadWidth = 11f;
    /// <summary>
    /// Near grass is this wide on each side and far grass adds twice as much, so the ground reaches
    /// 5.5 + 270 = 275.5 m from the centre line, well past the 150 m where the splash fog ends.
    /// </summary>
    private const float VergeWidth = 90f;

    /// <summary>
    /// Colours are passed to the mesh with each shape, which lets the whole piece use one renderer
    /// and one material.
    /// </summary>
    private static readonly Color32 Asphalt = new(58, 60, 66);
    private static readonly Color32 Line = new(236, 236, 228);
    private static readonly Color32 Kerb = new(196, 52, 44);
    private static readonly Color32 KerbWhite = new(226, 226, 220);
    private static readonly Color32 Grass = new(92, 150, 70);
    private static readonly Color32 GrassFar = new(80, 136, 64);
    private static readonly Color32 Barrier = new(190, 194, 200);
    private static readonly Color32 Post = new(90, 94, 102);
    private static readonly Color32 Trunk = new(104, 74, 50);
    private static readonly Color32 Leaves = new(52, 112, 58);
    private static readonly Color32 LeavesLight = new(74, 138, 66);
    private static readonly Color32 Lamp = new(255, 236, 170);

    public static Transform Build(string name, Vector3 position, int seed)
    {
        var segment = new SceneObject(name);
        segment.Transform.Position = position;
        var surface = new MeshBuilder();
        AddGround(surface);
        // The seed fixes the trees: 1 gives Random(7936) and 2 gives Random(15855), so two pieces
        // differ but each comes out the same on every run.
        AddRoadside(surface, new Random(seed * 7919 + 17));
        AddRenderer(new SceneObject("Surface", segment.Transform), surface.Build(name + " surface"));
        var trigger = new SceneObject(M_VehicleControllerSplash.TriggerName, segment.Transform);
        // The box is 3 m high and centred at 1.5 m, so it stands on the road from the ground up
        // and spans its full width.
        trigger.Transform.LocalPosition = new Vector3(0f, 1.5f, -Length * TriggerAt);
        var volume = trigger.AddComponent<BoxCollider>();
        volume.Size = new Vector3(RoadWidth, 3f, 2f);
        volume.IsTrigger = true;
        return segment.Transform;
    }

    private static void AddGround(MeshBuilder b)
    {
        float half = RoadWidth / 2f;
        // Slight overlap with the next piece hides the seam.
        float z0 = 0.05f, z1 = -Length - 0.05f;
        Flat(b, -half, half, z0, z1, 0f, Asphalt);
        // Kerbs in red and white blocks of two metres.
        for (float z = 0f; z > -Length; z -= 2f)
        {
            // The block number picks the colour: z = 0 gives 0 and red, z = -2 gives 1 and white,
            // z = -4 gives 2 and red again. The last block is cut off at the end of the piece.
            Color32 kerb = (int)(-z / 2f) % 2 == 0 ? Kerb : KerbWhite;
            float end = MathF.Max(z - 2f, -Length);
            Flat(b, -half - 0.45f, -half, z, end, 0.02f, kerb);
            Flat(b, half, half + 0.45f, z, end, 0.02f, kerb);
        }
        Flat(b, -half - VergeWidth, -half - 0.45f, z0, z1, -0.02f, Grass);
        Flat(b, half + 0.45f, half + VergeWidth, z0, z1, -0.02f, Grass);
        Flat(b, -half - VergeWidth * 3f, -half - VergeWidth, z0, z1, -0.04f, GrassFar);
        Flat(b, half + VergeWidth, half + VergeWidth * 3f, z0, z1, -0.04f, GrassFar);
        Flat(b, -half + 0.5f, -half + 0.7f, 0f, -Length, 0.01f, Line);
        Flat(b, half - 0.7f, half - 0.5f, 0f, -Length, 0.01f, Line);
        // Dashes are 5 m long with 5 m gaps: -2 to -7, then -12 to -17, and so on.
        for (float z = -2f; z > -Length; z -= 10f) Flat(b, -0.12f, 0.12f, z, z - 5f, 0.01f, Line);
    }

    /// <summary>
    /// Runs once for each side, with side as -1 or 1 mirroring every x offset. Both sides draw from
    /// the same Random in turn, so adding or reordering a draw changes all the trees after it.
    /// </summary>
    private static void AddRoadside(MeshBuilder b, Random random)
    {
        float half = RoadWidth / 2f;
        for (int side = -1; side <= 1; side += 2)
        {
            float barrierX = side * (half + 2.2f);
            // Centred on the middle and as long as the piece, so the rails of neighbouring pieces
            // meet end to end.
            b.AddBox(new Vector3(barrierX, 0.55f, -Length / 2f), new Vector3(0.15f, 0.35f, Length), Barrier);
            for (float z = -4f; z > -Length; z -= 8f)
                b.AddBox(new Vector3(barrierX, 0.3f, z), new Vector3(0.12f, 0.6f, 0.12f), Post);
            for (float z = -20f; z > -Length; z -= 40f)
            {
                float x = side * (half + 3.2f);
                b.AddBox(new Vector3(x, 3.5f, z), new Vector3(0.18f, 7f, 0.18f), Post);
                // Subtracting side points the arm back towards the road: from a mast at 8.7 m it
                // spans 8.8 to 6.6 m, and the lamp head hangs just under it at 6.8 m, outside the
                // 5.5 m road edge.
                b.AddBox(new Vector3(x - side * 1f, 7f, z), new Vector3(2.2f, 0.14f, 0.18f), Post);
                b.AddBox(new Vector3(x - side * 1.9f, 6.85f, z), new Vector3(0.6f, 0.12f, 0.35f), Lamp);
            }
            for (int k = 0; k < 26; k++)
            {
                // Trees stand 12.5 to 67.5 m from the centre line, behind barrier and lamps, and
                // at least 2 m inside both ends of the piece.
                float x = side * (half + 7f + Range(random, 0f, 55f));
                float z = -Range(random, 2f, Length - 2f);
                float height = Range(random, 3.5f, 7.5f);
                AddTree(b, new Vector3(x, 0f, z), height, k % 3 == 0 ? LeavesLight : Leaves);
            }
        }
    }

    /// <summary>
    /// Trunk height and crown size are shares of the height, while the trunk keeps one thickness.
    /// </summary>
    private static void AddTree(MeshBuilder b, Vector3 foot, float height, Color32 leaves)
    {
        b.AddCylinder(MeshBuilder.Place(foot + new Vector3(0f, height * 0.2f, 0f), new Vector3(0.35f, height * 0.4f, 0.35f)), 6, Trunk);
        b.AddCone(MeshBuilder.Place(foot + new Vector3(0f, height * 0.3f, 0f), new Vector3(height * 0.45f, height * 0.75f, height * 0.45f)), 7, leaves);
    }

    private static float Range(Random random, float min, float max) => min + random.NextSingle() * (max - min);

    /// <summary>
    /// Needs x0 &lt; x1 and z0 &gt; z1: the corner order then makes the quad face up, and swapping
    /// just one pair would turn it face down.
    /// </summary>
    private static void Flat(MeshBuilder b, float x0, float x1, float z0, float z1, float y, Color32 color)
        => b.AddQuad(new Vector3(x0, y, z1), new Vector3(x0, y, z0), new Vector3(x1, y, z0), new Vector3(x1, y, z1), color);

    internal static void AddRenderer(SceneObject obj, Mesh mesh)
    {
        obj.AddComponent<MeshFilter>().Mesh = mesh;
        obj.AddComponent<MeshRenderer>().Material = new Material("Scenery");
    }
}
