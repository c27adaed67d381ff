using System.Numerics;
using Turnzone.Platform;

namespace Turnzone.Game;

/// <summary>
/// Low-poly roadside pieces drawn straight into a mesh builder at a placement: trees, lamps, signs, fences,
/// stands with their crowd, hills. Each is modelled standing on y = 0 facing +z in its own space.
/// </summary>
public static class Props
{
    private static readonly Color32 Bark = new(112, 78, 50);
    private static readonly Color32[] Leaves = { new(52, 118, 52), new(68, 132, 46), new(40, 100, 62), new(86, 138, 50) };
    private static readonly Color32[] Shirts =
    {
        new(220, 60, 50), new(60, 110, 210), new(245, 210, 60), new(240, 240, 240), new(60, 170, 90), new(230, 120, 40), new(150, 80, 180),
    };

    private static Matrix4x4 P(Vector3 c, Vector3 s) => MeshBuilder.Place(c, s);

    public static void Tree(MeshBuilder b, Matrix4x4 at, TreeKind kind, int variant)
    {
        Color32 leaf = Leaves[variant % Leaves.Length];
        switch (kind)
        {
            case TreeKind.Broadleaf:
                b.AddCylinder(P(new(0f, 1.3f, 0f), new(0.6f, 2.6f, 0.6f)) * at, 6, Bark);
                b.AddSphere(P(new(0f, 4.2f, 0f), new(4.2f, 3.8f, 4.2f)) * at, 7, 4, leaf);
                if (variant % 2 == 0) b.AddSphere(P(new(0.9f, 5.4f, 0.3f), new(2.6f, 2.4f, 2.6f)) * at, 6, 3, leaf);
                break;
            case TreeKind.Conifer:
            case TreeKind.SnowyConifer:
            {
                b.AddCylinder(P(new(0f, 0.8f, 0f), new(0.5f, 1.6f, 0.5f)) * at, 5, Bark);
                Color32 needles = kind == TreeKind.Conifer ? new Color32(34, 92, 54) : new Color32(50, 96, 70);
                float h = 1f + (variant % 3) * 0.25f;
                b.AddCone(P(new(0f, 1.4f, 0f), new(4.4f, 3.6f * h, 4.4f)) * at, 7, needles);
                b.AddCone(P(new(0f, 3.4f * h, 0f), new(3.2f, 3.2f * h, 3.2f)) * at, 7, needles);
                if (kind == TreeKind.SnowyConifer)
                    b.AddCone(P(new(0f, 5.3f * h, 0f), new(1.9f, 1.7f * h, 1.9f)) * at, 7, new Color32(240, 244, 250));
                else b.AddCone(P(new(0f, 5.3f * h, 0f), new(1.9f, 1.7f * h, 1.9f)) * at, 7, needles);
                break;
            }
            case TreeKind.Palm:
            {
                for (int i = 0; i < 5; i++)
                    b.AddCylinder(P(new(i * 0.12f, 0.8f + i * 1.5f, 0f), new(0.5f - i * 0.04f, 1.6f, 0.5f - i * 0.04f)) * at, 6,
                        i % 2 == 0 ? Bark : new Color32(132, 96, 62));
                for (int f = 0; f < 6; f++)
                {
                    var q = Quaternion.CreateFromYawPitchRoll(f * MathF.PI / 3f, 0.35f, 0f);
                    b.AddBox(MeshBuilder.Place(new Vector3(0.6f, 8f, 0f) + Vector3.Transform(new Vector3(0f, -0.4f, 1.7f), q),
                        new Vector3(0.9f, 0.12f, 3.6f), q) * at, leaf);
                }
                break;
            }
            case TreeKind.Cactus:
            {
                var green = new Color32(74, 134, 72);
                b.AddCylinder(P(new(0f, 1.6f, 0f), new(0.8f, 3.2f, 0.8f)) * at, 6, green);
                b.AddCylinder(P(new(0.7f, 1.4f, 0f), new(0.8f, 0.5f, 0.5f)) * at, 5, green);
                b.AddCylinder(P(new(1f, 2.1f, 0f), new(0.5f, 1.4f, 0.5f)) * at, 5, green);
                if (variant % 2 == 0) b.AddCylinder(P(new(-0.9f, 2.4f, 0f), new(0.45f, 1.2f, 0.45f)) * at, 5, green);
                break;
            }
        }
    }

    public static void Rock(MeshBuilder b, Matrix4x4 at, Color32 colour)
    {
        b.AddSphere(P(new(0f, 0.4f, 0f), new(2.2f, 1.4f, 1.8f)) * at, 5, 3, colour);
        b.AddSphere(P(new(0.9f, 0.3f, 0.5f), new(1.2f, 0.9f, 1.1f)) * at, 5, 3, TrackColours.Mix(colour, Color32.Black, 0.15f));
    }

