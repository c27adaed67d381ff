/*
 * Turns a TownGrid into drawn geometry in shared chunk meshes and into collider objects under a
 * given parent. Build paves the whole rectangle as street and paints the markings, then walks the
 * blocks row by row, raising a slab on each and filling it with a park or with rows of buildings,
 * and with lamps in either case. Area, BlockCorner, StreetX and StreetZ convert grid numbers to
 * metres and hold no state. TownBuilder uses the same functions for its links, pickups and
 * traffic, so a change to them moves both together. The chunks are filled here but not emitted,
 * which is left to the caller.
 */
using System.Numerics;
using Turnzone.Platform;

namespace Turnzone.Game;

/// <summary>
/// The middle of the town: a paved square of streets between raised blocks. Most blocks carry houses round their
/// edge facing the streets, some carry tower blocks, parks carry lawns, trees and a pond. Streets get dashed
/// centre lines and zebra crossings; lamps stand at the block corners. Buildings and blocks have colliders.
/// </summary>
public static class TownBlocks
{
    /// <summary>
    /// Height of a block's top above the street, in metres. Slab, Buildings, Park and Lamps each
    /// add it to RoadBuilder.RoadHeight, so they must keep using the same sum or things would float
    /// or sink.
    /// </summary>
    public const float Kerb = 0.2f;
    private static readonly Color32 Pavement = new(168, 166, 160);
    private static readonly Color32 Lawn = new(88, 152, 66);
    private static readonly Color32 StreetAsphalt = new(70, 72, 78);

    /// <summary>
    /// The paved rectangle, centred on (X, Z) and including the outermost streets. The default grid
    /// is 4 * 80 + 5 * 20 = 420 m wide, so at X = 0 it runs from -210 to 210.
    /// </summary>
    public static GroundBox Area(TownGrid g) =>
        new(g.X - g.Width * 0.5f, g.Z - g.Depth * 0.5f, g.X + g.Width * 0.5f, g.Z + g.Depth * 0.5f);

    /// <summary>The south-west corner of a block.</summary>
    public static Vector3 BlockCorner(TownGrid g, int column, int row)
    {
        // One street lies outside the first block, hence the extra Street before the pitch of
        // Block + Street. On the default grid at X = 0, column 0 starts at -190 and column 1 at
        // -90.
        GroundBox a = Area(g);
        return new Vector3(a.MinX + g.Street + column * (g.Block + g.Street), 0f, a.MinZ + g.Street + row * (g.Block + g.Street));
    }

    /// <summary>Centre line of the n-th street running north-south (0 at the west edge) or east-west (0 at the south edge).</summary>
    public static float StreetX(TownGrid g, int n) => Area(g).MinX + g.Street * 0.5f + n * (g.Block + g.Street);
    /// <summary>
    /// Valid n runs from 0 to Rows, since there is one more street than there are blocks. On the
    /// default grid at Z = 0, streets 0, 2 and 4 lie at -200, 0 and 200.
    /// </summary>
    public static float StreetZ(TownGrid g, int n) => Area(g).MinZ + g.Street * 0.5f + n * (g.Block + g.Street);

    public static void Build(TownGrid g, bool night, ChunkedMeshes chunks, Transform colliders)
    {
        GroundBox area = Area(g);
        Paving(area, chunks, colliders);
        StreetMarks(g, chunks);
        // The fixed seed gives the same trees on each build. The parks draw from this one sequence
        // in turn, so adding or removing a park also changes the trees of the parks after it.
        var random = new Random(77);
        // Runs on through all the blocks by reference, so neighbouring rows do not start again
        // from the same building.
        int variant = 0;
        for (int row = 0; row < g.Rows; row++)
            for (int column = 0; column < g.Columns; column++)
            {
                // Must match the numbering used by Parks and Towers: row 1, column 2 of a
                // four-column grid is 6. Parks are tested first, so a block listed in both becomes
                // a park.
                int index = row * g.Columns + column;
                Vector3 corner = BlockCorner(g, column, row);
                var box = new GroundBox(corner.X, corner.Z, corner.X + g.Block, corner.Z + g.Block);
                bool park = g.Parks.Contains(index);
                Slab(box, park ? Lawn : Pavement, chunks, colliders);
                if (park) Park(box, chunks, random);
                else Buildings(box, g.Towers.Contains(index) ? BuildingKind.Towers : BuildingKind.Houses, night, chunks, colliders, ref variant);
                Lamps(box, chunks);
            }
    }

