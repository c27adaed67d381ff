using System.Numerics;
using Turnzone.Platform;

namespace Turnzone.Game;

/// <summary>Builds a part (a roof box, a bumper) held on a car body by a fixed joint that breaks under a hard knock.</summary>
public static class BreakablePart
{
    /// <summary>
    /// A box body of the given size and mass at localPosition in the car's space, joined to the car's body with
    /// the break force in newtons (the default takes a knock of about 40 g on the default mass), carrying a <see cref="DetachableObject"/>. The part is a scene root of its own.
    /// </summary>
    public static DetachableObject Fit(Rigidbody carBody, string name, Vector3 localPosition, Vector3 size,
        float mass = 15f, float breakForce = 6000f, Material? material = null)
    {
        Transform car = carBody.Transform;
        var part = new SceneObject(name);
        part.Transform.SetPositionAndRotation(car.TransformPoint(localPosition), car.Rotation);
        var mesh = new MeshBuilder();
        mesh.AddBox(Vector3.Zero, size, new Color32(255, 255, 255));
        MeshRenderer.Attach(part, mesh.Build(name), material ?? new Material(name) { Color = new Color(0.15f, 0.15f, 0.17f) });
        part.AddComponent<BoxCollider>().Size = size;
        part.AddComponent<Rigidbody>().Mass = mass;
        var joint = part.AddComponent<FixedJoint>();
        joint.ConnectedBody = carBody;
        joint.BreakForce = breakForce;
        return part.Add(new DetachableObject { joint = joint });
    }
}