    /// <summary>A street lamp with its arm reaching over +x; its head goes into <paramref name="glow"/> when given.</summary>
    public static void Lamp(MeshBuilder b, Matrix4x4 at, MeshBuilder? glow = null)
    {
        var pole = new Color32(70, 74, 82);
        b.AddCylinder(P(new(0f, 3.5f, 0f), new(0.22f, 7f, 0.22f)) * at, 6, pole);
        b.AddBox(P(new(0.9f, 6.95f, 0f), new(1.8f, 0.14f, 0.14f)) * at, pole);
        (glow ?? b).AddBox(P(new(1.7f, 6.8f, 0f), new(0.7f, 0.22f, 0.36f)) * at, new Color32(255, 244, 200));
    }

    /// <summary>A chevron board on two posts, its face towards −z; the arrows point to +x, or to −x when <paramref name="left"/>.</summary>
    public static void Chevron(MeshBuilder b, Matrix4x4 at, bool left)
    {
        var post = new Color32(90, 90, 96);
        StandingBox.Add(b, P(new(-1.1f, 0.8f, 0f), new(0.12f, 1.6f, 0.12f)) * at, post);
        StandingBox.Add(b, P(new(1.1f, 0.8f, 0f), new(0.12f, 1.6f, 0.12f)) * at, post);
        b.AddBox(P(new(0f, 2.1f, 0f), new(2.8f, 1.1f, 0.1f)) * at, new Color32(250, 250, 250));
        float sign = left ? -1f : 1f;
        Vector3 W(float x, float y) => Vector3.Transform(new Vector3(x * sign, y, -0.07f), at);
        var red = TrackColours.KerbRed;
        for (int i = 0; i < 3; i++)
        {
            float x = -0.8f + i * 0.8f;
            // Upper and lower strokes of one arrow, wound to face −z whichever way they point.
            Vector3 a = W(x - 0.15f, 2.5f), bb = W(x + 0.3f, 2.1f), c = W(x + 0.05f, 2.1f), d = W(x - 0.4f, 2.5f);
            Vector3 e = W(x + 0.05f, 2.1f), f = W(x + 0.3f, 2.1f), g = W(x - 0.15f, 1.7f), h = W(x - 0.4f, 1.7f);
            if (left)
            {
                b.AddQuad(d, c, bb, a, red);
                b.AddQuad(h, g, f, e, red);
            }
            else
            {
                b.AddQuad(a, bb, c, d, red);
                b.AddQuad(e, f, g, h, red);
            }
        }
    }

    /// <summary>A billboard on stilts, its face towards −z.</summary>
    public static void Billboard(MeshBuilder b, Matrix4x4 at, Color32 face, Color32 stripe)
    {
        var post = new Color32(80, 80, 86);
        StandingBox.Add(b, P(new(-3f, 2.5f, 0f), new(0.3f, 5f, 0.3f)) * at, post);
        StandingBox.Add(b, P(new(3f, 2.5f, 0f), new(0.3f, 5f, 0.3f)) * at, post);
        b.AddBox(P(new(0f, 5.5f, 0f), new(8f, 3.4f, 0.3f)) * at, face);
        b.AddBox(P(new(0f, 5.2f, -0.18f), new(6.6f, 0.7f, 0.05f)) * at, stripe);
        b.AddBox(P(new(-1.2f, 6.3f, -0.18f), new(4.2f, 0.5f, 0.05f)) * at, TrackColours.Mix(stripe, Color32.White, 0.5f));
    }

    /// <summary>A stand of <paramref name="length"/> metres along x, its rows rising towards +z, the crowd facing −z.</summary>
    public static void Grandstand(MeshBuilder b, Matrix4x4 at, float length, int seed)
    {
        var concrete = new Color32(180, 180, 176);
        var roof = new Color32(200, 56, 48);
        var random = new Random(seed);
        for (int row = 0; row < 5; row++)
        {
            float z = row * 1.2f, y = 0.5f + row * 0.7f;
            StandingBox.Add(b, P(new(0f, y * 0.5f, z), new(length, y, 1.2f)) * at, concrete);
            for (float x = -length * 0.5f + 0.6f; x < length * 0.5f - 0.4f; x += 0.9f)
            {
                if (random.NextSingle() < 0.22f) continue;
                Color32 shirt = Shirts[random.Next(Shirts.Length)];
                StandingBox.Add(b, P(new(x, y + 0.35f, z), new(0.5f, 0.7f, 0.35f)) * at, shirt);
                StandingBox.Add(b, P(new(x, y + 0.85f, z), new(0.3f, 0.3f, 0.3f)) * at, new Color32(226, 180, 140));
            }
        }
        StandingBox.Add(b, P(new(-length * 0.5f, 3.5f, 5.6f), new(0.3f, 7f, 0.3f)) * at, concrete);
        StandingBox.Add(b, P(new(length * 0.5f, 3.5f, 5.6f), new(0.3f, 7f, 0.3f)) * at, concrete);
        b.AddTaperedBox(P(new(0f, 7.1f, 2.8f), new(length + 1f, 0.3f, 7f)) * at, 1f, 1f, 0f, roof);
    }

