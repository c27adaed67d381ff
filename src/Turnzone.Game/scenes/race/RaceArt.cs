/*
 * Static helpers that attach a mesh with its renderer, build a one-box mesh, or hang a 3D text
 * under a parent. They keep no state, and the caller owns what they return.
 */
using System.Numerics;
using Turnzone.Platform;

namespace Turnzone.Game;

/// <summary>The renderer, box and label helpers that the race's cars and side show use.</summary>
internal static class RaceArt
{
    public static MeshRenderer Render(SceneObject obj, Mesh mesh, Material? material = null, bool blobShadow = false)
    {
        obj.AddComponent<MeshFilter>().Mesh = mesh;
        var renderer = obj.AddComponent<MeshRenderer>();
        // Without a material, each call makes a new one named after the mesh, so recolouring it
        // affects this renderer alone.
        renderer.Material = material ?? new Material(mesh.Name);
        renderer.CastsBlobShadow = blobShadow;
        return renderer;
    }

    public static Mesh Box(Vector3 center, Vector3 size, Color32 color, string name)
    {
        var b = new MeshBuilder();
        b.AddBox(center, size, color);
        return b.Build(name);
    }

    public static TextMesh3D Label(Transform parent, string name, string text, Vector3 localPosition, float size, Color color)
    {
        var obj = new SceneObject(name, parent);
        // The offset is local, so the label follows its parent's movement and rotation.
        obj.Transform.LocalPosition = localPosition;
        var label = obj.AddComponent<TextMesh3D>();
        label.Text = text;
        label.CharacterSize = size;
        label.Color = color;
        label.Bold = true;
        return label;
    }
}
