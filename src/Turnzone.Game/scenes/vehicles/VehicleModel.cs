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
    /// <summary>The painted body; the lamps, light bar and roof sign are its children.</summary>
    public SceneObject Body { get; }
    /// <summary>Wheel visuals in the order FL, FR, RL, RR; each spins about its local x and steers about its local y.</summary>
    public Transform[] Wheels { get; }
    /// <summary>The police light bar's object, when the vehicle has one.</summary>
    public SceneObject? LightBar { get; init; }
    /// <summary>The light bar's red and blue lamps (empty without a light bar); switch one off with its renderer.</summary>
    public IReadOnlyList<SceneObject> RedLamps { get; init; } = [];
    public IReadOnlyList<SceneObject> BlueLamps { get; init; } = [];
    /// <summary>The glowing head and tail lamps (their renderers can be switched or re-coloured per car).</summary>
    public SceneObject? Headlights { get; init; }
    public SceneObject? Taillights { get; init; }
    /// <summary>The taxi's glowing roof sign, when the vehicle has one.</summary>
    public SceneObject? RoofSign { get; init; }
}
