/*
 * Builds catalogue vehicles with VehicleModelBuilder inside EngineFixture.New and inspects the
 * resulting scene objects once that call returns. One test runs per catalogue index and compares
 * wheels, body, lamps and triangle count with that vehicle's table entry. The others build several
 * models in one fixture, to compare light bars across the catalogue or to see which meshes and
 * materials are shared. Geometry checks go through the Mesh helper, which needs a MeshFilter
 * holding a mesh, and SignedVolume reduces a mesh to one number whose sign tells which way its
 * faces point.
 */
using System.Numerics;
using Turnzone.Game;
using Turnzone.Platform;
using Turnzone.Tests.Core;

namespace Turnzone.Tests.Vehicles;

public class VehicleModelTests
{
    private const int TriangleBudget = 1500;

    /// <summary>
    /// One case per catalogue index, so a failure points to a single vehicle and new table entries
    /// are covered without editing the test.
    /// </summary>
    public static TheoryData<int> Indexes() => new(Enumerable.Range(0, VehicleCatalog.Count));

    [Theory]
    [MemberData(nameof(Indexes))]
    public void Every_vehicle_builds_a_closed_outward_body_with_four_wheels_at_the_table_positions(int index)
    {
        var info = VehicleCatalog.Get(index);
        VehicleModel model = null!;
        // The model is assigned inside the callback, so the asserts below rely on New having run
        // it before returning.
        EngineFixture.New(_ => model = VehicleModelBuilder.Build(info, new SceneObject("Car").Transform));

        Assert.Equal(4, model.Wheels.Length);
        // Front pair first, then rear, with -x before +x in each pair. Model.Wheels and WheelNames
        // are compared by the same index, so all three must keep this order. A centre height of
        // one wheel radius puts the tyre's lowest point at y = 0.
        var expected = new[]
        {
            new Vector3(-info.Track / 2, info.WheelRadius, info.WheelBase / 2), new Vector3(info.Track / 2, info.WheelRadius, info.WheelBase / 2),
            new Vector3(-info.Track / 2, info.WheelRadius, -info.WheelBase / 2), new Vector3(info.Track / 2, info.WheelRadius, -info.WheelBase / 2),
        };
        for (int i = 0; i < 4; i++)
        {
            var wheel = model.Wheels[i];
            Assert.Equal(VehicleModelBuilder.WheelNames[i], wheel.Object.Name);
            Assert.Same(model.Root.Transform, wheel.Parent);
            Assert.True(Vector3.Distance(expected[i], wheel.LocalPosition) < 1e-4f, $"{info.Name} {wheel.Object.Name} at {wheel.LocalPosition}");
            // The tyre's axle runs along x, so the wheel spins about its local x.
            var size = Mesh(wheel.Object).Bounds.Size;
            Assert.InRange(size.X, info.TyreWidth, info.TyreWidth + 0.03f);
            // A round tyre built from flat segments can measure slightly under its full diameter,
            // so the range starts at 1.9 radii instead of 2.
            Assert.InRange(size.Y, 1.9f * info.WheelRadius, 2f * info.WheelRadius + 1e-3f);
            Assert.InRange(size.Z, 1.9f * info.WheelRadius, 2f * info.WheelRadius + 1e-3f);
        }

        var body = Mesh(model.Body);
        var b = body.Bounds;
        Assert.True(b.Min.Y >= -1e-3f, $"{info.Name} body reaches below the ground: {b.Min.Y}");
        // The body may stick out past the table's length by up to 0.45, but may fall short by only
        // 0.01.
        Assert.InRange(b.Size.Z, info.Length - 0.01f, info.Length + 0.45f);
        Assert.InRange(b.Size.X, info.Width - 0.05f, info.Width + 0.4f);
        Assert.InRange(b.Max.Y, info.Height * 0.95f, info.Height + 0.45f);
        // Faces point outward: the enclosed volume comes out positive and of a car's order.
        float volume = SignedVolume(body);
        // The bounds are shares of the length × width × height box: below 0.3 the shell would be
        // too hollow or partly inside out, and a fully inverted one would come out negative.
        Assert.InRange(volume, 0.3f * info.Length * info.Width * info.Height, 1.0f * info.Length * info.Width * info.Height);

        // Head lamps at the nose (+z), tail lamps at the back, both glowing.
        var head = Mesh(model.Headlights!).Bounds;
        Assert.True(head.Max.Z > info.WheelBase / 2 && head.Center.Z > 0, $"{info.Name} headlights not at the front");
        Assert.True(Mesh(model.Taillights!).Bounds.Max.Z < -info.WheelBase / 2, $"{info.Name} tail lights not at the back");
        Assert.Equal(MaterialShading.Unlit, model.Headlights!.GetComponent<MeshRenderer>()!.Material!.Shading);
        Assert.Equal(MaterialShading.Unlit, model.Taillights!.GetComponent<MeshRenderer>()!.Material!.Shading);

        // Inactive children count too, so parts that start hidden still use up the budget and must
        // be included in the builder's own TriangleCount.
        int triangles = model.Root.GetComponentsInChildren<MeshFilter>(includeInactive: true).Sum(f => f.Mesh!.TriangleCount);
        Assert.Equal(VehicleModelBuilder.TriangleCount(info), triangles);
        Assert.True(triangles <= TriangleBudget, $"{info.Name} has {triangles} triangles");
    }

