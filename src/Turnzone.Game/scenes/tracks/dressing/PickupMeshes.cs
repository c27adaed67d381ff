using System.Numerics;
using Turnzone.Platform;

namespace Turnzone.Game;

/// <summary>Meshes of the objects that come and go on their own (pickups, rings, checkpoint arches), each built once.</summary>
public static class PickupMeshes
{
    private static readonly Lazy<Mesh> NitroMesh = new(() =>
    {
        var b = new MeshBuilder();
        b.AddCylinder(MeshBuilder.Place(new Vector3(0f, 1.1f, 0f), new Vector3(0.9f, 1.6f, 0.9f)), 10, TrackColours.Nitro);
        b.AddCylinder(MeshBuilder.Place(new Vector3(0f, 2.05f, 0f), new Vector3(0.4f, 0.3f, 0.4f)), 8, TrackColours.Steel);
        b.AddBox(new Vector3(0f, 1.1f, -0.46f), new Vector3(0.5f, 0.5f, 0.05f), Color32.White);
        b.AddCylinder(MeshBuilder.Place(new Vector3(0f, 0.05f, 0f), new Vector3(2.6f, 0.1f, 2.6f)), 12, new Color32(30, 120, 220));
        return b.Build("nitro pickup");
    });

    public static Mesh Nitro => NitroMesh.Value;

    /// <summary>
    /// A ring standing across the road: a round tube in the xy plane about the origin, of this radius, in bands of
    /// two colours (so that its spin shows).
    /// </summary>
    public static Mesh Ring(float radius, float tube, Color32 colour, Color32 band, string name)
    {
        var b = new MeshBuilder();
        const int around = 32, sides = 8;
        Vector3 At(int i, int j)
        {
            float a = i * MathF.Tau / around, t = j * MathF.Tau / sides;
            float r = radius + tube * MathF.Cos(t);
            return new Vector3(MathF.Cos(a) * r, MathF.Sin(a) * r, tube * MathF.Sin(t));
        }
        for (int i = 0; i < around; i++)
            for (int j = 0; j < sides; j++)
                b.AddQuad(At(i, j), At(i + 1, j), At(i + 1, j + 1), At(i, j + 1), i / 4 % 2 == 0 ? colour : band);
        return b.Build(name);
    }

    /// <summary>A beach ball of radius 1 about the origin: six segments pole to pole in turn of the given colours.</summary>
    public static Mesh BeachBall(Color32[] colours)
    {
        var b = new MeshBuilder();
        const int around = 18, down = 10;
        Vector3 At(int i, int j)
        {
            float a = i * MathF.Tau / around, p = j * MathF.PI / down;
            return new Vector3(MathF.Sin(p) * MathF.Cos(a), MathF.Cos(p), MathF.Sin(p) * MathF.Sin(a));
        }
        for (int i = 0; i < around; i++)
            for (int j = 0; j < down; j++)
                b.AddQuad(At(i, j), At(i, j + 1), At(i + 1, j + 1), At(i + 1, j), colours[i / 3 % colours.Length]);
        return b.Build("beach ball");
    }

    public static Mesh Arch(float width, Color32 posts, Color32 banner, string name)
    {
        var b = new MeshBuilder();
        Props.Arch(b, Matrix4x4.Identity, width, posts, banner);
        return b.Build(name);
    }

    public static Mesh Brick(Vector3 size, Color32 colour)
    {
        var b = new MeshBuilder();
        b.AddBox(Vector3.Zero, size, colour);
        return b.Build("brick");
    }

