/*
 * Adds the style-dependent parts of a vehicle on top of the finished basic body. AddFeatures tests
 * the shape's flags one by one and appends boxes, discs and cylinders to the shared body and
 * headlight builders. Each part is placed from cross-sections sampled from the frame, so it
 * follows the size of the vehicle. Z grows from tail to nose, and cabin section 0 is the rearmost.
 * The light bar and roof sign are built into meshes of their own, centred near their own origin,
 * and returned with a mounting position. RoofSpan gives the roof parts a common stretch to stand
 * on.
 */
using System.Numerics;
using Turnzone.Platform;
using static Turnzone.Game.BodyFeature;

namespace Turnzone.Game;

// The style features: spoilers and wings, racks and rails, bars, signs, livery details.
internal sealed partial class VehicleBodyBuilder
{
    /// <summary>
    /// The tests are independent, so one style can combine several features. The bumpers must be
    /// built first, because the spare wheel and rally lamps read _bumperHeight.
    /// </summary>
    private void AddFeatures()
    {
        if (_shape.Has(LipSpoiler)) AddLipSpoiler();
        if (_shape.Has(Wing)) AddWing();
        if (_shape.Has(RoofSpoiler)) AddRoofSpoiler();
        if (_shape.Has(HoodScoop)) AddHoodScoop();
        if (_shape.Has(Chequers)) AddChequers();
        if (_shape.Has(Roundels)) AddRoundels();
        if (_shape.Has(PushBar)) AddPushBar();
        if (_shape.Has(LoadBed)) AddCabRearWindow();
        if (_shape.Has(RoofRack)) AddRoofRack();
        if (_shape.Has(RoofRails)) AddRoofRails();
        if (_shape.Has(SpareWheel)) AddSpareWheel();
        if (_shape.Has(MudFlaps)) AddMudFlaps();
        if (_shape.Has(RallyLamps)) AddRallyLamps();
        if (_shape.Has(OpenTop)) AddOpenCockpit();
        if (_shape.Has(SideIntakes)) AddSideIntakes();
        if (_shape.Has(TailFin)) AddTailFin();
        if (_shape.Has(Exhausts)) AddExhausts();
        if (_shape.Has(RearDoorWindows)) AddRearDoorWindows();
    }

    private void AddLipSpoiler()
    {
        float z = _frame.TailZ + 0.13f;
        var s = _frame.LowerAt(z);
        _body.AddTaperedBox(MeshBuilder.Place(new(0, s.CentreY + 0.03f, z), new(2f * s.ShoulderX * 0.94f, 0.06f, 0.2f)), 1f, 0.5f, -0.25f, Paint);
    }

    /// <summary>
    /// Picks one of two mountings by asking whether the cabin still exists 0.24 m ahead of the
    /// tail: if so the wing goes on the roof, otherwise on struts over the deck.
    /// </summary>
    private void AddWing()
    {
        float z = _frame.TailZ + 0.24f;
        if (_frame.CabinAt(z) != null)
        {
            // Hatchbacks carry their wing on the roof's trailing edge.
            var roof = _frame.Cabin[1];
            float rz = _frame.Cabin[0].Z + 0.04f;
            Box(_body, new(0, roof.RoofY + 0.08f, rz), new(2f * roof.RoofX * 1.1f, 0.04f, 0.34f), Trim);
            foreach (float side in new[] { -1f, 1f })
                Box(_body, new(side * roof.RoofX * 1.1f, roof.RoofY + 0.04f, rz + 0.02f), new(0.03f, 0.14f, 0.36f), Paint);
            return;
        }
        var s = _frame.LowerAt(z);
        // The higher of centre and shoulder counts as the deck, so the wing clears both by 0.26 m.
        float deck = MathF.Max(s.CentreY, s.ShoulderY), top = deck + 0.26f, span = 2f * s.BeltX * 0.96f;
        Box(_body, new(0, top, z), new(span, 0.04f, 0.34f), Paint);
        foreach (float side in new[] { -1f, 1f })
        {
            // Centred halfway between deck and wing with exactly that height, so the struts meet
            // both without a gap.
            Box(_body, new(side * s.ShoulderX * 0.45f, (deck + top) / 2f, z + 0.02f), new(0.05f, top - deck, 0.12f), Trim);
            Box(_body, new(side * span / 2f, top - 0.03f, z), new(0.03f, 0.16f, 0.4f), Trim);
        }
    }

