using System.Numerics;
using Turnzone.Platform;

namespace Turnzone.Game;

/// <summary>
/// Small pieces of the gameplay scene's look for the race, its cars and side show: renderers, boxes, trees,
/// arches and gantries, lamps, labels.
/// </summary>
public static class SceneArt
{
    private static readonly Material Shared = new("Scenery");

    /// <summary>Draws a mesh on an object with the shared vertex-coloured material (or the one given).</summary>
    public static MeshRenderer Render(SceneObject obj, Mesh mesh, Material? material = null, bool blobShadow = false) =>
        MeshRenderer.Attach(obj, mesh, material ?? Shared, blobShadow);

    /// <summary>A mesh of one coloured box.</summary>
    public static Mesh Box(Vector3 center, Vector3 size, Color32 color, string name)
    {
        var b = new MeshBuilder();
        b.AddBox(center, size, color);
        return b.Build(name);
    }

    public static Mesh TreeMesh(int variant)
    {
        var b = new MeshBuilder();
        b.AddCylinder(MeshBuilder.Place(new Vector3(0f, 1.2f, 0f), new Vector3(0.55f, 2.4f, 0.55f)), 7, new Color32(110, 76, 48));
        Color32 leaves = variant switch
        {
            0 => new Color32(46, 112, 52),
            1 => new Color32(62, 128, 46),
            _ => new Color32(38, 98, 62),
        };
        if (variant == 1)
            b.AddSphere(MeshBuilder.Place(new Vector3(0f, 4f, 0f), new Vector3(3.6f, 3.4f, 3.6f)), 8, 5, leaves);
        else
        {
            b.AddCone(MeshBuilder.Place(new Vector3(0f, 3.4f, 0f), new Vector3(3.6f, 3.6f, 3.6f)), 8, leaves);
            b.AddCone(MeshBuilder.Place(new Vector3(0f, 5.2f, 0f), new Vector3(2.6f, 2.8f, 2.6f)), 8, leaves);
        }
        return b.Build("tree " + variant);
    }

    /// <summary>Height of the start arch's underside, its lamps included (they hang at 7 m, 0.7 m across).</summary>
    public const float StartArchUnderside = 6.65f;

    /// <summary>An arch over the road: two posts and a banner, its width across the road (x), centred on the object.</summary>
    public static Mesh ArchMesh(float width, Color32 posts, Color32 banner, bool chequered)
    {
        var b = new MeshBuilder();
        float half = width * 0.5f;
        // High enough for the chase camera (5 m over the car) to pass under the banner and the start lamps.
        b.AddBox(new Vector3(-half, 4.35f, 0f), new Vector3(0.6f, 8.7f, 0.6f), posts);
        b.AddBox(new Vector3(half, 4.35f, 0f), new Vector3(0.6f, 8.7f, 0.6f), posts);
        if (chequered)
        {
            const int squares = 16;
            float w = width / squares;
            for (int i = 0; i < squares; i++)
                for (int row = 0; row < 2; row++)
                {
                    Color32 c = (i + row) % 2 == 0 ? new Color32(20, 20, 22) : new Color32(245, 245, 245);
                    b.AddBox(new Vector3(-half + w * (i + 0.5f), 7.8f + row * 0.6f, 0f), new Vector3(w, 0.6f, 0.3f), c);
                }
        }
        else b.AddBox(new Vector3(0f, 8.1f, 0f), new Vector3(width, 1.2f, 0.4f), banner);
        return b.Build("arch");
    }

    /// <summary>A lamp: a small sphere, white so that its material's colour shows.</summary>
    public static Mesh LampMesh()
    {
        var b = new MeshBuilder();
        b.AddSphere(MeshBuilder.Place(Vector3.Zero, new Vector3(0.7f, 0.7f, 0.7f)), 10, 6, Color32.White);
        return b.Build("lamp");
    }

    /// <summary>A 3D label in the world.</summary>
    public static TextMesh3D Label(Transform parent, string name, string text, Vector3 localPosition, float size, Color color,
        TextAlignment anchor = TextAlignment.MiddleCenter)
    {
        var obj = new SceneObject(name, parent);
        obj.Transform.LocalPosition = localPosition;
        var label = obj.AddComponent<TextMesh3D>();
        label.Text = text;
        label.CharacterSize = size;
        label.Color = color;
        label.Bold = true;
        label.Anchor = anchor;
        return label;
    }
}
