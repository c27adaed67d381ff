using Turnzone.Platform;

namespace Turnzone.Game;

/// <summary>
/// Turns the bicycle's crank (its own object) and the two pedals with the bike's speed, each physics step: forward
/// v ÷ 6 degrees per step, backwards three times as fast per unit of speed when not in a forward gear.
/// </summary>
public sealed class Padel : Behaviour
{
    public BikePhysics? linkToBike;
    public BikeRiderAnimation? linkToRider;
    public SceneObject? pedalLeft, pedalRight;

    protected override void FixedUpdate()
    {
        if (linkToBike == null) return;
        float v = linkToBike.speed;
        if (v <= 0f) return;
        float crank = linkToBike.currentGear >= 1 ? v / 6f : -0.5f * v;
        Turn(Transform, crank);
        if (pedalRight != null) Turn(pedalRight.Transform, crank);
        if (pedalLeft != null) Turn(pedalLeft.Transform, -crank);
    }

    private static void Turn(Transform t, float degrees) => t.Rotation = t.Rotation * Rot.Euler(degrees, 0f, 0f);
}
