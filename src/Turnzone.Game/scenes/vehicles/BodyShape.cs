namespace Turnzone.Game;

/// <summary>A point of a body profile: <see cref="U"/> runs along the body from tail (0) to nose (1),
/// <see cref="H"/> is a share of the vehicle's height.</summary>
public readonly record struct ProfilePoint(float U, float H);

/// <summary>A cabin station: where it stands (<see cref="U"/>), the roof height there as a share of the vehicle's height
/// (0 = sitting on the deck line), and what the stretch up to the next station is.</summary>
public readonly record struct CabinStation(float U, float H, CabinPart Next = CabinPart.Roof);

/// <summary>
/// The shape of one body style, in shares of the vehicle's size so that the table's proportions stretch it:
/// the lower body's deck line (the top of bonnet, waist and boot), the cabin stations, plan-view tapers and features.
/// </summary>
public sealed class BodyShape
{
    /// <summary>Share of the overhang (length − wheel base) that lies ahead of the front axle.</summary>
    public float FrontShare { get; init; } = 0.5f;
    /// <summary>Underside height as a share of the wheel radius.</summary>
    public float Clearance { get; init; } = 0.55f;
    /// <summary>Top line of the lower body from tail to nose.</summary>
    public ProfilePoint[] Deck { get; init; } = [];
    /// <summary>Cabin stations from tail to nose; empty for an open car.</summary>
    public CabinStation[] Cabin { get; init; } = [];
    /// <summary>Width of the deck's shoulders as a share of the body width.</summary>
    public float Shoulder { get; init; } = 0.9f;
    /// <summary>Width of the cabin's base as a share of the shoulder width.</summary>
    public float CabinInset { get; init; } = 0.95f;
    /// <summary>Roof width as a share of the cabin's base width.</summary>
    public float RoofTaper { get; init; } = 0.8f;
    /// <summary>Nose and tail width as shares of the body width.</summary>
    public float NoseWidth { get; init; } = 0.9f;
    public float TailWidth { get; init; } = 0.94f;
    /// <summary>The tail face of the cabin is glass (hatchbacks, estates) rather than paint (vans, pickups).</summary>
    public bool GlassTail { get; init; } = true;
    /// <summary>Where the open cockpit is (open cars): u from / to.</summary>
    public float CockpitFrom { get; init; }
    public float CockpitTo { get; init; }
    /// <summary>End of the load bed (pickups): u from the tail.</summary>
    public float BedTo { get; init; }
    public BodyFeature Features { get; init; }

    public bool Has(BodyFeature feature) => (Features & feature) == feature;
}
