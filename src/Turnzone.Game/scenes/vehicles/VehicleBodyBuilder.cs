/*
 * Turns one vehicle's table entry into a complete mesh set. Build makes a builder for that
 * vehicle, whose steps append geometry to three shared mesh builders for body, headlights and tail
 * lamps, which are turned into meshes at the end. The lower body and cabin are lofts through the
 * frame's cross-sections, coloured face by face through callbacks. Bumpers, lamps and mirrors are
 * boxes placed from the same sections. The bumper step must run before the features, because it
 * sets a height they use.
 */
using System.Numerics;
using Turnzone.Platform;
using static Turnzone.Game.BodyFeature;

namespace Turnzone.Game;

/// <summary>
/// Builds a vehicle's meshes from its table entry: the lofted lower body with wheel arches, the cabin with dark
/// glass, bumpers, grille, mirrors and lamps, then the style's features (see the Features part of this class).
/// </summary>
internal sealed partial class VehicleBodyBuilder
{
    private readonly BodyFrame _frame;
    private readonly VehicleInfo _spec;
    private readonly BodyShape _shape;
    private readonly MeshBuilder _body = new();
    private readonly MeshBuilder _head = new();
    private readonly MeshBuilder _tail = new();
    /// <summary>
    /// Set by AddBumpersAndLamps to between 0.08 and 0.2 m; until then it is zero, and parts placed
    /// above the bumper would sit too low.
    /// </summary>
    private float _bumperHeight;

    private VehicleBodyBuilder(VehicleInfo info)
    {
        _spec = info;
        _frame = new BodyFrame(info);
        _shape = _frame.Shape;
    }

    /// <summary>
    /// Each call uses a new builder, so no geometry carries over from one vehicle to the next.
    /// </summary>
    public static VehicleMeshSet Build(VehicleInfo info)
    {
        var b = new VehicleBodyBuilder(info);
        b.AddLowerBody();
        b.AddCabin();
        b.AddBumpersAndLamps();
        b.AddMirrors();
        b.AddFeatures();
        // Light bar and sign stay out of the body mesh; for vehicles without them the nulls pass
        // straight into the set.
        var (lightBar, lightBarAt, red, blue, redAt) = b.BuildLightBar();
        var (sign, signAt) = b.BuildRoofSign();
        return new VehicleMeshSet
        {
            Body = b._body.Build(info.Name + " body"),
            Headlights = b._head.Build(info.Name + " headlights"),
            Taillights = b._tail.Build(info.Name + " taillights"),
            Wheel = WheelMeshes.For(info),
            LightBar = lightBar, LightBarPosition = lightBarAt, RedLamp = red, BlueLamp = blue, RedLampOffset = redAt,
            RoofSign = sign, RoofSignPosition = signAt,
        };
    }

    private Color32 Paint => _spec.Paint;
    private Color32 Accent => _spec.Accent;
    private Color32 Trim => _spec.Trim;
    /// <summary>
    /// The frame lists its lower sections from tail to nose, so the last is the nose and the first
    /// the tail.
    /// </summary>
    private LowerSection Nose => _frame.Lower[^1];
    private LowerSection Tail => _frame.Lower[0];

    private void AddLowerBody()
    {
        // Each section gives 14 points in the same order, so a face number means the same strip
        // along the whole body. Closing the ring joins the last point to the first, which makes
        // face 13, the underside.
        var sections = _frame.Lower.Select(s => new LoftSection(s.Z, s.Points())).ToList();
        Loft.Add(_body, sections, closed: true, LowerColor, Paint, Paint);
    }

    /// <summary>
    /// Colours one face between sections segment and segment + 1.
    /// </summary>
    private Color32 LowerColor(int segment, int face)
    {
        var (a, b) = (_frame.Lower[segment], _frame.Lower[segment + 1]);
        // Taken at the segment's middle, so a segment counts as door or not as a whole.
        float u = _frame.U((a.Z + b.Z) / 2f);
        // One raised end is enough, so the segments where the arch begins and ends get the flare
        // colour too.
        bool arch = a.Arch > _frame.Floor + 1e-3f || b.Arch > _frame.Floor + 1e-3f;
        bool recess = a.Recessed || b.Recessed;
        bool doors = _shape.Has(AccentDoors) && u > BodyFrame.DoorFrom && u < BodyFrame.DoorTo;
        Color32 recessColor = _shape.BedTo > 0 ? VehiclePalette.Darker(Trim, 0.8f) : VehiclePalette.Interior;
        // Order decides where styles overlap: arch flares win over door colour on the lower flank,
        // and a recess wins over centre stripes. Fender tops fall through to plain paint.
        return face switch
        {
            LowerSection.WellWallL or LowerSection.WellWallR or LowerSection.WellCeilingL or LowerSection.WellCeilingR => VehiclePalette.WheelWell,
            LowerSection.Underside => VehiclePalette.Underside,
            LowerSection.LowerFlankL or LowerSection.LowerFlankR => arch && _shape.Has(ArchFlares) ? Trim : doors ? Accent : Paint,
            LowerSection.UpperFlankL or LowerSection.UpperFlankR => doors || _shape.Has(FlankLivery) ? Accent : Paint,
            LowerSection.SlopeL or LowerSection.SlopeR => recess ? recessColor : Paint,
            LowerSection.CentreTop => recess ? recessColor : _shape.Has(CentreStripes) ? Accent : Paint,
            _ => Paint,
        };
    }