    private void AddRoofSpoiler()
    {
        // Needs at least two cabin sections; the second supplies the roof edge, and the spoiler
        // reaches 0.21 m behind it.
        var roof = _frame.Cabin[1];
        _body.AddTaperedBox(MeshBuilder.Place(new(0, roof.RoofY + 0.02f, roof.Z - 0.06f), new(2f * roof.RoofX * 1.04f, 0.04f, 0.3f)),
            1f, 1f, -0.2f, Paint);
    }

    private void AddHoodScoop()
    {
        float z = _frame.Z(0.8f);
        var s = _frame.LowerAt(z);
        _body.AddTaperedBox(MeshBuilder.Place(new(0, s.CentreY + 0.05f, z), new(0.5f, 0.1f, 0.56f)), 0.85f, 0.7f, -0.15f, Paint);
        // The dark mouth ends at z + 0.28, level with the front of the 0.56 m long scoop.
        Box(_body, new(0, s.CentreY + 0.06f, z + 0.27f), new(0.38f, 0.06f, 0.02f), VehiclePalette.WheelWell);
    }

    /// <summary>Two rows of squares along the upper flanks, following their slope.</summary>
    private void AddChequers()
    {
        const int cells = 10;
        float z0 = _frame.Z(0.31f), z1 = _frame.Z(0.69f);
        for (int i = 0; i < cells; i++)
        {
            // Sampling the body at both ends of each cell makes the squares follow its curve;
            // neighbouring cells share an edge.
            var a = _frame.LowerAt(float.Lerp(z0, z1, i / (float)cells));
            var b = _frame.LowerAt(float.Lerp(z0, z1, (i + 1) / (float)cells));
            for (int row = 0; row < 2; row++)
            {
                // Rows cover 0.1 to 0.4 and 0.4 to 0.7 of the way from belt to shoulder, leaving
                // paint visible above and below.
                float t0 = 0.1f + 0.3f * row, t1 = t0 + 0.3f;
                var color = (i + row) % 2 == 0 ? Accent : VehiclePalette.White;
                foreach (float side in new[] { -1f, 1f })
                    _body.Facet(FlankPoint(a, t0, side), FlankPoint(a, t1, side), FlankPoint(b, t1, side), FlankPoint(b, t0, side),
                        FlankNormal(a, side), color);
            }
        }
    }

    /// <summary>
    /// Point on the upper flank, with t = 0 at the belt and 1 at the shoulder. It is lifted 6 mm
    /// along the normal so that the decal doesn't flicker against the paint. The right side is
    /// computed first and then mirrored by side.
    /// </summary>
    private static Vector3 FlankPoint(LowerSection s, float t, float side)
    {
        var p = Vector2.Lerp(new(s.BeltX, s.BeltY), new(s.ShoulderX, s.ShoulderY), t);
        var n = FlankNormal(s, 1f);
        return new Vector3(side * (p.X + n.X * 0.006f), p.Y + n.Y * 0.006f, s.Z);
    }

    private static Vector3 FlankNormal(LowerSection s, float side)
    {
        // The belt-to-shoulder edge turned a quarter outwards. Belt (0.9, 0.6) and shoulder (0.8,
        // 0.9) give (0.3, 0.1), normalised to about (0.95, 0.32): out and slightly up. The two
        // points must differ, or there is no direction to normalise.
        var n = Vector2.Normalize(new(s.ShoulderY - s.BeltY, s.BeltX - s.ShoulderX));
        return new Vector3(side * n.X, n.Y, 0);
    }

    private void AddRoundels()
    {
        float z = _frame.Z(0.5f);
        var s = _frame.LowerAt(z);
        // A flank 0.5 m high gives a radius of 0.19 m; above about 0.58 m the cap of 0.22 m
        // applies.
        float r = MathF.Min(0.22f, (s.ShoulderY - s.Floor) * 0.38f);
        foreach (float side in new[] { -1f, 1f })
        {
            var normal = new Vector3(side, 0, 0);
            _body.Disc(new(side * (s.BeltX + 0.006f), s.BeltY, z), normal, r, 10, VehiclePalette.White);
            // Sits 4 mm outside the white disc so the two don't fight for depth, and leaves a
            // white ring around it.
            _body.Disc(new(side * (s.BeltX + 0.01f), s.BeltY, z), normal, r * 0.68f, 10, Accent);
        }
    }