    /// <summary>A line of spectators standing behind a rail, along x.</summary>
    public static void Crowd(MeshBuilder b, Matrix4x4 at, float length, int seed)
    {
        var random = new Random(seed);
        b.AddBox(P(new(0f, 0.9f, -0.8f), new(length, 0.08f, 0.08f)) * at, TrackColours.Steel);
        for (float x = -length * 0.5f; x <= length * 0.5f; x += 2f)
            StandingBox.Add(b, P(new(x, 0.45f, -0.8f), new(0.08f, 0.9f, 0.08f)) * at, TrackColours.Steel);
        for (float x = -length * 0.5f + 0.4f; x < length * 0.5f; x += 0.8f)
        {
            if (random.NextSingle() < 0.3f) continue;
            float z = random.NextSingle() * 1.5f;
            StandingBox.Add(b, P(new(x, 0.8f, z), new(0.5f, 1.6f, 0.35f)) * at, Shirts[random.Next(Shirts.Length)]);
            b.AddBox(P(new(x, 1.8f, z), new(0.3f, 0.32f, 0.3f)) * at, new Color32(226, 180, 140));
        }
    }

    /// <summary>A rounded hill on the horizon.</summary>
    public static void Hill(MeshBuilder b, Matrix4x4 at, Color32 colour, float height)
    {
        b.AddSphere(P(new(0f, 0f, 0f), new(height * 4f, height * 2f, height * 3.4f)) * at, 10, 5, colour);
    }

    /// <summary>A wooden fence of <paramref name="length"/> metres along x.</summary>
    public static void Fence(MeshBuilder b, Matrix4x4 at, float length, Color32 colour)
    {
        b.AddBox(P(new(0f, 0.9f, 0f), new(length, 0.14f, 0.08f)) * at, colour);
        b.AddBox(P(new(0f, 0.5f, 0f), new(length, 0.14f, 0.08f)) * at, colour);
        for (float x = -length * 0.5f; x <= length * 0.5f + 0.01f; x += 2.5f)
            StandingBox.Add(b, P(new(x, 0.55f, 0f), new(0.14f, 1.1f, 0.14f)) * at, colour);
    }

    /// <summary>Height of the middle of an arch's banner; it is 1.3 m deep.</summary>
    public const float ArchBannerHeight = 7.95f;
    /// <summary>Height of an arch's underside: what passes beneath it must stay lower.</summary>
    public const float ArchUnderside = ArchBannerHeight - 0.65f;

    // An arch's posts, drawn and solid alike: 0.7 m square, standing on the ground.
    private static readonly Vector3 ArchPost = new(0.7f, 8.4f, 0.7f);

    /// <summary>Solid posts for an arch of <see cref="Arch"/> drawn at <paramref name="parent"/> (the banner is out of reach).</summary>
    public static void ArchPosts(Transform parent, float width)
    {
        foreach (float side in new[] { -0.5f, 0.5f })
        {
            var post = new SceneObject("Arch Post", parent);
            post.Transform.LocalPosition = new Vector3(side * width, ArchPost.Y * 0.5f, 0f);
            post.AddComponent<BoxCollider>().Size = ArchPost;
        }
    }

    /// <summary>An arch across a road of the given width (x), posts and a banner in two colours.</summary>
    public static void Arch(MeshBuilder b, Matrix4x4 at, float width, Color32 posts, Color32 banner)
    {
        float half = width * 0.5f;
        // The banner's underside stands 7.3 m up, above the chase camera (5 m over the car), which passes under it.
        StandingBox.Add(b, P(new(-half, ArchPost.Y * 0.5f, 0f), ArchPost) * at, posts);
        StandingBox.Add(b, P(new(half, ArchPost.Y * 0.5f, 0f), ArchPost) * at, posts);
        b.AddBox(P(new(0f, ArchBannerHeight, 0f), new(width + 0.7f, 1.3f, 0.45f)) * at, banner);
        b.AddBox(P(new(0f, ArchBannerHeight, -0.25f), new(width * 0.7f, 0.4f, 0.05f)) * at, TrackColours.Mix(banner, Color32.White, 0.6f));
    }
}