    private static void Paving(GroundBox area, ChunkedMeshes chunks, Transform colliders)
    {
        // The drawn surface is cut into tiles so that each lands in the chunk at its own centre;
        // the default 420 m square gives 7 by 7. The last tile is clipped to the edge, and the
        // 0.01 m slack in the loops stops rounding from adding a sliver.
        const float tile = 60f;
        float y = RoadBuilder.RoadHeight;
        for (float x = area.MinX; x < area.MaxX - 0.01f; x += tile)
            for (float z = area.MinZ; z < area.MaxZ - 0.01f; z += tile)
            {
                float x1 = MathF.Min(x + tile, area.MaxX), z1 = MathF.Min(z + tile, area.MaxZ);
                chunks.At(new Vector3((x + x1) * 0.5f, 0f, (z + z1) * 0.5f)).AddQuad(new Vector3(x, y, z), new Vector3(x, y, z1),
                    new Vector3(x1, y, z1), new Vector3(x1, y, z), StreetAsphalt);
            }
        // The collider needs no tiling, so one quad covers the whole area at the drawn height. It
        // also runs beneath the blocks, whose own colliders stand above it.
        var road = new ColliderMesh();
        road.AddQuad(new Vector3(area.MinX, y, area.MinZ), new Vector3(area.MinX, y, area.MaxZ), new Vector3(area.MaxX, y, area.MaxZ),
            new Vector3(area.MaxX, y, area.MinZ));
        road.Emit(colliders, "Town streets", RoadBuilder.RoadTag);
    }

    private static void StreetMarks(TownGrid g, ChunkedMeshes chunks)
    {
        GroundBox a = Area(g);
        float y = RoadBuilder.MarkHeight;
        for (int n = 0; n <= g.Columns; n++)
        {
            float x = StreetX(g, n);
            for (float z = a.MinZ + g.Street; z < a.MaxZ - g.Street; z += 6f)
            {
                // Only the start of a dash is tested, which is enough: with 20 m streets the test
                // rejects starts closer than 15 m to a crossing street's centre, while the zebra
                // ends at 14 m and a 3 m dash approaching from the other side stops at 12 m or
                // farther.
                if (InJunction(g, z, vertical: true)) continue;
                Quad(chunks, x - 0.12f, z, x + 0.12f, z + 3f, y, TrackColours.Line);
            }
        }
        for (int n = 0; n <= g.Rows; n++)
        {
            float z = StreetZ(g, n);
            for (float x = a.MinX + g.Street; x < a.MaxX - g.Street; x += 6f)
            {
                if (InJunction(g, x, vertical: false)) continue;
                Quad(chunks, x, z - 0.12f, x + 3f, z + 0.12f, y, TrackColours.Line);
            }
        }
        // Zebra crossings across every street just outside each junction.
        for (int i = 0; i <= g.Columns; i++)
            for (int j = 0; j <= g.Rows; j++)
            {
                float x = StreetX(g, i), z = StreetZ(g, j), h = g.Street * 0.5f;
                for (float k = -h + 1f; k < h - 1f; k += 1.6f)
                {
                    // Crossings are painted on the north and east arms of a junction. The guards
                    // leave out the last row and column, where the stripes would fall beyond the
                    // paving.
                    if (j < g.Rows) Quad(chunks, x + k, z + h + 1f, x + k + 0.8f, z + h + 4f, y, TrackColours.Line);
                    if (i < g.Columns) Quad(chunks, x + h + 1f, z + k, x + h + 4f, z + k + 0.8f, y, TrackColours.Line);
                }
            }
    }

    // True inside a junction (or its crossings) along a street running north-south (vertical) or east-west.
    private static bool InJunction(TownGrid g, float along, bool vertical)
    {
        int count = vertical ? g.Rows : g.Columns;
        for (int n = 0; n <= count; n++)
        {
            float c = vertical ? StreetZ(g, n) : StreetX(g, n);
            if (MathF.Abs(along - c) < g.Street * 0.5f + 5f) return true;
        }
        return false;
    }

    /// <summary>
    /// Pass x0 &lt; x1 and z0 &lt; z1: swapping one pair reverses the winding and turns the face
    /// over. The chunk is picked by the first corner, which suits marks a few metres long.
    /// </summary>
    private static void Quad(ChunkedMeshes chunks, float x0, float z0, float x1, float z1, float y, Color32 c) =>
        chunks.At(new Vector3(x0, 0f, z0)).AddQuad(new Vector3(x0, y, z0), new Vector3(x0, y, z1), new Vector3(x1, y, z1), new Vector3(x1, y, z0), c);

    private static void Slab(GroundBox box, Color32 top, ChunkedMeshes chunks, Transform colliders)
    {
        float h = RoadBuilder.RoadHeight + Kerb;
        chunks.At(box.Centre).AddBox(box.Centre + new Vector3(0f, h * 0.5f, 0f), new Vector3(box.SizeX, h, box.SizeZ), top);
        // The concrete box is 0.3 m wider on each side, giving a kerb rim round the top colour.
        // Being 0.02 m less high about the same centre, its top lies 0.01 m lower, so the two
        // faces do not flicker against each other.
        chunks.At(box.Centre).AddBox(box.Centre + new Vector3(0f, h * 0.5f, 0f), new Vector3(box.SizeX + 0.6f, h - 0.02f, box.SizeZ + 0.6f),
            TrackColours.Concrete);
        var obj = new SceneObject("Block", colliders) { Tag = "Untagged" };
        obj.Transform.Position = box.Centre + new Vector3(0f, h * 0.5f, 0f);
        obj.AddComponent<BoxCollider>().Size = new Vector3(box.SizeX + 0.6f, h, box.SizeZ + 0.6f);
    }