    private void AddPushBar()
    {
        float floor = _frame.Floor, top = floor + (MathF.Min(Nose.CentreY, Nose.ShoulderY) - floor) * 0.95f;
        // The 6 cm uprights start 0.06 m ahead of the nose, where the deepest bumper ends.
        float z = _frame.NoseZ + 0.09f;
        foreach (float side in new[] { -1f, 1f })
            Box(_body, new(side * Nose.BeltX * 0.42f, (floor + top) / 2f, z), new(0.06f, top - floor, 0.06f), Trim);
        Box(_body, new(0, floor + 0.12f, z), new(Nose.BeltX * 1.1f, 0.06f, 0.07f), Trim);
        Box(_body, new(0, top - 0.05f, z), new(Nose.BeltX * 1.0f, 0.05f, 0.06f), Trim);
    }

    private void AddCabRearWindow()
    {
        var c = _frame.Cabin[0];
        float h = c.RoofY - c.BaseY;
        // The pane covers about 45 to 79 percent of the cab's height and stands slightly proud of
        // the rear wall.
        Box(_body, new(0, c.BaseY + h * 0.62f, c.Z - 0.004f), new(c.RoofX * 1.5f, h * 0.34f, 0.02f), VehiclePalette.Glass);
    }

    /// <summary>The stretch of flat roof (z from, z to, height, half width).</summary>
    private (float From, float To, float Y, float HalfWidth) RoofSpan()
    {
        // Keeps only sections near full height, so a lower part of the cabin doesn't stretch the
        // span; with a height of 1.4 m the limit is 1.33 m. If none qualifies, all tall sections
        // are used, and there must be at least one.
        var tall = _frame.Cabin.Where(c => c.IsTall && c.RoofY >= _spec.Height * 0.95f).ToList();
        if (tall.Count == 0) tall = _frame.Cabin.Where(c => c.IsTall).ToList();
        // The lowest roof and narrowest half width hold for the whole span, so parts don't
        // overhang at either end.
        float y = tall.Min(c => c.RoofY) + 0.02f, x = tall.Min(c => c.RoofX);
        return (tall[0].Z, tall[^1].Z, y, x);
    }

    private void AddRoofRack()
    {
        var (from, to, y, x) = RoofSpan();
        (from, to) = (from + 0.08f, to - 0.04f);
        float length = to - from, mid = (from + to) / 2f, w = x * 0.92f, rackY = y + 0.07f;
        foreach (float side in new[] { -1f, 1f })
        {
            Box(_body, new(side * w, rackY, mid), new(0.05f, 0.06f, length), Trim);
            // These lamps go into the headlight mesh, while the rack itself belongs to the body.
            Box(_head, new(side * 0.3f, rackY + 0.08f, to - 0.02f), new(0.2f, 0.11f, 0.06f), VehiclePalette.SpotLamp);
        }
        foreach (float t in new[] { 0f, 0.5f, 1f })
            Box(_body, new(0, rackY - 0.01f, float.Lerp(from + 0.03f, to - 0.03f, t)), new(2f * w, 0.04f, 0.05f), Trim);
    }

    private void AddRoofRails()
    {
        var (from, to, y, x) = RoofSpan();
        foreach (float side in new[] { -1f, 1f })
            Box(_body, new(side * x * 0.86f, y + 0.03f, (from + to) / 2f), new(0.05f, 0.05f, to - from - 0.1f), VehiclePalette.Steel);
    }

    private void AddSpareWheel()
    {
        float r = _spec.WheelRadius * 0.9f, w = _spec.TyreWidth * 0.9f;
        // The first height keeps the tyre's lower edge above the bumper; the second moves the
        // wheel up on a tall tail. The larger wins.
        float y = MathF.Max(_frame.Floor + _bumperHeight + r, _frame.Floor + (Tail.ShoulderY - _frame.Floor) * 0.55f);
        var centre = new Vector3(0, y, _frame.TailZ - w / 2f);
        // The cylinder's axis is y, so a quarter turn about x points it along the car. Its centre
        // lies half a width behind the tail, so the inner face touches the body.
        _body.AddCylinder(MeshBuilder.Place(centre, new(2f * r, w, 2f * r), Rot.Euler(90, 0, 0)), 10, VehiclePalette.Tyre);
        _body.Disc(centre - new Vector3(0, 0, w / 2f + 0.004f), -Vector3.UnitZ, r * 0.6f, 8, _spec.Rim);
    }

