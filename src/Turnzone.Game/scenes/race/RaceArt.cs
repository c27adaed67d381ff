using System.Numerics;
using Turnzone.Platform;

namespace Turnzone.Game;

/// <summary>Small meshes and the renderer helper that the race dressing uses.</summary>
internal static class RaceArt
{
    public static MeshRenderer Render(SceneObject obj, Mesh mesh, Material? material = null, bool blobShadow = false)
    {
        obj.AddComponent<MeshFilter>().Mesh = mesh;
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Material = material ?? new Material(mesh.Name);
        renderer.CastsBlobShadow = blobShadow;
        return renderer;
    }

    /// <summary>A striped barrel standing on the ground, 1.2 high.</summary>
    public static Mesh Barrel(Color32 stripe)
    {
        var b = new MeshBuilder();
        for (int i = 0; i < 4; i++)
            b.AddCylinder(MeshBuilder.Place(new Vector3(0f, 0.15f + i * 0.3f, 0f), new Vector3(0.9f, 0.3f, 0.9f)), 12,
                i % 2 == 0 ? stripe : new Color32(240, 240, 240));
        return b.Build("barrel");
    }

    /// <summary>A block of the tyre wall, red or white.</summary>
    public static Mesh WallBlock(float length, bool red)
        => Box(new Vector3(0f, 0.5f, 0f), new Vector3(length, 1f, 1f), red ? new Color32(200, 36, 32) : new Color32(235, 235, 235), "tyre wall");

    public static Mesh Box(Vector3 center, Vector3 size, Color32 color, string name)
    {
        var b = new MeshBuilder();
        b.AddBox(center, size, color);
        return b.Build(name);
    }

    /// <summary>A flat glowing pad on the road.</summary>
    public static Mesh Pad(float width, float length, Color32 color)
    {
        var b = new MeshBuilder();
        b.AddBox(new Vector3(0f, 0.05f, 0f), new Vector3(width, 0.04f, length), color);
        for (int i = 0; i < 3; i++)
            b.AddBox(new Vector3(0f, 0.08f, -length * 0.3f + i * length * 0.3f), new Vector3(width * 0.6f, 0.02f, 0.4f), Color32.White);
        return b.Build("pad");
    }

    public static TextMesh3D Label(Transform parent, string name, string text, Vector3 localPosition, float size, Color color)
    {
        var obj = new SceneObject(name, parent);
        obj.Transform.LocalPosition = localPosition;
        var label = obj.AddComponent<TextMesh3D>();
        label.Text = text;
        label.CharacterSize = size;
        label.Color = color;
        label.Bold = true;
        return label;
    }
}
