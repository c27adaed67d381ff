/*
 * Generates the demo's scenery as meshes from simple solids. Trees and Buildings place their items
 * along the road through DemoTrack and bake world positions into the vertices, and Hills does the
 * same on an arc round a fixed point; Signpost and Coin are modelled round their own origin, for
 * the caller to place. The scattered items draw from random generators with fixed seeds, so the
 * layout repeats on each run, but it depends on the order of the draws: adding or removing one
 * shifts everything drawn after it.
 */
using System.Numerics;
using Turnzone.Platform;

namespace Turnzone.Game;

/// <summary>Trees, buildings, far hills, the signpost and a coin for the demo scene.</summary>
internal static class DemoProps
{
    private static readonly Color32 Trunk = DemoColors.Hex("#6B4A2E");

    /// <summary>Trees in bands along the road, one mesh per band so far bands can be culled.</summary>
    public static List<Mesh> Trees(int bands, float bandLength)
    {
        // One generator serves all bands and is also handed to the tree builders, which take two
        // draws each. A further draw in either of them would move the trees that follow.
        var random = new Random(7);
        var result = new List<Mesh>();
        for (int band = 0; band < bands; band++)
        {
            var b = new MeshBuilder();
            // With a band length of 100, band 2 covers stations 160 to 260.
            float z0 = -40f + band * bandLength;
            for (int i = 0; i < 26; i++)
            {
                float z = z0 + (float)random.NextDouble() * bandLength;
                float side = random.Next(2) == 0 ? -1f : 1f;
                // Trees stand 9 to 79 m from the centreline, which keeps them off the road. The
                // power of 1.5 crowds them towards it: a draw of 0.5 gives about 33.7 m instead of
                // the 44 m of an even spread.
                float lateral = side * (9f + (float)Math.Pow(random.NextDouble(), 1.5) * 70f);
                var at = DemoTrack.At(z, lateral);
                // The point from the track is for the road's surface; away from it the tree has to
                // take the height of the terrain.
                at.Y = DemoTrack.GroundHeight(at.X, at.Z);
                float scale = 0.8f + (float)random.NextDouble() * 0.7f;
                if (random.Next(3) == 0) RoundTree(b, at, scale, random);
                else PineTree(b, at, scale, random);
            }
            result.Add(b.Build("Trees " + band));
        }
        return result;
    }

