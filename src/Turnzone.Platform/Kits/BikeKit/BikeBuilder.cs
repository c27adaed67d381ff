/*
 * Assembles a bicycle and rider from boxes, cylinders and a sphere, then adds the components that
 * move them. Build makes one root object with the frame, crank, grips and rider as children, and
 * the pedals as children of the crank. It adds the optional physics body before BikePhysics, links
 * the rider's animation to that bike, and returns the parts in a BikeRig so that scripts can pose
 * them.
 */
using System.Numerics;

namespace Turnzone.Platform;

/// <summary>Builds a low-poly bicycle (frame, wheels, crank, pedals, grips) with a seated rider and the kit's components.</summary>
public static class BikeBuilder
{
    private static readonly Color32 FrameColor = new(200, 40, 40);
    private static readonly Color32 Dark = new(25, 25, 28);
    private static readonly Color32 Shirt = new(40, 110, 200);
    private static readonly Color32 Skin = new(225, 180, 140);

    /// <summary>The bike at position facing yaw degrees; with a body it rides on the physics, else on its transform.</summary>
    public static BikeRig Build(Transform? parent, Vector3 position, float yaw, bool withBody = false)
    {
        var root = new SceneObject("Bicycle", parent);
        root.Transform.SetPositionAndRotation(position, Rot.Euler(0f, yaw, 0f));
        // One material instance is shared by the whole bike and rider, so changing it later
        // affects them all; the separate colours are given to the mesh shapes.
        var material = new Material("bicycle") { Color = Color.White };

        var frame = new MeshBuilder();
        frame.AddBox(new Vector3(0f, 0.62f, 0.05f), new Vector3(0.05f, 0.05f, 0.62f), FrameColor, Rot.Euler(-8f, 0f, 0f));
        frame.AddBox(new Vector3(0f, 0.5f, -0.22f), new Vector3(0.05f, 0.5f, 0.05f), FrameColor, Rot.Euler(-15f, 0f, 0f));
        frame.AddBox(new Vector3(0f, 0.55f, 0.4f), new Vector3(0.05f, 0.5f, 0.05f), FrameColor, Rot.Euler(18f, 0f, 0f));
        frame.AddBox(new Vector3(0f, 0.84f, -0.3f), new Vector3(0.14f, 0.05f, 0.24f), Dark);
        frame.AddBox(new Vector3(0f, 0.9f, 0.48f), new Vector3(0.56f, 0.04f, 0.04f), Dark);
        // The wheel centres sit 1.08 apart at height 0.34, half the 0.68 diameter, so the tyres
        // touch the root's y = 0. The 90 degree roll lays each cylinder's axis across the bike.
        foreach (float z in new[] { -0.52f, 0.56f })
            frame.AddCylinder(MeshBuilder.Place(new Vector3(0f, 0.34f, z), new Vector3(0.68f, 0.04f, 0.68f), Rot.Euler(0f, 0f, 90f)), 14, Dark);
        Part(root.Transform, "Frame", frame, Vector3.Zero, material);

        // The crank is its own object with its origin on the axle, so turning it carries the arms
        // and both pedals round.
        var crank = new SceneObject("Crank", root.Transform);
        crank.Transform.LocalPosition = new Vector3(0f, 0.32f, 0f);
        var arm = new MeshBuilder();
        arm.AddBox(new Vector3(0.07f, 0f, 0f), new Vector3(0.03f, 0.34f, 0.04f), Dark);
        arm.AddBox(new Vector3(-0.07f, 0f, 0f), new Vector3(0.03f, 0.34f, 0.04f), Dark);
        crank.AddComponent<MeshFilter>().Mesh = arm.Build("crank");
        crank.AddComponent<MeshRenderer>().Material = material;
        // Each arm is 0.34 long and centred on the axle, so its ends lie 0.17 away. The pedals sit
        // at opposite ends: right at 0.32 - 0.17 = 0.15 above the ground, left at 0.49.
        SceneObject pedalRight = Pedal(crank.Transform, "Pedal R", new Vector3(0.12f, -0.17f, 0f), material);
        SceneObject pedalLeft = Pedal(crank.Transform, "Pedal L", new Vector3(-0.12f, 0.17f, 0f), material);

        // The grips are empty marker objects, 0.02 inside the ends of the 0.56 wide handlebar.
        // They hang from the root, not the rider, so they stay on the bar when the rider leans.
        var gripLeft = new SceneObject("Grip L", root.Transform);
        gripLeft.Transform.LocalPosition = new Vector3(-0.26f, 0.9f, 0.48f);
        var gripRight = new SceneObject("Grip R", root.Transform);
        gripRight.Transform.LocalPosition = new Vector3(0.26f, 0.9f, 0.48f);

        // The rider's origin is at saddle height, so the roll that BikeRiderAnimation sets tips
        // the body about the seat.
        var rider = new SceneObject("Rider", root.Transform);
        rider.Transform.LocalPosition = new Vector3(0f, 0.86f, -0.3f);
        var body = new MeshBuilder();
        body.AddBox(new Vector3(0f, 0.3f, 0.12f), new Vector3(0.34f, 0.5f, 0.2f), Shirt, Rot.Euler(30f, 0f, 0f));
        body.AddSphere(MeshBuilder.Place(new Vector3(0f, 0.68f, 0.3f), new Vector3(0.2f, 0.22f, 0.2f)), 8, 6, Skin);
        foreach (float side in new[] { -1f, 1f })
        {
            body.AddBox(new Vector3(side * 0.2f, 0.3f, 0.45f), new Vector3(0.07f, 0.07f, 0.5f), Shirt, Rot.Euler(25f, side * -8f, 0f));
            body.AddBox(new Vector3(side * 0.1f, -0.2f, 0.12f), new Vector3(0.1f, 0.5f, 0.1f), Dark, Rot.Euler(-30f, 0f, 0f));
        }
        rider.AddComponent<MeshFilter>().Mesh = body.Build("rider");
        rider.AddComponent<MeshRenderer>().Material = material;
        rider.AddComponent<Animator>();

        // The rigid body must be in place before BikePhysics is added, because that component
        // looks for it in Awake and freezes its tilting there. The box spans y from 0 to 1.2, so
        // it rests on the same ground level as the wheels.
        if (withBody)
        {
            var collider = root.AddComponent<BoxCollider>();
            collider.Center = new Vector3(0f, 0.6f, 0f);
            collider.Size = new Vector3(0.4f, 1.2f, 1.6f);
            root.AddComponent<Rigidbody>().Mass = 90f;
        }
        var bike = root.AddComponent<BikePhysics>();
        // The bike link is set in the initializer because the animation's Update does nothing
        // while it is null.
        var animation = rider.Add(new BikeRiderAnimation { bike = bike });
        return new BikeRig(root, bike, crank, pedalLeft, pedalRight, gripLeft.Transform, gripRight.Transform, rider, animation);
    }

    private static SceneObject Pedal(Transform crank, string name, Vector3 at, Material material)
    {
        var pedal = new SceneObject(name, crank);
        pedal.Transform.LocalPosition = at;
        var mesh = new MeshBuilder();
        mesh.AddBox(Vector3.Zero, new Vector3(0.1f, 0.025f, 0.08f), Dark);
        pedal.AddComponent<MeshFilter>().Mesh = mesh.Build(name);
        pedal.AddComponent<MeshRenderer>().Material = material;
        return pedal;
    }

    private static void Part(Transform parent, string name, MeshBuilder mesh, Vector3 at, Material material)
    {
        var part = new SceneObject(name, parent);
        part.Transform.LocalPosition = at;
        part.AddComponent<MeshFilter>().Mesh = mesh.Build(name);
        part.AddComponent<MeshRenderer>().Material = material;
    }
}
