namespace Turnzone.Game;

/// <summary>
/// A vehicle's body laid out in metres from its table entry and style: where nose, tail and axles are, the wheel
/// arches, and the lower body's and cabin's cross-sections from tail to nose (origin on the ground between the axles).
/// </summary>
internal sealed class BodyFrame
{
    /// <summary>Gap between tyre and wheel arch.</summary>
    public const float ArchGap = 0.05f;
    private const float ArchLead = 0.05f;
    private const float StepEdge = 0.02f;

    public BodyFrame(VehicleInfo info)
    {
        Info = info;
        Shape = VehicleStyles.Shape(info.Style);
        float overhang = info.Length - info.WheelBase;
        FrontAxleZ = info.WheelBase / 2f;
        RearAxleZ = -info.WheelBase / 2f;
        NoseZ = FrontAxleZ + overhang * Shape.FrontShare;
        TailZ = NoseZ - info.Length;
        Floor = info.WheelRadius * Shape.Clearance;
        ArchRadius = info.WheelRadius + ArchGap;
        Lower = BuildLower();
        Cabin = BuildCabin();
    }

    public VehicleInfo Info { get; }
    public BodyShape Shape { get; }
    public float NoseZ { get; }
    public float TailZ { get; }
    public float FrontAxleZ { get; }
    public float RearAxleZ { get; }
    /// <summary>Height of the underside between the wheels.</summary>
    public float Floor { get; }
    public float ArchRadius { get; }
    public IReadOnlyList<LowerSection> Lower { get; }
    /// <summary>Cabin sections, one per cabin station of the style (empty for an open car).</summary>
    public IReadOnlyList<CabinSection> Cabin { get; }

    public float Z(float u) => TailZ + u * Info.Length;
    public float U(float z) => (z - TailZ) / Info.Length;

    /// <summary>The lower body's section at <paramref name="z"/>, interpolated between the loft's own sections.</summary>
    public LowerSection LowerAt(float z)
    {
        if (z <= Lower[0].Z) return Lower[0];
        for (int i = 1; i < Lower.Count; i++)
            if (z <= Lower[i].Z)
                return LowerSection.Lerp(Lower[i - 1], Lower[i], (z - Lower[i - 1].Z) / (Lower[i].Z - Lower[i - 1].Z));
        return Lower[^1];
    }

    /// <summary>The roof's height at <paramref name="z"/>, or null where there is no cabin.</summary>
    public CabinSection? CabinAt(float z)
    {
        if (Cabin.Count == 0 || z < Cabin[0].Z || z > Cabin[^1].Z) return null;
        for (int i = 1; i < Cabin.Count; i++)
            if (z <= Cabin[i].Z)
                return CabinSection.Lerp(Cabin[i - 1], Cabin[i], (z - Cabin[i - 1].Z) / Math.Max(1e-4f, Cabin[i].Z - Cabin[i - 1].Z));
        return Cabin[^1];
    }

    /// <summary>Bottom of the wheel arches at <paramref name="z"/> (the floor away from the wheels).</summary>
    public float ArchAt(float z)
    {
        float arch = Floor;
        foreach (float axle in new[] { RearAxleZ, FrontAxleZ })
        {
            float dz = MathF.Abs(z - axle), r = Info.WheelRadius, R = ArchRadius;
            float y = dz >= R + ArchLead ? Floor
                : dz >= R ? float.Lerp(Floor, r, (R + ArchLead - dz) / ArchLead)
                : r + MathF.Sqrt(R * R - dz * dz);
            arch = MathF.Max(arch, y);
        }
        return arch;
    }

    /// <summary>Where the body is lower than the wheels, the wings over them swell: half their length, and their top.</summary>
    private float FenderReach => ArchRadius * 1.7f;
    private float FenderPeak => Info.WheelRadius + ArchRadius + 0.07f;

    /// <summary>Top of the wing over the nearest wheel at <paramref name="z"/>: half an ellipse over each axle.</summary>
    public float FenderAt(float z)
    {
        float top = float.NegativeInfinity;
        foreach (float axle in new[] { RearAxleZ, FrontAxleZ })
        {
            float t = (z - axle) / FenderReach;
            if (MathF.Abs(t) < 1f) top = MathF.Max(top, Info.WheelRadius + 0.07f + ArchRadius * MathF.Sqrt(1f - t * t));
        }
        return top;
    }

    public float DeckAt(float u) => Profile(Shape.Deck, u) * Info.Height;

    /// <summary>Plan-view width factor: the body narrows over the last stretch to nose and tail.</summary>
    public float WidthAt(float u)
    {
        const float taper = 0.12f;
        if (u < taper) return float.Lerp(Shape.TailWidth, 1f, u / taper);
        if (u > 1f - taper) return float.Lerp(Shape.NoseWidth, 1f, (1f - u) / taper);
        return 1f;
    }