    private void AddCabin()
    {
        var cabin = _frame.Cabin;
        // A loft needs two sections to span, so open cars without a cabin stop here.
        if (cabin.Count < 2) return;
        var sections = cabin.Select(s => new LoftSection(s.Z, s.Points())).ToList();
        // Only a tall end section leaves an opening to cap; null leaves the end uncapped.
        Color32? tailCap = cabin[0].IsTall ? (_shape.GlassTail ? VehiclePalette.Glass : Paint) : null;
        Color32? noseCap = cabin[^1].IsTall ? VehiclePalette.Glass : null;
        Loft.Add(_body, sections, closed: false, CabinColor, tailCap, noseCap);
    }

    private Color32 CabinColor(int segment, int face)
    {
        bool side = face is CabinSection.SideL or CabinSection.SideR;
        Color32 roof = _shape.Has(AccentRoof) || (face == CabinSection.RoofCentre && _shape.Has(CentreStripes)) ? Accent : Paint;
        // The segment's rear section says what lies ahead of it. Roof segments get glass sides,
        // pillars painted sides, and everything else, such as the windscreen, is glass all round.
        return _frame.Cabin[segment].Next switch
        {
            CabinPart.Roof => side ? VehiclePalette.Glass : roof,
            CabinPart.Pillar => side ? Paint : roof,
            _ => VehiclePalette.Glass,
        };
    }

    private void AddBumpersAndLamps()
    {
        float floor = _frame.Floor;
        float noseTop = MathF.Min(Nose.CentreY, Nose.ShoulderY), tailTop = MathF.Min(Tail.CentreY, Tail.ShoulderY);
        // Both ends share one height, taken from the lower of them. An end 0.5 m above the floor
        // gives 0.15 m; the limits apply below about 0.27 m and above about 0.67 m.
        _bumperHeight = Math.Clamp((MathF.Min(noseTop, tailTop) - floor) * 0.3f, 0.08f, 0.2f);
        float bh = _bumperHeight;
        bool strips = _shape.Has(LightStrips);

        // Bumpers wrap the body's ends just above the underside.
        Box(_body, new(0, floor - 0.03f + bh / 2f, _frame.NoseZ - 0.05f), new(2f * Nose.BeltX + 0.03f, bh, strips ? 0.22f : 0.16f), Trim);
        Box(_body, new(0, floor - 0.03f + bh / 2f, _frame.TailZ + 0.05f), new(2f * Tail.BeltX + 0.03f, bh, 0.16f), Trim);

        // Headlamps and grille on the nose face.
        float faceH = noseTop - floor - bh;
        // The limits keep the lamp visible on a very low nose and modest on a tall one; a face of
        // 0.3 m gives 0.096 m.
        float lampH = Math.Clamp(faceH * 0.32f, 0.045f, 0.12f);
        float lampY = floor + bh + faceH * 0.6f;
        float z = _frame.NoseZ + 0.004f;
        if (strips)
        {
            // Replaces the usual height: a light strip hangs just below the nose's upper edge.
            lampY = noseTop - lampH * 0.9f - 0.02f;
            Box(_head, new(0, lampY, z), new(2f * Nose.BeltX * 0.78f, 0.035f, 0.04f), VehiclePalette.Headlamp);
            Box(_body, new(0, floor + bh + faceH * 0.25f, z), new(2f * Nose.BeltX * 0.55f, Math.Max(0.04f, faceH * 0.3f), 0.03f), VehiclePalette.WheelWell);
        }
        else
        {
            // Lamps run from 0.43 to 0.85 of the belt half width and the grille ends at 0.36, so
            // they don't touch.
            float lampW = Nose.BeltX * 0.42f;
            foreach (float side in new[] { -1f, 1f })
                Box(_head, new(side * Nose.BeltX * 0.64f, lampY, z), new(lampW, lampH, 0.04f), VehiclePalette.Headlamp);
            Box(_body, new(0, lampY - lampH * 0.1f, z - 0.002f), new(Nose.BeltX * 0.72f, lampH * 1.15f, 0.03f), VehiclePalette.Darker(Trim, 0.7f));
        }

        // Tail lamps on the tail face.
        float tailH = tailTop - floor - bh;
        float tailLampH = Math.Clamp(tailH * 0.3f, 0.05f, 0.14f);
        float tailY = floor + bh + tailH * 0.62f;
        // Now 4 mm behind the tail, the mirror image of the nose offset, so the lamps stand out
        // backwards.
        z = _frame.TailZ - 0.004f;
        if (strips)
            Box(_tail, new(0, tailY, z), new(2f * Tail.BeltX * 0.86f, 0.05f, 0.04f), VehiclePalette.TailLamp);
        else
            foreach (float side in new[] { -1f, 1f })
                Box(_tail, new(side * Tail.BeltX * 0.7f, tailY, z), new(Tail.BeltX * 0.36f, tailLampH, 0.04f), VehiclePalette.TailLamp);
    }

    private void AddMirrors()
    {
        var cabin = _frame.Cabin;
        if (cabin.Count < 2) return;
        // The two foremost sections, between which the mirrors sit at 70 percent of the way
        // forward.
        var (pillar, foot) = (cabin[^2], cabin[^1]);
        float z = float.Lerp(pillar.Z, foot.Z, 0.7f);
        // The position lies between two cabin sections, so a section is expected here and the
        // result is used without a null test.
        var at = _frame.CabinAt(z)!.Value;
        foreach (float side in new[] { -1f, 1f })
            Box(_body, new(side * (at.BaseX + 0.07f), at.BaseY + 0.05f, z), new(0.15f, 0.09f, 0.08f), Paint);
    }

    private static void Box(MeshBuilder builder, Vector3 centre, Vector3 size, Color32 color, Quaternion? rotation = null) =>
        builder.AddBox(centre, size, color, rotation);
}