    /// <summary>A helicopter facing +z, its skids at y = 0.</summary>
    public static Mesh Helicopter()
    {
        var b = new MeshBuilder();
        var body = new Color32(235, 70, 45);
        var glass = new Color32(90, 140, 190);
        var dark = new Color32(50, 50, 56);
        b.AddSphere(MeshBuilder.Place(new Vector3(0f, 1.6f, 0.3f), new Vector3(2.4f, 2.2f, 4f)), 10, 6, body);
        b.AddSphere(MeshBuilder.Place(new Vector3(0f, 1.9f, 1.5f), new Vector3(1.8f, 1.5f, 1.6f)), 8, 5, glass);
        b.AddTaperedBox(MeshBuilder.Place(new Vector3(0f, 1.9f, -3f), new Vector3(0.6f, 0.6f, 4.2f)), 0.6f, 1f, 0f, body);
        b.AddBox(new Vector3(0f, 2.6f, -4.9f), new Vector3(0.15f, 1.6f, 0.8f), body);
        b.AddBox(new Vector3(-0.9f, 0.1f, 0.2f), new Vector3(0.12f, 0.12f, 3.6f), dark);
        b.AddBox(new Vector3(0.9f, 0.1f, 0.2f), new Vector3(0.12f, 0.12f, 3.6f), dark);
        b.AddBox(new Vector3(-0.9f, 0.5f, 0.2f), new Vector3(0.1f, 0.8f, 0.1f), dark);
        b.AddBox(new Vector3(0.9f, 0.5f, 0.2f), new Vector3(0.1f, 0.8f, 0.1f), dark);
        b.AddCylinder(MeshBuilder.Place(new Vector3(0f, 2.95f, 0.3f), new Vector3(0.3f, 0.4f, 0.3f)), 6, dark);
        return b.Build("helicopter");
    }

    /// <summary>What glows on the helicopter at night: a yellow band round the cabin, the beacon and the nav lights.</summary>
    public static Mesh HelicopterLights()
    {
        var b = new MeshBuilder();
        var band = new Color32(255, 205, 40);
        b.AddCylinder(MeshBuilder.Place(new Vector3(0f, 1.05f, 0.3f), new Vector3(2.36f, 0.22f, 3.9f)), 14, band);
        b.AddTaperedBox(MeshBuilder.Place(new Vector3(0f, 1.9f, -3.2f), new Vector3(0.64f, 0.14f, 3.2f)), 0.6f, 1f, 0f, band);
        b.AddSphere(MeshBuilder.Place(new Vector3(0f, 3.45f, 0.3f), new Vector3(0.3f, 0.3f, 0.3f)), 6, 4, new Color32(255, 40, 40));
        b.AddSphere(MeshBuilder.Place(new Vector3(0f, 3.4f, -4.9f), new Vector3(0.25f, 0.25f, 0.25f)), 6, 4, new Color32(255, 40, 40));
        b.AddSphere(MeshBuilder.Place(new Vector3(-1.2f, 1.5f, 0.6f), new Vector3(0.22f, 0.22f, 0.22f)), 6, 4, new Color32(255, 60, 60));
        b.AddSphere(MeshBuilder.Place(new Vector3(1.2f, 1.5f, 0.6f), new Vector3(0.22f, 0.22f, 0.22f)), 6, 4, new Color32(60, 255, 90));
        b.AddSphere(MeshBuilder.Place(new Vector3(0f, 1.1f, 2.25f), new Vector3(0.4f, 0.3f, 0.2f)), 6, 4, new Color32(255, 250, 220));
        return b.Build("helicopter lights");
    }

    /// <summary>The helicopter's main rotor about its hub at the origin: two blades with yellow tips.</summary>
    public static Mesh Rotor()
    {
        var b = new MeshBuilder();
        var dark = new Color32(50, 50, 56);
        var tip = new Color32(255, 210, 40);
        b.AddBox(Vector3.Zero, new Vector3(8f, 0.06f, 0.4f), dark);
        b.AddBox(Vector3.Zero, new Vector3(0.4f, 0.06f, 8f), dark);
        foreach (Vector3 at in new[] { new Vector3(4.2f, 0f, 0f), new Vector3(-4.2f, 0f, 0f), new Vector3(0f, 0f, 4.2f), new Vector3(0f, 0f, -4.2f) })
            b.AddBox(at, new Vector3(at.X == 0f ? 0.42f : 0.6f, 0.07f, at.Z == 0f ? 0.42f : 0.6f), tip);
        return b.Build("helicopter rotor");
    }
}