    /// <summary>
    /// Offsets and sizes are both multiplied by the scale, so proportions hold at any size. The
    /// three cones share one turn, and they get narrower and lighter towards the top.
    /// </summary>
    public static void PineTree(MeshBuilder b, Vector3 at, float scale, Random random)
    {
        var green = DemoColors.Lerp(DemoColors.Hex("#2E7D32"), DemoColors.Hex("#3F8F3A"), (float)random.NextDouble());
        b.AddCylinder(MeshBuilder.Place(at + new Vector3(0, 0.8f * scale, 0), new Vector3(0.35f, 1.6f, 0.35f) * scale), 6, Trunk);
        float yaw = (float)random.NextDouble() * MathF.PI;
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw);
        b.AddCone(MeshBuilder.Place(at + new Vector3(0, 1.2f * scale, 0), new Vector3(3.4f, 3.2f, 3.4f) * scale, turn), 7, green);
        b.AddCone(MeshBuilder.Place(at + new Vector3(0, 2.9f * scale, 0), new Vector3(2.6f, 2.8f, 2.6f) * scale, turn), 7, green.Scaled(1.08f));
        b.AddCone(MeshBuilder.Place(at + new Vector3(0, 4.4f * scale, 0), new Vector3(1.7f, 2.2f, 1.7f) * scale, turn), 7, green.Scaled(1.16f));
    }

    public static void RoundTree(MeshBuilder b, Vector3 at, float scale, Random random)
    {
        var green = DemoColors.Lerp(DemoColors.Hex("#5DAA3A"), DemoColors.Hex("#7DBB42"), (float)random.NextDouble());
        b.AddCylinder(MeshBuilder.Place(at + new Vector3(0, 1.1f * scale, 0), new Vector3(0.4f, 2.2f, 0.4f) * scale), 6, Trunk);
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, (float)random.NextDouble() * 3f);
        b.AddSphere(MeshBuilder.Place(at + new Vector3(0, 3.4f * scale, 0), new Vector3(3.6f, 3.2f, 3.6f) * scale, turn), 7, 5, green);
        // This smaller crown is shifted along the world axes, since the turn applies to the sphere
        // and not to its offset; it therefore sits on the +x, +z side of the trunk whatever the
        // turn.
        b.AddSphere(MeshBuilder.Place(at + new Vector3(0.9f, 2.7f, 0.4f) * scale, new Vector3(2.2f, 2.0f, 2.2f) * scale, turn), 6, 4, green.Scaled(0.92f));
    }

    /// <summary>A row of town buildings on the left of the road, with window strips facing it.</summary>
    public static Mesh Buildings()
    {
        var b = new MeshBuilder();
        var random = new Random(3);
        Color32[] walls = [DemoColors.Hex("#E8D8B8"), DemoColors.Hex("#D9DEE4"), DemoColors.Hex("#C97B5A"), DemoColors.Hex("#F0E6D2"), DemoColors.Hex("#A8B8C8")];
        var glass = DemoColors.Hex("#3A5670");
        var roof = DemoColors.Hex("#7A4036");
        for (int i = 0; i < 12; i++)
        {
            // Starts are 28 to 48 m apart and a building takes up at most 18 m along the road, so
            // neighbours do not run into each other.
            float z = 70f + i * 38f + (float)random.NextDouble() * 10f;
            float lateral = -(42f + (float)random.NextDouble() * 30f);
            var basePos = DemoTrack.At(z, lateral);
            float w = 12f + (float)random.NextDouble() * 8f, d = 12f + (float)random.NextDouble() * 6f;
            float h = 8f + (float)random.NextDouble() * 22f;
            var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, DemoTrack.Yaw(z));
            var wall = walls[random.Next(walls.Length)];
            // The box spans from 1 m below the base point to h above it; the sunken metre hides
            // gaps where the ground is lower than the road.
            b.AddBox(MeshBuilder.Place(basePos + new Vector3(0, h * 0.5f - 0.5f, 0), new Vector3(w, h + 1f, d), turn), wall);
            // Low buildings get a 3 m tapered roof and those of 16 m or more a flat slab of 0.6 m.
            // Both start at height h and overhang the walls.
            if (h < 16f)
                b.AddTaperedBox(MeshBuilder.Place(basePos + new Vector3(0, h + 1.5f, 0), new Vector3(w + 0.6f, 3f, d + 0.6f), turn), 1f, 0.05f, 0f, roof);
            else
                b.AddBox(MeshBuilder.Place(basePos + new Vector3(0, h + 0.3f, 0), new Vector3(w + 0.4f, 0.6f, d + 0.4f), turn), wall.Scaled(0.8f));
            // Windows on the wall facing the road (+x side of the building's frame).
            var right = Vector3.Transform(Vector3.UnitX, turn);
            var fwd = Vector3.Transform(Vector3.UnitZ, turn);
            // A wall 10 m high and 12 m deep gets rows at 2.5, 5.7 and 8.9 and columns at -4.5,
            // -1.9, 0.7 and 3.3: 12 windows.
            for (float y = 2.5f; y < h - 1f; y += 3.2f)
                for (float s = -d * 0.5f + 1.5f; s < d * 0.5f - 1.5f; s += 2.6f)
                {
                    // Half the pane's 0.1 thickness is added to half the width, so its back
                    // touches the wall and its front stands proud of it.
                    var c = basePos + right * (w * 0.5f + 0.05f) + fwd * s + new Vector3(0, y, 0);
                    b.AddBox(MeshBuilder.Place(c, new Vector3(0.1f, 1.6f, 1.4f), turn), glass);
                }
        }
        return b.Build("Buildings");
    }

    /// <summary>Far low-poly hills that fade into the fog.</summary>
    public static Mesh Hills()
    {
        var b = new MeshBuilder();
        var random = new Random(5);
        for (int i = 0; i < 18; i++)
        {
            // 18 hills have 17 gaps between them, hence the divisor: the angles run from -1.3 to
            // 1.3 radians, with 0 straight ahead along +z.
            float angle = -1.3f + i * 2.6f / 17f;
            float dist = 520f + (float)random.NextDouble() * 160f;
            // The arc is centred on z = 200, and the 2 m drop keeps the cones' lower edge from
            // showing above the ground.
            var at = new Vector3(MathF.Sin(angle) * dist, -2f, 200f + MathF.Cos(angle) * dist);
            float r = 120f + (float)random.NextDouble() * 120f, h = 60f + (float)random.NextDouble() * 90f;
            var colour = DemoColors.Lerp(DemoColors.Hex("#5C8A5A"), DemoColors.Hex("#6F8F7A"), (float)random.NextDouble());
            b.AddCone(MeshBuilder.Place(at, new Vector3(r, h, r), Quaternion.CreateFromAxisAngle(Vector3.UnitY, angle)), 9, colour);
        }
        return b.Build("Hills");
    }

    /// <summary>A roadside sign: two posts and a green board with a white rim. Board centre is 3.1 m up.</summary>
    public static Mesh Signpost()
    {
        var b = new MeshBuilder();
        var post = DemoColors.Hex("#9AA0A6");
        b.AddBox(new Vector3(-1.3f, 1.6f, 0), new Vector3(0.15f, 3.2f, 0.15f), post);
        b.AddBox(new Vector3(1.3f, 1.6f, 0), new Vector3(0.15f, 3.2f, 0.15f), post);
        b.AddBox(new Vector3(0, 3.1f, -0.1f), new Vector3(3.6f, 1.5f, 0.1f), Color32.White);
        // The green board is 0.2 smaller than the white one both ways, which leaves a rim of 0.1.
        // Its front is at z = -0.185 against -0.15 for the white, so the readable side faces -z
        // and lettering must lie in front of that.
        b.AddBox(new Vector3(0, 3.1f, -0.16f), new Vector3(3.4f, 1.3f, 0.05f), DemoColors.Hex("#1E7B45"));
        return b.Build("Signpost");
    }

    /// <summary>A coin standing on its edge (faces along ±z), radius 0.5.</summary>
    public static Mesh Coin()
    {
        var b = new MeshBuilder();
        // A quarter turn about x lays the cylinder's upright axis along z.
        var stand = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
        b.AddCylinder(MeshBuilder.Place(Vector3.Zero, new Vector3(1f, 0.14f, 1f), stand), 14, DemoColors.Hex("#F2B52A"), DemoColors.Hex("#FFD257"));
        // The inner disc is 0.04 thicker than the outer one, so it stands out by 0.02 on both
        // faces; with equal thickness the two would flicker.
        b.AddCylinder(MeshBuilder.Place(Vector3.Zero, new Vector3(0.62f, 0.18f, 0.62f), stand), 14, DemoColors.Hex("#E09A18"), DemoColors.Hex("#F7C23C"));
        return b.Build("Coin");
    }
}
