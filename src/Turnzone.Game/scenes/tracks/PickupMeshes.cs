/*
 * Builds the meshes of pickups and other separate objects from simple solids with a MeshBuilder.
 * Only the nitro mesh is kept here, built when Nitro is first read and shared from then on. The
 * methods build a new mesh on each call, so a caller that draws many copies should hold on to the
 * result.
 */
using System.Numerics;
using Turnzone.Platform;

namespace Turnzone.Game;

/// <summary>Meshes of the objects that come and go on their own (pickups, rings, checkpoint arches), each built once.</summary>
public static class PickupMeshes
{
    /// <summary>
    /// The parts are stacked by height: the bottle runs from 1.1 - 0.8 = 0.3 to 1.9, where the cap
    /// starts (2.05 - 0.15), and the flat disc lies on y = 0.
    /// </summary>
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

    /// <summary>A ring standing across the road (in the xy plane) of this radius, its centre at the height of the radius.</summary>
    public static Mesh Ring(float radius, Color32 colour, string name)
    {
        var b = new MeshBuilder();
        const int parts = 16;
        for (int i = 0; i < parts; i++)
        {
            // The half step puts each box in the middle of its sixteenth of the circle: the first
            // at 11.25 degrees, the next at 33.75.
            float a = (i + 0.5f) * 2f * MathF.PI / parts;
            // The centre is lifted by a further 0.4, so a radius of 1.9 gives a height of 2.3 and
            // the circle stays clear of the ground.
            var centre = new Vector3(MathF.Cos(a) * radius, radius + 0.4f + MathF.Sin(a) * radius, 0f);
            // One sixteenth of the circumference plus 0.1, so neighbours overlap at the corners:
            // about 0.75 + 0.1 for a radius of 1.9. The box is long in y, and turning it by the
            // same angle lays it along the circle.
            float piece = 2f * MathF.PI * radius / parts + 0.1f;
            b.AddBox(MeshBuilder.Place(centre, new Vector3(0.35f, piece, 0.35f), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, a)), colour);
        }
        return b.Build(name);
    }

    public static Mesh Arch(float width, Color32 posts, Color32 banner, string name)
    {
        var b = new MeshBuilder();
        // Identity leaves the arch at the mesh's origin, to be placed by the object that shows it.
        Props.Arch(b, Matrix4x4.Identity, width, posts, banner);
        return b.Build(name);
    }

    public static Mesh Ball(Color32 colour)
    {
        var b = new MeshBuilder();
        b.AddSphere(Matrix4x4.CreateScale(2f), 10, 6, colour);
        return b.Build("ball");
    }

    public static Mesh Brick(Vector3 size, Color32 colour)
    {
        // Centred on the origin, so whoever places it must add half the height to rest it on a
        // surface.
        var b = new MeshBuilder();
        b.AddBox(Vector3.Zero, size, colour);
        return b.Build("brick");
    }

    /// <summary>A helicopter facing +z, its skids at y = 0.</summary>
    public static Mesh Helicopter()
    {
        var b = new MeshBuilder();
        var body = new Color32(220, 60, 40);
        var glass = new Color32(90, 140, 190);
        var dark = new Color32(50, 50, 56);
        b.AddSphere(MeshBuilder.Place(new Vector3(0f, 1.6f, 0.3f), new Vector3(2.4f, 2.2f, 4f)), 10, 6, body);
        b.AddSphere(MeshBuilder.Place(new Vector3(0f, 1.9f, 1.5f), new Vector3(1.8f, 1.5f, 1.6f)), 8, 5, glass);
        // The tail boom runs from z = -5.1 to -0.9 and so starts inside the body, which ends at
        // -1.7.
        b.AddTaperedBox(MeshBuilder.Place(new Vector3(0f, 1.9f, -3f), new Vector3(0.6f, 0.6f, 4.2f)), 0.6f, 1f, 0f, body);
        b.AddBox(new Vector3(0f, 2.6f, -4.9f), new Vector3(0.15f, 1.6f, 0.8f), body);
        b.AddBox(new Vector3(-0.9f, 0.1f, 0.2f), new Vector3(0.12f, 0.12f, 3.6f), dark);
        b.AddBox(new Vector3(0.9f, 0.1f, 0.2f), new Vector3(0.12f, 0.12f, 3.6f), dark);
        b.AddBox(new Vector3(-0.9f, 0.5f, 0.2f), new Vector3(0.1f, 0.8f, 0.1f), dark);
        b.AddBox(new Vector3(0.9f, 0.5f, 0.2f), new Vector3(0.1f, 0.8f, 0.1f), dark);
        b.AddCylinder(MeshBuilder.Place(new Vector3(0f, 2.95f, 0.3f), new Vector3(0.3f, 0.4f, 0.3f)), 6, dark);
        b.AddBox(new Vector3(0f, 3.2f, 0.3f), new Vector3(9f, 0.06f, 0.4f), dark);
        b.AddBox(new Vector3(0f, 3.2f, 0.3f), new Vector3(0.4f, 0.06f, 9f), dark);
        return b.Build("helicopter");
    }
}
