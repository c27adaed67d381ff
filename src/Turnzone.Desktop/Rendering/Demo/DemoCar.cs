/*
 * Builds a car from boxes and cylinders and queues it for drawing wherever a caller asks. The
 * constructor turns a paint colour into three meshes, and Draw places them from the position, yaw
 * and wheel angle passed in. No pose is kept between calls, but the meshes belong to the car until
 * Dispose.
 */
using System.Numerics;

namespace Turnzone.Desktop.Rendering.Demo;

/// <summary>A simple low-poly car: body with cabin and glass, four wheels, unlit lamps. Local +z is forward.</summary>
internal sealed class DemoCar : IDisposable
{
    /// <summary>
    /// The height of 0.36 is half the tyre's 0.72 across, so the tyres touch local y = 0 and Draw's
    /// position is a point on the ground.
    /// </summary>
    public static readonly Vector3[] WheelOffsets =
    [
        new(-0.86f, 0.36f, 1.3f), new(0.86f, 0.36f, 1.3f), new(-0.86f, 0.36f, -1.3f), new(0.86f, 0.36f, -1.3f),
    ];

    /// <summary>
    /// Split by how they are drawn: the wheel is drawn four times with its own matrices, and the
    /// lamps take an unlit material.
    /// </summary>
    private readonly GpuMesh _body, _wheel, _lamps;
    private readonly Material3D _paint = Material3D.Lit(Rgba32.White, specular: 0.7f);
    private readonly Material3D _rubber = Material3D.Lit(Rgba32.White, specular: 0.1f);
    private readonly Material3D _glow = Material3D.Unlit(Rgba32.White);

    public DemoCar(Rgba32 paint)
    {
        _body = GpuMesh.Create(Body(paint));
        _wheel = GpuMesh.Create(Wheel());
        _lamps = GpuMesh.Create(Lamps());
    }

    public void Draw(SceneRenderer renderer, Vector3 position, float yaw, float wheelTurn)
    {
        var rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw);
        // Row vectors apply the left matrix first, so the car turns about its own origin before it
        // moves to the position.
        var world = Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(position);
        renderer.Draw(_body, world, _paint);
        renderer.Draw(_lamps, world, _glow);
        var spin = Matrix4x4.CreateRotationX(wheelTurn);
        foreach (var offset in WheelOffsets)
        {
            // The hub lies toward +x in the wheel mesh, so wheels at negative x get a half turn to
            // show it on the outside.
            var flip = offset.X < 0 ? Matrix4x4.CreateRotationY(MathF.PI) : Matrix4x4.Identity;
            renderer.Draw(_wheel, spin * flip * Matrix4x4.CreateTranslation(offset) * world, _rubber);
        }
        renderer.DrawBlobShadow(new BlobShadow(position, Vector3.Transform(Vector3.UnitZ, rotation), 2.7f, 5.3f, 0.7f));
    }

    public void Dispose()
    {
        _body.Dispose();
        _wheel.Dispose();
        _lamps.Dispose();
    }

    private static MeshData Body(Rgba32 paint)
    {
        var b = new MeshBuilder();
        var dark = Rgba32.Hex("#2B2D31");
        var glass = Rgba32.Hex("#34485E");
        // Lower body, a sloped bonnet and a short boot.
        b.AddBox(new Vector3(0, 0.62f, 0), new Vector3(1.84f, 0.5f, 4.1f), paint);
        b.AddTaperedBox(MeshBuilder.Place(new Vector3(0, 0.95f, 1.35f), new Vector3(1.8f, 0.16f, 1.3f)), 0.96f, 0.9f, -0.03f, paint);
        b.AddTaperedBox(MeshBuilder.Place(new Vector3(0, 0.95f, -1.55f), new Vector3(1.8f, 0.16f, 0.9f)), 0.96f, 0.9f, 0.03f, paint);
        // Cabin: glass house with a painted roof and pillars.
        b.AddTaperedBox(MeshBuilder.Place(new Vector3(0, 1.3f, -0.2f), new Vector3(1.66f, 0.58f, 2.3f)), 0.86f, 0.62f, -0.08f, glass);
        // The glass tops out at 1.3 + 0.29 = 1.59 and the roof starts at 1.58, so they overlap and
        // leave no gap.
        b.AddBox(new Vector3(0, 1.615f, -0.27f), new Vector3(1.44f, 0.07f, 1.45f), paint);
        // Bumpers and side skirts.
        b.AddBox(new Vector3(0, 0.42f, 2.07f), new Vector3(1.88f, 0.24f, 0.16f), dark);
        b.AddBox(new Vector3(0, 0.42f, -2.07f), new Vector3(1.88f, 0.24f, 0.16f), dark);
        b.AddBox(new Vector3(0, 0.4f, 0), new Vector3(1.9f, 0.12f, 2.0f), dark);
        // A small rear wing.
        b.AddBox(new Vector3(0, 1.2f, -1.95f), new Vector3(1.7f, 0.06f, 0.35f), paint.Scaled(0.85f));
        b.AddBox(new Vector3(-0.6f, 1.1f, -1.95f), new Vector3(0.06f, 0.18f, 0.2f), dark);
        b.AddBox(new Vector3(0.6f, 1.1f, -1.95f), new Vector3(0.06f, 0.18f, 0.2f), dark);
        return b.Build();
    }

    private static MeshData Wheel()
    {
        var b = new MeshBuilder();
        // The quarter turn about z lays the cylinder's y axis along x, the axle about which Draw
        // spins it.
        var axle = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);
        b.AddCylinder(MeshBuilder.Place(Vector3.Zero, new Vector3(0.72f, 0.28f, 0.72f), axle), 12, Rgba32.Hex("#1E1F22"), Rgba32.Hex("#2A2B2F"));
        // The hub reaches x = 0.15, just past the tyre face at 0.14, so it stays visible.
        b.AddCylinder(MeshBuilder.Place(new Vector3(0.1f, 0, 0), new Vector3(0.42f, 0.1f, 0.42f), axle), 6, Rgba32.Hex("#C8CCD2"));
        return b.Build();
    }

    private static MeshData Lamps()
    {
        var b = new MeshBuilder();
        var head = Rgba32.Hex("#FFF6D8");
        var tail = Rgba32.Hex("#FF2A1E");
        // The body ends at z = 2.05 and the lamps reach 2.08, so they stand out from the paint
        // instead of sharing its plane.
        b.AddBox(new Vector3(-0.62f, 0.72f, 2.06f), new Vector3(0.42f, 0.14f, 0.04f), head);
        b.AddBox(new Vector3(0.62f, 0.72f, 2.06f), new Vector3(0.42f, 0.14f, 0.04f), head);
        b.AddBox(new Vector3(-0.64f, 0.74f, -2.06f), new Vector3(0.4f, 0.13f, 0.04f), tail);
        b.AddBox(new Vector3(0.64f, 0.74f, -2.06f), new Vector3(0.4f, 0.13f, 0.04f), tail);
        return b.Build();
    }
}