    private bool InBed(float u) => Shape.BedTo > 0 && u >= StepU && u <= Shape.BedTo + 1e-4f;
    private bool InCockpit(float u) => Shape.CockpitTo > Shape.CockpitFrom && u >= Shape.CockpitFrom - 1e-4f && u <= Shape.CockpitTo + 1e-4f;
    private float StepU => StepEdge / Info.Length;

    private List<LowerSection> BuildLower()
    {
        var us = new List<float>();
        foreach (var p in Shape.Deck) us.Add(p.U);
        foreach (float axle in new[] { RearAxleZ, FrontAxleZ })
            foreach (float k in new[] { -1f, -0.7f, 0f, 0.7f, 1f })
                us.Add(U(axle + k * ArchRadius));
        foreach (float axle in new[] { RearAxleZ, FrontAxleZ })
        {
            us.Add(U(axle - ArchRadius - ArchLead));
            us.Add(U(axle + ArchRadius + ArchLead));
            if (FenderPeak > DeckAt(U(axle)))
            {
                us.Add(U(axle - FenderReach * 0.75f));
                us.Add(U(axle + FenderReach * 0.75f));
                us.Add(U(axle - FenderReach));
                us.Add(U(axle + FenderReach));
            }
        }
        if (Shape.BedTo > 0) us.AddRange([StepU, Shape.BedTo, Shape.BedTo + StepU]);
        if (Shape.CockpitTo > Shape.CockpitFrom)
            us.AddRange([Shape.CockpitFrom - StepU, Shape.CockpitFrom, Shape.CockpitTo, Shape.CockpitTo + StepU]);
        if (Shape.Has(BodyFeature.AccentDoors)) us.AddRange(DoorFrom, DoorTo);

        us.Sort();
        var sections = new List<LowerSection>();
        float last = float.NegativeInfinity;
        foreach (float u in us)
        {
            float clamped = Math.Clamp(u, 0f, 1f);
            if ((clamped - last) * Info.Length < 0.008f) continue;
            sections.Add(LowerSectionAt(clamped));
            last = clamped;
        }
        return sections;
    }

    /// <summary>Where two-tone doors start and end (u).</summary>
    public const float DoorFrom = 0.31f, DoorTo = 0.68f;

    private LowerSection LowerSectionAt(float u)
    {
        float z = Z(u);
        float half = Info.Width / 2f * WidthAt(u);
        float arch = ArchAt(z);
        float sill = half * 0.96f;
        float well = MathF.Min(Info.Track / 2f - Info.TyreWidth / 2f - 0.03f, sill - 0.02f);
        float deck = DeckAt(u);
        float shoulderY = MathF.Max(deck, MathF.Max(arch + 0.07f, FenderAt(z)));
        float beltY = MathF.Max(Floor + (shoulderY - Floor) * 0.45f, arch + 0.03f);
        float shoulderX = half * Shape.Shoulder;
        float fenderX = MathF.Min(well - 0.02f, shoulderX * 0.75f);
        float centreX = shoulderX * 0.34f;
        float centreY = MathF.Max(deck + 0.02f, Floor + 0.08f);
        bool recessed = InBed(u) || InCockpit(u);
        if (recessed)
        {
            centreX = fenderX - 0.001f;
            float depth = InBed(u) ? 0.3f : 0.32f;
            centreY = MathF.Max(MathF.Max(deck - depth, arch + 0.04f), Floor + 0.1f);
        }
        return new LowerSection(z, Floor, well, arch, sill, half, beltY, shoulderX, shoulderY, fenderX, centreX, centreY, recessed);
    }

    private List<CabinSection> BuildCabin()
    {
        var sections = new List<CabinSection>();
        foreach (var station in Shape.Cabin)
        {
            float z = Z(station.U);
            var lower = LowerAt(z);
            float baseX = lower.ShoulderX * Shape.CabinInset;
            float baseY = lower.TopAt(baseX) - 0.01f;
            float roof = MathF.Max(baseY, station.H * Info.Height);
            sections.Add(new CabinSection(z, baseX, baseY, baseX * Shape.RoofTaper, roof, station.Next));
        }
        return sections;
    }

    private static float Profile(ProfilePoint[] points, float u)
    {
        if (u <= points[0].U) return points[0].H;
        for (int i = 1; i < points.Length; i++)
            if (u <= points[i].U)
                return float.Lerp(points[i - 1].H, points[i].H, (u - points[i - 1].U) / (points[i].U - points[i - 1].U));
        return points[^1].H;
    }
}
