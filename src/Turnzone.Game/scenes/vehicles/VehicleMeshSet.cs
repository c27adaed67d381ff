using System.Numerics;
using Turnzone.Platform;

namespace Turnzone.Game;

/// <summary>The meshes of one vehicle's look: the painted body, its glowing lamps and the parts that sit on their own
/// objects (light bar and its lamps, roof sign) with where those objects go on the body.</summary>
internal sealed class VehicleMeshSet
{
    public required Mesh Body { get; init; }
    public required Mesh Headlights { get; init; }
    public required Mesh Taillights { get; init; }
    public required Mesh Wheel { get; init; }

    public Mesh? RoofSign { get; init; }
    public Vector3 RoofSignPosition { get; init; }

    public Mesh? LightBar { get; init; }
    public Vector3 LightBarPosition { get; init; }
    public Mesh? RedLamp { get; init; }
    public Mesh? BlueLamp { get; init; }
    /// <summary>Where the red lamp sits on the light bar; the blue one is its mirror image across the centre line.</summary>
    public Vector3 RedLampOffset { get; init; }

    public int TriangleCount =>
        Body.TriangleCount + Headlights.TriangleCount + Taillights.TriangleCount + 4 * Wheel.TriangleCount
        + (RoofSign?.TriangleCount ?? 0) + (LightBar?.TriangleCount ?? 0) + (RedLamp?.TriangleCount ?? 0) + (BlueLamp?.TriangleCount ?? 0);
}
