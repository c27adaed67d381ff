namespace Turnzone.Platform;

/// <summary>The parts of a built bicycle and its rider that scripts link to.</summary>
public sealed record BikeRig(
    SceneObject Root,
    BikePhysics Bike,
    SceneObject Crank,
    SceneObject PedalLeft,
    SceneObject PedalRight,
    Transform GripLeft,
    Transform GripRight,
    SceneObject Rider,
    BikeRiderAnimation RiderAnimation);
