/*
 * Assembles buildings from a few solids in local space, base at y = 0 and front towards negative
 * z, which the matrix then carries into the world. Build picks the routine by kind and variant,
 * and each routine takes its wall size from Footprint. Remainders of the variant choose size,
 * colours and extras, so equal inputs give equal buildings; a negative variant would index outside
 * the palettes. Lit windows go to the glow mesh, or to the ordinary one when none is given.
 */
using System.Numerics;
using Turnzone.Platform;

namespace Turnzone.Game;

/// <summary>Low-poly buildings: houses with pitched roofs, barns, cabins, sheds and tower blocks with window bands.</summary>
public static class Buildings
{
    private static readonly Color32[] Walls =
    {
        new(236, 226, 204), new(214, 190, 160), new(190, 206, 220), new(232, 206, 176), new(200, 200, 196), new(226, 170, 140),
    };
    private static readonly Color32[] Roofs = { new(170, 64, 48), new(96, 96, 110), new(124, 84, 60), new(70, 104, 130) };
    private static readonly Color32 Window = new(70, 96, 130);
    private static readonly Color32 LitWindow = new(250, 226, 150);

    private static Matrix4x4 P(Vector3 c, Vector3 s) => MeshBuilder.Place(c, s);

    /// <summary>A footprint the building needs, metres across (x) and deep (z).</summary>
    public static Vector2 Footprint(BuildingKind kind, int variant) => kind switch
    {
        BuildingKind.Towers => new Vector2(16f + variant % 3 * 4f, 16f),
        BuildingKind.Sheds => new Vector2(24f, 16f),
        BuildingKind.Farm => variant % 3 == 0 ? new Vector2(14f, 20f) : new Vector2(10f, 9f),
        _ => new Vector2(10f + variant % 2 * 3f, 9f),
    };

    /// <summary>A building; at night its lit windows go into <paramref name="glow"/> when given.</summary>
    public static void Build(MeshBuilder b, Matrix4x4 at, BuildingKind kind, int variant, bool night, MeshBuilder? glow = null)
    {
        switch (kind)
        {
            case BuildingKind.Towers: Tower(b, at, variant, night, glow); break;
            case BuildingKind.Sheds: Shed(b, at, variant); break;
            // Farms whose variant is not a multiple of 3 fail this guard and reach the default, so
            // variant 3 is a barn and variant 4 a house.
            case BuildingKind.Farm when variant % 3 == 0: Barn(b, at); break;
            case BuildingKind.Cabins: Cabin(b, at, variant, night, glow); break;
            case BuildingKind.None: break;
            default: House(b, at, variant, night, glow); break;
        }
    }

    public static void House(MeshBuilder b, Matrix4x4 at, int variant, bool night, MeshBuilder? glow = null)
    {
        Vector2 f = Footprint(BuildingKind.Houses, variant);
        // An even variant has one floor of 3.2 m, an odd one two, 6.4 m in all.
        float h = 3.2f * (1 + variant % 2);
        Color32 wall = Walls[variant % Walls.Length];
        b.AddBox(P(new(0f, h * 0.5f, 0f), new(f.X, h, f.Y)) * at, wall);
        // Half the roof's 2.6 m height is 1.3, so it rests on the wall top; the extra 0.6 m leaves
        // eaves of 0.3 m.
        b.AddTaperedBox(P(new(0f, h + 1.3f, 0f), new(f.X + 0.6f, 2.6f, f.Y + 0.6f)) * at, 1f, 0.08f, 0f, Roofs[variant % Roofs.Length]);
        for (int floor = 0; floor < 1 + variant % 2; floor++)
            for (int w = 0; w < 3; w++)
            {
                float x = -f.X * 0.3f + w * f.X * 0.3f;
                // Lights a chequered pattern: the outer windows downstairs, the middle one
                // upstairs.
                bool lit = night && (w + floor) % 2 == 0;
                (lit ? glow ?? b : b).AddBox(P(new(x, 1.7f + floor * 3.2f, -f.Y * 0.5f - 0.03f), new(1.3f, 1.2f, 0.08f)) * at, lit ? LitWindow : Window);
            }
        // The chimney spans h + 1.5 to h + 3.3, so its foot is hidden in the roof and 0.7 m shows
        // above the ridge.
        b.AddBox(P(new(f.X * 0.3f, 2.4f + h, f.Y * 0.2f), new(0.8f, 1.8f, 0.8f)) * at, new Color32(150, 90, 70));
    }