    private void AddMudFlaps()
    {
        float z = _frame.RearAxleZ - _spec.WheelRadius - 0.08f, h = _spec.WheelRadius * 0.9f;
        // The lower edge stays 0.06 m above the ground whatever the wheel size, since the centre
        // rises with half the flap's height.
        foreach (float side in new[] { -1f, 1f })
            Box(_body, new(side * _spec.Track / 2f, 0.06f + h / 2f, z), new(_spec.TyreWidth * 1.1f, h, 0.02f), Accent);
    }

    private void AddRallyLamps()
    {
        float y = _frame.Floor + _bumperHeight + 0.07f, z = _frame.NoseZ + 0.06f;
        foreach (float x in new[] { -0.62f, -0.22f, 0.22f, 0.62f })
        {
            Box(_head, new(x * Nose.BeltX, y, z + 0.01f), new(0.13f, 0.13f, 0.04f), VehiclePalette.SpotLamp);
            // The housing is 2 cm larger than the lamp and set further back, leaving a dark rim of
            // 1 cm.
            Box(_body, new(x * Nose.BeltX, y, z - 0.02f), new(0.15f, 0.15f, 0.04f), Trim);
        }
    }

    private void AddOpenCockpit()
    {
        float front = _frame.Z(_shape.CockpitTo), back = _frame.Z(_shape.CockpitFrom);
        var screenFoot = _frame.LowerAt(front + 0.03f);
        float foot = screenFoot.CentreY, height = (_spec.Height - foot) * 0.9f;
        // Raked windscreen: its centre sits half its height up and back from its foot.
        const float rake = 40f;
        // Horizontal distance from the foot of the screen to its top. A height of 0.5 m gives
        // about 0.42 m, so the centre lies 0.21 m behind the foot.
        float lean = MathF.Tan(rake * MathF.PI / 180f) * height;
        // Dividing by the cosine makes the tilted pane reach the full height: 0.5 m upright needs
        // about 0.65 m of glass.
        Box(_body, new(0, foot + height / 2f, front + 0.03f - lean / 2f),
            new(2f * screenFoot.ShoulderX * 0.86f, height / MathF.Cos(rake * MathF.PI / 180f), 0.035f), VehiclePalette.Glass, Rot.Euler(-rake, 0, 0));
        var seat = _frame.LowerAt(back + 0.3f);
        // Sampled just behind the cockpit, so the fairings stand at the deck's height there and
        // not at the height inside the cockpit.
        var behind = _frame.LowerAt(back - 0.05f);
        foreach (float side in new[] { -1f, 1f })
        {
            float x = side * seat.FenderX * 0.5f;
            Box(_body, new(x, seat.CentreY + 0.22f, back + 0.22f), new(seat.FenderX * 0.7f, 0.4f, 0.1f), VehiclePalette.Interior, Rot.Euler(-14, 0, 0));
            _body.AddTaperedBox(MeshBuilder.Place(new(x, behind.CentreY + 0.1f, back - 0.14f), new(0.3f, 0.2f, 0.42f)), 0.8f, 0.4f, 0.3f, Paint);
        }
    }

    private void AddSideIntakes()
    {
        // With a length of 0.42 m, the intake begins 0.13 m ahead of the rear wheel arch.
        float z = _frame.RearAxleZ + _frame.ArchRadius + 0.34f;
        var s = _frame.LowerAt(z);
        float h = (s.ShoulderY - s.BeltY) * 0.6f + 0.07f;
        foreach (float side in new[] { -1f, 1f })
            Box(_body, new(side * (s.BeltX - 0.008f), s.BeltY + h * 0.3f, z), new(0.04f, h, 0.42f), VehiclePalette.WheelWell);
    }

