using Turnzone.Platform;

namespace Turnzone.Game;

/// <summary>The visual parts of a built vehicle: its body and the four wheels (front left, front right, rear left, rear right).</summary>
public sealed class VehicleModel
{
    public VehicleModel(SceneObject root, SceneObject body, Transform[] wheels)
    {
        Root = root;
        Body = body;
        Wheels = wheels;
    }

    public SceneObject Root { get; }
    public SceneObject Body { get; }
    /// <summary>Wheel visuals in the order FL, FR, RL, RR; each spins about its local x and steers about its local y.</summary>
    public Transform[] Wheels { get; }
    /// <summary>The police light bar's object, when the vehicle has one.</summary>
    public SceneObject? LightBar { get; init; }
}