    public static void Tower(MeshBuilder b, Matrix4x4 at, int variant, bool night, MeshBuilder? glow = null)
    {
        Vector2 f = Footprint(BuildingKind.Towers, variant);
        // Gives 5 to 11 floors, so towers stand 17 to 37.4 m high.
        int floors = 5 + variant % 7;
        float h = floors * 3.4f;
        Color32 wall = Walls[(variant + 2) % Walls.Length];
        b.AddBox(P(new(0f, h * 0.5f, 0f), new(f.X, h, f.Y)) * at, wall);
        for (int floor = 0; floor < floors; floor++)
        {
            float y = 1.9f + floor * 3.4f;
            // Leaves each third floor dark, with the variant shifting which: variant 0 darkens
            // floors 0, 3 and 6. The band is a slab 0.04 m proud of all four walls, so one box
            // makes a whole floor's windows.
            bool lit = night && (floor + variant) % 3 != 0;
            (lit ? glow ?? b : b).AddBox(P(new(0f, y, 0f), new(f.X + 0.08f, 1.3f, f.Y + 0.08f)) * at, lit ? LitWindow : Window);
        }
        b.AddBox(P(new(0f, h + 0.4f, 0f), new(f.X * 0.5f, 0.8f, f.Y * 0.4f)) * at, new Color32(120, 120, 126));
    }

    public static void Shed(MeshBuilder b, Matrix4x4 at, int variant)
    {
        Vector2 f = Footprint(BuildingKind.Sheds, variant);
        Color32 wall = variant % 2 == 0 ? new Color32(150, 160, 170) : new Color32(176, 150, 120);
        b.AddBox(P(new(0f, 3.5f, 0f), new(f.X, 7f, f.Y)) * at, wall);
        b.AddTaperedBox(P(new(0f, 7.8f, 0f), new(f.X + 0.4f, 1.6f, f.Y + 0.4f)) * at, 1f, 0.15f, 0f, new Color32(110, 116, 124));
        b.AddBox(P(new(0f, 2.5f, -f.Y * 0.5f - 0.05f), new(6f, 5f, 0.1f)) * at, new Color32(90, 96, 104));
        // The tank's radius is 2 m, so it stands 1 m clear of the side wall.
        if (variant % 3 == 0)
            b.AddCylinder(P(new(f.X * 0.5f + 3f, 6f, 0f), new(4f, 12f, 4f)) * at, 10, new Color32(200, 200, 204));
    }

    public static void Barn(MeshBuilder b, Matrix4x4 at)
    {
        // Variant 0 selects the 14 by 20 m footprint, the one for the variants Build sends here.
        Vector2 f = Footprint(BuildingKind.Farm, 0);
        b.AddBox(P(new(0f, 3f, 0f), new(f.X, 6f, f.Y)) * at, new Color32(168, 48, 40));
        // The first two taper factors are swapped against the other roofs, so this one narrows
        // along the other axis.
        b.AddTaperedBox(P(new(0f, 7.5f, 0f), new(f.X + 0.6f, 3f, f.Y + 0.4f)) * at, 0.1f, 1f, 0f, new Color32(80, 80, 86));
        b.AddBox(P(new(0f, 2.2f, -f.Y * 0.5f - 0.05f), new(4f, 4.4f, 0.1f)) * at, new Color32(240, 236, 226));
        b.AddCylinder(P(new(f.X * 0.5f + 2.5f, 5f, 4f), new(3.4f, 10f, 3.4f)) * at, 10, new Color32(190, 190, 196));
        // Centred on the silo's top at 10 m, so only the upper half shows, as a dome.
        b.AddSphere(P(new(f.X * 0.5f + 2.5f, 10f, 4f), new(3.4f, 2f, 3.4f)) * at, 10, 4, new Color32(170, 60, 50));
    }

    public static void Cabin(MeshBuilder b, Matrix4x4 at, int variant, bool night = false, MeshBuilder? glow = null)
    {
        Vector2 f = Footprint(BuildingKind.Cabins, variant);
        b.AddBox(P(new(0f, 1.6f, 0f), new(f.X, 3.2f, f.Y)) * at, new Color32(128, 86, 56));
        // The roof starts at 3.1 m, sunk 0.1 m into the walls, and overhangs them by 0.5 m.
        b.AddTaperedBox(P(new(0f, 4.2f, 0f), new(f.X + 1f, 2.2f, f.Y + 1f)) * at, 1f, 0.05f, 0f, new Color32(236, 240, 246));
        (night ? glow ?? b : b).AddBox(P(new(-f.X * 0.25f, 1.7f, -f.Y * 0.5f - 0.03f), new(1.2f, 1.1f, 0.08f)) * at, night ? LitWindow : Window);
    }
}