    private void AddTailFin()
    {
        // Here from is the front end, at the back of the cabin, and to lies nearer the tail. The
        // length is therefore from - to, and the cabin must end more than 0.12 m ahead of the
        // tail.
        float from = _frame.Cabin[0].Z, to = _frame.TailZ + 0.12f, mid = (from + to) / 2f;
        var s = _frame.LowerAt(mid);
        _body.AddTaperedBox(MeshBuilder.Place(new(0, s.CentreY + 0.15f, mid), new(0.04f, 0.3f, from - to)), 1f, 0.55f, -0.22f, Paint);
    }

    private void AddExhausts()
    {
        // Each pipe is 0.2 m long and sticks out 0.12 m behind the tail, past the bumper.
        foreach (float side in new[] { -1f, 1f })
            _body.AddCylinder(MeshBuilder.Place(new(side * Tail.BeltX * 0.45f, _frame.Floor + 0.04f, _frame.TailZ - 0.02f), new(0.09f, 0.2f, 0.09f),
                Rot.Euler(90, 0, 0)), 8, VehiclePalette.Steel, VehiclePalette.WheelWell);
    }

    private void AddRearDoorWindows()
    {
        var c = _frame.Cabin[0];
        float h = c.RoofY - c.BaseY;
        // Each pane runs from 0.10 to 0.82 of the base half width, leaving a painted strip between
        // the doors.
        foreach (float side in new[] { -1f, 1f })
            Box(_body, new(side * c.BaseX * 0.46f, c.BaseY + h * 0.62f, c.Z - 0.004f), new(c.BaseX * 0.72f, h * 0.32f, 0.02f), VehiclePalette.Glass);
    }

    /// <summary>
    /// Returns the bar, its position on the vehicle, the two lamps and the red lamp's offset from
    /// the bar; without the feature or a cabin, the meshes are null.
    /// </summary>
    private (Mesh?, Vector3, Mesh?, Mesh?, Vector3) BuildLightBar()
    {
        if (!_shape.Has(LightBar) || _frame.Cabin.Count == 0) return (null, default, null, null, default);
        var (from, to, y, x) = RoofSpan();
        // A pillar segment needs a following section to have a middle, hence the index test. The
        // first match, the rearmost, carries the bar; without one it goes to the middle of the
        // roof.
        var pillar = _frame.Cabin.Select((c, i) => (c, i)).Where(p => p.c.Next == CabinPart.Pillar && p.i + 1 < _frame.Cabin.Count).ToList();
        float z = pillar.Count > 0 ? (pillar[0].c.Z + _frame.Cabin[pillar[0].i + 1].Z) / 2f : (from + to) / 2f;
        var bar = new MeshBuilder();
        bar.AddBox(new(0, 0.03f, 0), new(2f * x * 0.86f, 0.06f, 0.3f), Trim);
        var lampSize = new Vector3(x * 0.76f, 0.11f, 0.24f);
        var red = new MeshBuilder();
        red.AddBox(Vector3.Zero, lampSize, VehiclePalette.PoliceRed);
        var blue = new MeshBuilder();
        blue.AddBox(Vector3.Zero, lampSize, VehiclePalette.PoliceBlue);
        // The lamps are modelled around their own origin. At 0.115 m up, a lamp 0.11 m high rests
        // on the bar's top at 0.06 m.
        return (bar.Build(_spec.Name + " light bar"), new(0, y, z), red.Build("red lamp"), blue.Build("blue lamp"), new(-x * 0.42f, 0.115f, 0));
    }

    private (Mesh?, Vector3) BuildRoofSign()
    {
        if (!_shape.Has(RoofSign) || _frame.Cabin.Count == 0) return (null, default);
        var (from, to, y, _) = RoofSpan();
        var sign = new MeshBuilder();
        sign.AddBox(new(0, 0.015f, 0), new(0.5f, 0.03f, 0.2f), VehiclePalette.WheelWell);
        // Spans 0.03 to 0.17 m in height, so it stands directly on the 3 cm foot.
        sign.AddTaperedBox(MeshBuilder.Place(new(0, 0.1f, 0), new(0.58f, 0.14f, 0.22f)), 0.8f, 0.8f, 0f, VehiclePalette.Sign);
        return (sign.Build(_spec.Name + " roof sign"), new(0, y, (from + to) / 2f));
    }
}