    // Buildings along the four edges of a block, their fronts to the street.
    private static void Buildings(GroundBox box, BuildingKind kind, bool night, ChunkedMeshes chunks, Transform colliders, ref int variant)
    {
        float y = RoadBuilder.RoadHeight + Kerb;
        for (int side = 0; side < 4; side++)
        {
            float heading = side * 90f + 180f;
            Vector3 forward = CourseMath.Forward(side * 90f);
            Vector3 along = CourseMath.RightOf(side * 90f);
            // SizeZ is used for all four sides and SizeX for the run along each, which relies on
            // blocks being square, as TownGrid makes them.
            Vector3 edgeCentre = box.Centre + forward * (box.SizeZ * 0.5f);
            // The north and south rows run the whole edge; the east and west rows keep clear of their corners.
            float margin = side % 2 == 0 ? 4f : 24f;
            // Position along the edge, measured from its middle. In an 80 m block the north and
            // south rows run from -36 to 36 and the east and west rows from -16 to 16.
            float used = -box.SizeX * 0.5f + margin;
            while (true)
            {
                // The full name is needed because this method, also called Buildings, hides the
                // class of that name.
                Vector2 f = global::Turnzone.Game.Buildings.Footprint(kind, variant);
                // A building that does not fit ends the row without advancing variant, so the next
                // row begins with that same one. With 10 m fronts and 2 m gaps, a 72 m run takes
                // six.
                if (used + f.X > box.SizeX * 0.5f - margin) break;
                Vector3 at = edgeCentre + along * (used + f.X * 0.5f) - forward * (f.Y * 0.5f + 3f) + new Vector3(0f, y, 0f);
                Matrix4x4 m = Matrix4x4.CreateFromQuaternion(Rot.Euler(0f, heading, 0f)) * Matrix4x4.CreateTranslation(at);
                global::Turnzone.Game.Buildings.Build(chunks.At(at), m, kind, variant, night, chunks.GlowAt(at));
                var solid = new SceneObject("Building", colliders);
                solid.Transform.Position = at + new Vector3(0f, 4f, 0f);
                solid.Transform.Rotation = Rot.Euler(0f, heading, 0f);
                solid.AddComponent<BoxCollider>().Size = new Vector3(f.X, 8f, f.Y);
                used += f.X + 2f;
                variant++;
            }
        }
    }

    private static void Park(GroundBox box, ChunkedMeshes chunks, Random random)
    {
        float y = RoadBuilder.RoadHeight + Kerb;
        Vector3 c = box.Centre + new Vector3(0f, y, 0f);
        RoadFeatures.Pond(new GroundBox(c.X - 14f, c.Z - 10f, c.X + 14f, c.Z + 10f), chunks, y);
        for (int i = 0; i < 22; i++)
        {
            var p = new Vector3(box.MinX + 5f + random.NextSingle() * (box.SizeX - 10f), y, box.MinZ + 5f + random.NextSingle() * (box.SizeZ - 10f));
            // Drops trees within 4 m of the pond's rectangle, so a park gets at most 22 trees, not
            // a fixed number.
            if (MathF.Abs(p.X - c.X) < 18f && MathF.Abs(p.Z - c.Z) < 14f) continue;
            Matrix4x4 m = Matrix4x4.CreateScale(0.8f + random.NextSingle() * 0.5f) * Matrix4x4.CreateTranslation(p);
            Props.Tree(chunks.At(p), m, TreeKind.Broadleaf, i);
        }
    }

    private static void Lamps(GroundBox box, ChunkedMeshes chunks)
    {
        float y = RoadBuilder.RoadHeight + Kerb;
        Vector3[] corners =
        {
            new(box.MinX + 1f, y, box.MinZ + 1f), new(box.MaxX - 1f, y, box.MinZ + 1f),
            new(box.MaxX - 1f, y, box.MaxZ - 1f), new(box.MinX + 1f, y, box.MaxZ - 1f),
        };
        for (int i = 0; i < 4; i++)
        {
            // Each lamp's arm reaches out over the street, away from the block.
            Vector3 outward = corners[i] - new Vector3(box.Centre.X, y, box.Centre.Z);
            // The outward direction is a diagonal, so the lamp at the north-east corner, whose
            // diagonal heads 45 degrees, is turned to -45.
            float heading = CourseMath.HeadingOf(outward) - 90f;
            Props.Lamp(chunks.At(corners[i]), Matrix4x4.CreateFromQuaternion(Rot.Euler(0f, heading, 0f)) * Matrix4x4.CreateTranslation(corners[i]),
                chunks.GlowAt(corners[i]));
        }
    }
}