    [Fact]
    public void Only_the_police_car_carries_a_light_bar_with_red_and_blue_lamps_on_its_roof()
    {
        var models = new List<(VehicleInfo Info, VehicleModel Model)>();
        EngineFixture.New(_ =>
        {
            foreach (var info in VehicleCatalog.All) models.Add((info, VehicleModelBuilder.Build(info, new SceneObject(info.Name).Transform)));
        });
        // Assert.Single fails on none as well as on several, and returns the one match for the
        // checks that follow.
        var police = Assert.Single(models, m => m.Model.LightBar != null);
        Assert.Equal("police", police.Info.Style);
        var bar = police.Model.LightBar!;
        Assert.Equal("LightBar", bar.Name);
        Assert.Same(police.Model.Body.Transform, bar.Transform.Parent);
        Assert.True(bar.Transform.LocalPosition.Y > police.Info.Height * 0.95f, "light bar below the roof");
        var red = Assert.Single(police.Model.RedLamps);
        var blue = Assert.Single(police.Model.BlueLamps);
        // Red sits on the -x side and blue on the +x side, measured in each lamp's parent space.
        Assert.True(red.Transform.LocalPosition.X < 0 && blue.Transform.LocalPosition.X > 0);
        Assert.Equal(MaterialShading.Unlit, red.GetComponent<MeshRenderer>()!.Material!.Shading);
        Assert.True(Mesh(red).Colors.All(c => c.R > 200 && c.B < 80), "red lamp is not red");
        Assert.True(Mesh(blue).Colors.All(c => c.B > 200 && c.R < 80), "blue lamp is not blue");
        Assert.All(models.Where(m => m.Model != police.Model), m => Assert.Empty(m.Model.RedLamps));
    }

    [Fact]
    public void Models_of_one_vehicle_share_meshes_and_every_car_shares_its_materials()
    {
        VehicleModel a = null!, b = null!, other = null!;
        EngineFixture.New(_ =>
        {
            a = VehicleModelBuilder.Build(VehicleCatalog.Get(3), new SceneObject("A").Transform);
            b = VehicleModelBuilder.Build(VehicleCatalog.Get(3), new SceneObject("B").Transform);
            other = VehicleModelBuilder.Build(VehicleCatalog.Get(20), new SceneObject("C").Transform);
        });
        Assert.Same(Mesh(a.Body), Mesh(b.Body));
        // One wheel mesh serves all eight wheels of both cars, so changing that mesh for one wheel
        // would change the others.
        Assert.All(a.Wheels.Concat(b.Wheels), w => Assert.Same(Mesh(a.Wheels[0].Object), Mesh(w.Object)));
        Assert.NotSame(Mesh(a.Body), Mesh(other.Body));
        // Different vehicles have different body meshes but the same material instance, so a
        // material edit on one car would show on the other.
        Assert.Same(a.Body.GetComponent<MeshRenderer>()!.Material, other.Body.GetComponent<MeshRenderer>()!.Material);
    }

    private static Mesh Mesh(SceneObject obj) => obj.GetComponent<MeshFilter>()!.Mesh!;

    /// <summary>
    /// Sums the signed volumes of the tetrahedra that each triangle spans with the origin. For a
    /// closed mesh the parts outside cancel, leaving the enclosed volume, positive when triangles
    /// wind counter-clockwise seen from outside. The triangle (1,0,0), (0,1,0), (0,0,1) adds 1/6;
    /// swapping two corners makes it -1/6.
    /// </summary>
    private static float SignedVolume(Mesh mesh)
    {
        double v = 0;
        var p = mesh.Vertices;
        var t = mesh.Triangles;
        for (int i = 0; i < mesh.IndexCount; i += 3)
            v += Vector3.Dot(p[t[i]], Vector3.Cross(p[t[i + 1]], p[t[i + 2]])) / 6.0;
        return (float)v;
    }
}
