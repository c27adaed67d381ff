using System.Numerics;
using Turnzone.Platform;

namespace Turnzone.Game;

/// <summary>
/// The hall the showroom's cars stand in: a round studio with a polished floor that curves up into a seamless wall
/// (a cove, so no corner line shows behind the car), tall light strips round the wall, a ring of ceiling panels and
/// side lamps that throw coloured light on the podium. The wall and the lights are unlit (their colours are the
/// light they give), so the whole hall costs a few hundred triangles and no sky is drawn behind it.
/// </summary>
public static class ShowroomStudio
{
    /// <summary>Radius of the hall's wall, in metres round the podium.</summary>
    public const float Radius = 27f;
    public const float WallHeight = 16f;
    private const float Cove = 3.5f;
    private const int Segments = 48;

    private static readonly Color32 FloorCentre = new(46, 49, 60);
    private static readonly Color32 FloorEdge = new(34, 36, 45);
    private static readonly Color32 FloorMark = new(62, 67, 82);
    private static readonly Color32 WallFoot = new(66, 72, 90);
    private static readonly Color32 WallMiddle = new(40, 44, 57);
    private static readonly Color32 WallTop = new(18, 20, 27);
    private static readonly Color32 Strip = new(205, 218, 245);
    private static readonly Color32 StripFoot = new(90, 100, 128);
    private static readonly Color32 Panel = new(255, 244, 224);

    /// <summary>The colour above the wall (the dark ceiling): the camera's background.</summary>
    public static readonly Color Ceiling = new(0.045f, 0.05f, 0.068f);

    public static void Build()
    {
        RoadSegmentBuilder.AddRenderer(new SceneObject("Studio Floor"), FloorMesh());
        var glow = new Material("Studio light", MaterialShading.Unlit);
        AddUnlit("Studio Wall", WallMesh(), glow);
        AddUnlit("Studio Lights", LightsMesh(), glow);
        AddLamp("Studio Lamp Left", new Vector3(-7.5f, 4.2f, 3f), new Color(0.55f, 0.7f, 1f), 1.1f);
        AddLamp("Studio Lamp Right", new Vector3(7f, 3.6f, -4.5f), new Color(1f, 0.72f, 0.45f), 0.9f);
    }

    private static void AddUnlit(string name, Mesh mesh, Material material)
    {
        MeshRenderer renderer = MeshRenderer.Attach(new SceneObject(name), mesh, material);
        // The key light stands for the studio's lamps, not a sun: the hall itself throws no shadow.
        renderer.CastsShadows = false;
    }

    private static void AddLamp(string name, Vector3 at, Color colour, float intensity)
    {
        var lamp = new SceneObject(name).AddComponent<Light>();
        lamp.Type = LightType.Spot;
        lamp.Transform.Position = at;
        lamp.Transform.LookAt(new Vector3(0f, 0.4f, 0f));
        lamp.SpotAngle = 55f;
        lamp.Range = 16f;
        lamp.Color = colour;
        lamp.Intensity = intensity;
    }

    private static Vector3 OnCircle(float angle, float radius, float height) =>
        new(MathF.Sin(angle) * radius, height, MathF.Cos(angle) * radius);

    private static float Angle(int s) => s * MathF.PI * 2f / Segments;

    /// <summary>Rings of quads out to the foot of the cove, darker outwards, with two thin marking circles.</summary>
    private static Mesh FloorMesh()
    {
        var b = new MeshBuilder();
        float[] rings = [0f, 4.6f, 9f, 14f, 19f, Radius - Cove];
        for (int r = 0; r + 1 < rings.Length; r++)
        {
            Color32 inner = Mix(FloorCentre, FloorEdge, rings[r] / (Radius - Cove));
            Color32 outer = Mix(FloorCentre, FloorEdge, rings[r + 1] / (Radius - Cove));
            for (int s = 0; s < Segments; s++)
                UpQuad(b, OnCircle(Angle(s), rings[r], 0f), OnCircle(Angle(s + 1), rings[r], 0f),
                    OnCircle(Angle(s + 1), rings[r + 1], 0f), OnCircle(Angle(s), rings[r + 1], 0f), inner, inner, outer, outer);
        }
        foreach (float mark in (float[])[5.2f, 11f])
            for (int s = 0; s < Segments; s++)
                UpQuad(b, OnCircle(Angle(s), mark, 0.006f), OnCircle(Angle(s + 1), mark, 0.006f),
                    OnCircle(Angle(s + 1), mark + 0.07f, 0.006f), OnCircle(Angle(s), mark + 0.07f, 0.006f), FloorMark, FloorMark, FloorMark, FloorMark);
        return b.Build("studio floor");
    }

