using System.Numerics;
using Turnzone.Platform;

namespace Turnzone.Game;

/// <summary>Makes trigger volumes: static box colliders that report cars passing, named and tagged.</summary>
public static class TriggerVolumes
{
    /// <summary>A trigger box standing on the ground over a ground box, this high.</summary>
    public static SceneObject Box(Transform parent, string name, string tag, GroundBox box, float height, bool active = true)
    {
        var obj = new SceneObject(name, parent, active) { Tag = tag };
        obj.Transform.Position = box.Centre;
        var collider = obj.AddComponent<BoxCollider>();
        collider.IsTrigger = true;
        collider.Center = new Vector3(0f, height * 0.5f, 0f);
        collider.Size = new Vector3(box.SizeX, height, box.SizeZ);
        return obj;
    }

    /// <summary>Gives an object a renderer drawing a mesh with the scenery material.</summary>
    public static MeshRenderer Draw(SceneObject obj, Mesh mesh, Material? material = null) =>
        MeshRenderer.Attach(obj, mesh, material ?? TrackMaterials.Scenery);
}