    /// <summary>The cove (a quarter circle from the floor up to the wall) and the wall, brightest at its foot.</summary>
    private static Mesh WallMesh()
    {
        var b = new MeshBuilder();
        const int coveSteps = 4;
        var profile = new List<(float Radius, float Height, Color32 Colour)>();
        for (int i = 0; i <= coveSteps; i++)
        {
            float t = i * MathF.PI * 0.5f / coveSteps;
            profile.Add((Radius - Cove + MathF.Sin(t) * Cove, Cove - MathF.Cos(t) * Cove, Mix(FloorEdge, WallFoot, i / (float)coveSteps)));
        }
        profile.Add((Radius, WallHeight * 0.45f, WallMiddle));
        profile.Add((Radius, WallHeight, WallTop));
        for (int p = 0; p + 1 < profile.Count; p++)
        {
            var (r0, h0, c0) = profile[p];
            var (r1, h1, c1) = profile[p + 1];
            for (int s = 0; s < Segments; s++)
                InwardQuad(b, OnCircle(Angle(s), r0, h0), OnCircle(Angle(s + 1), r0, h0), OnCircle(Angle(s + 1), r1, h1),
                    OnCircle(Angle(s), r1, h1), c0, c0, c1, c1);
        }
        return b.Build("studio wall");
    }

    /// <summary>Tall strips round the wall (fading into the cove) and a ring of panels hung under the ceiling.</summary>
    private static Mesh LightsMesh()
    {
        var b = new MeshBuilder();
        const int strips = 16;
        for (int k = 0; k < strips; k++)
        {
            float a = (k + 0.5f) * MathF.PI * 2f / strips, half = 0.22f / Radius;
            float r = Radius - 0.06f;
            InwardQuad(b, OnCircle(a - half, r, Cove), OnCircle(a + half, r, Cove), OnCircle(a + half, r, Cove + 9f),
                OnCircle(a - half, r, Cove + 9f), StripFoot, StripFoot, Strip, Strip);
        }
        const int panels = 10;
        for (int k = 0; k < panels; k++)
        {
            float a = k * MathF.PI * 2f / panels;
            Vector3 centre = OnCircle(a, 11f, 9.5f), across = OnCircle(a + MathF.PI * 0.5f, 1.6f, 0f), along = OnCircle(a, 0.9f, 0f);
            // Facing down: seen from below, like the floor seen from above but mirrored.
            DownQuad(b, centre - across - along, centre + across - along, centre + across + along, centre - across + along, Panel);
        }
        return b.Build("studio lights");
    }

    private static void UpQuad(MeshBuilder b, Vector3 a, Vector3 c1, Vector3 c2, Vector3 d, Color32 ca, Color32 cb, Color32 cc, Color32 cd) =>
        Facing(b, a, c1, c2, d, ca, cb, cc, cd, Vector3.UnitY);

    private static void DownQuad(MeshBuilder b, Vector3 a, Vector3 c1, Vector3 c2, Vector3 d, Color32 colour) =>
        Facing(b, a, c1, c2, d, colour, colour, colour, colour, -Vector3.UnitY);

    /// <summary>A quad of the wall, facing the hall's axis.</summary>
    private static void InwardQuad(MeshBuilder b, Vector3 a, Vector3 c1, Vector3 c2, Vector3 d, Color32 ca, Color32 cb, Color32 cc, Color32 cd)
    {
        Vector3 middle = (a + c1 + c2 + d) * 0.25f;
        Facing(b, a, c1, c2, d, ca, cb, cc, cd, new Vector3(-middle.X, 0f, -middle.Z));
    }

    /// <summary>Adds the quad wound so that its front faces <paramref name="toward"/> (a triangle of a ring's centre may be a point).</summary>
    private static void Facing(MeshBuilder b, Vector3 a, Vector3 c1, Vector3 c2, Vector3 d, Color32 ca, Color32 cb, Color32 cc, Color32 cd, Vector3 toward)
    {
        Vector3 n = Vector3.Cross(c2 - a, d - a) + Vector3.Cross(c1 - a, c2 - a);
        if (Vector3.Dot(n, toward) < 0f)
        {
            (c1, d) = (d, c1);
            (cb, cd) = (cd, cb);
        }
        b.AddQuad(a, c1, c2, d, ca, cb, cc, cd);
    }

    private static Color32 Mix(Color32 a, Color32 b, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return new Color32((byte)(a.R + (b.R - a.R) * t), (byte)(a.G + (b.G - a.G) * t), (byte)(a.B + (b.B - a.B) * t), 255);
    }
}
