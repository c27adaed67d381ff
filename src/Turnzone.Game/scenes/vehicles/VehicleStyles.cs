/*
 * Maps a style name to the proportions, outline and extra features of a vehicle body. The shapes
 * are built once, when the class is first initialised, and the methods here only read them
 * afterwards. A style name from the vehicle table is first tested with IsKnown while the table is
 * validated, so a misspelt one is reported there with the list of accepted names. Shape then looks
 * the name up for code that needs the geometry, and throws if it was given a name that skipped
 * that test. Callers asking for the same style receive the same BodyShape instance.
 */
using static Turnzone.Game.BodyFeature;
using static Turnzone.Game.CabinPart;

namespace Turnzone.Game;

/// <summary>The body styles a vehicle can have, each with its shape (see <see cref="BodyShape"/>).</summary>
public static class VehicleStyles
{
    /// <summary>
    /// Keys match by exact case, and a repeated key would replace the earlier entry without an
    /// error. Positions run from the tail at 0 to the nose at 1 and must be listed in rising order;
    /// each Deck covers that whole range. A Cabin entry gives a position, a height share and the
    /// part that starts there, and the last has height 0 and no part. In "sedan" the rear window
    /// climbs from 0 at .2 to 1 at .33, and the windscreen falls from 1 at .6 to 0 at .75.
    /// "roadster" has no Cabin, only a cockpit range. Properties left out keep BodyShape's
    /// defaults.
    /// </summary>
    private static readonly Dictionary<string, BodyShape> Shapes = new(StringComparer.Ordinal)
    {
        ["hatchback"] = new()
        {
            FrontShare = 0.55f, RoofTaper = 0.78f,
            Deck = D((0, .47f), (.03f, .58f), (.1f, .62f), (.7f, .62f), (.92f, .56f), (1, .46f)),
            Cabin = [new(.03f, .86f, RearWindow), new(.11f, 1, Roof), new(.4f, 1, Pillar), new(.43f, 1, Roof), new(.6f, .99f, Windscreen), new(.76f, 0)],
        },
        ["city"] = new()
        {
            RoofTaper = 0.88f, NoseWidth = 0.92f,
            Deck = D((0, .44f), (.03f, .52f), (.82f, .54f), (.95f, .5f), (1, .42f)),
            Cabin = [new(.02f, .92f, RearWindow), new(.05f, 1, Roof), new(.46f, 1, Pillar), new(.49f, 1, Roof), new(.68f, 1, Windscreen), new(.86f, 0)],
            Features = AccentRoof,
        },
        ["van"] = new()
        {
            Clearance = 0.6f, Shoulder = 0.96f, CabinInset = 0.99f, RoofTaper = 0.94f, TailWidth = 0.98f, GlassTail = false,
            Deck = D((0, .4f), (.02f, .44f), (.86f, .46f), (.96f, .42f), (1, .34f)),
            Cabin = [new(0, 1, Pillar), new(.62f, 1, Roof), new(.74f, 1, Windscreen), new(.93f, 0)],
            Features = FlankLivery | RearDoorWindows,
        },
        ["sedan"] = new()
        {
            FrontShare = 0.52f,
            Deck = D((0, .5f), (.04f, .6f), (.22f, .62f), (.74f, .6f), (.95f, .54f), (1, .46f)),
            Cabin = [new(.2f, 0, RearWindow), new(.33f, 1, Roof), new(.48f, 1, Pillar), new(.51f, 1, Roof), new(.6f, 1, Windscreen), new(.75f, 0)],
        },
        ["estate"] = new()
        {
            FrontShare = 0.52f,
            Deck = D((0, .5f), (.03f, .58f), (.76f, .6f), (.95f, .54f), (1, .46f)),
            Cabin = [new(.02f, .93f, RearWindow), new(.05f, .98f, Roof), new(.25f, .98f, Pillar), new(.28f, .99f, Roof),
                new(.48f, 1, Pillar), new(.51f, 1, Roof), new(.62f, 1, Windscreen), new(.77f, 0)],
            Features = RoofRails,
        },
        ["taxi"] = new()
        {
            FrontShare = 0.52f, RoofTaper = 0.84f,
            Deck = D((0, .5f), (.04f, .6f), (.22f, .62f), (.74f, .6f), (.95f, .54f), (1, .46f)),
            Cabin = [new(.21f, 0, RearWindow), new(.32f, 1, Roof), new(.48f, 1, Pillar), new(.51f, 1, Roof), new(.61f, 1, Windscreen), new(.75f, 0)],
            Features = RoofSign | Chequers,
        },
        ["pickup"] = new()
        {
            Clearance = 0.75f, Shoulder = 0.96f, RoofTaper = 0.88f, NoseWidth = 0.95f, TailWidth = 0.98f, GlassTail = false, BedTo = 0.385f,
            Deck = D((0, .55f), (.02f, .6f), (.9f, .61f), (.97f, .58f), (1, .5f)),
            Cabin = [new(.4f, 1, Pillar), new(.45f, 1, Roof), new(.62f, 1, Windscreen), new(.75f, 0)],
            Features = LoadBed | ArchFlares,
        },
        ["police"] = new()
        {
            FrontShare = 0.52f,
            Deck = D((0, .5f), (.04f, .6f), (.2f, .62f), (.75f, .6f), (.95f, .54f), (1, .46f)),
            Cabin = [new(.19f, 0, RearWindow), new(.32f, 1, Roof), new(.48f, 1, Pillar), new(.51f, 1, Roof), new(.6f, 1, Windscreen), new(.75f, 0)],
            Features = LightBar | AccentDoors | PushBar,
        },
        ["offroad"] = new()
        {
            FrontShare = 0.48f, Clearance = 0.95f, Shoulder = 0.97f, RoofTaper = 0.9f, NoseWidth = 0.97f, TailWidth = 0.98f,
            Deck = D((0, .52f), (.02f, .57f), (.86f, .58f), (.98f, .56f), (1, .5f)),
            Cabin = [new(.01f, .97f, RearWindow), new(.03f, 1, Roof), new(.38f, 1, Pillar), new(.41f, 1, Roof), new(.7f, 1, Windscreen), new(.77f, 0)],
            Features = RoofRack | SpareWheel | PushBar | ArchFlares,
        },
        ["hothatch"] = new()
        {
            FrontShare = 0.56f, RoofTaper = 0.78f, Clearance = 0.5f,
            Deck = D((0, .46f), (.03f, .58f), (.1f, .62f), (.72f, .61f), (.93f, .55f), (1, .44f)),
            Cabin = [new(.04f, .9f, RearWindow), new(.09f, 1, Roof), new(.41f, 1, Pillar), new(.44f, 1, Roof), new(.58f, 1, Windscreen), new(.76f, 0)],
            Features = RoofSpoiler | CentreStripes | Exhausts,
        },
        ["coupe"] = new()
        {
            FrontShare = 0.52f, RoofTaper = 0.74f,
            Deck = D((0, .5f), (.04f, .6f), (.2f, .62f), (.72f, .6f), (.95f, .5f), (1, .42f)),
            Cabin = [new(.15f, 0, RearWindow), new(.38f, 1, Roof), new(.55f, 1, Windscreen), new(.71f, 0)],
            Features = LipSpoiler | Exhausts,
        },
        ["muscle"] = new()
        {
            Shoulder = 0.94f, NoseWidth = 0.96f, TailWidth = 0.97f,
            Deck = D((0, .56f), (.03f, .62f), (.12f, .64f), (.86f, .64f), (.98f, .6f), (1, .54f)),
            Cabin = [new(.14f, 0, RearWindow), new(.3f, 1, Roof), new(.47f, 1, Windscreen), new(.6f, 0)],
            Features = CentreStripes | HoodScoop | LipSpoiler | Exhausts,
        },
        ["suv"] = new()
        {
            Clearance = 0.8f, RoofTaper = 0.86f, Shoulder = 0.94f,
            Deck = D((0, .52f), (.03f, .58f), (.8f, .6f), (.95f, .55f), (1, .48f)),
            Cabin = [new(.02f, .93f, RearWindow), new(.06f, 1, Roof), new(.33f, 1, Pillar), new(.36f, 1, Roof), new(.6f, 1, Windscreen), new(.76f, 0)],
            Features = RoofRails | ArchFlares,
        },
        ["rally"] = new()
        {
            FrontShare = 0.55f, RoofTaper = 0.8f,
            Deck = D((0, .48f), (.03f, .58f), (.1f, .62f), (.72f, .61f), (.93f, .55f), (1, .45f)),
            Cabin = [new(.04f, .9f, RearWindow), new(.09f, 1, Roof), new(.41f, 1, Pillar), new(.44f, 1, Roof), new(.58f, 1, Windscreen), new(.76f, 0)],
            Features = Wing | FlankLivery | AccentRoof | MudFlaps | RallyLamps | ArchFlares,
        },
        ["roadster"] = new()
        {
            FrontShare = 0.52f, CockpitFrom = 0.3f, CockpitTo = 0.55f,
            Deck = D((0, .58f), (.04f, .66f), (.3f, .68f), (.72f, .66f), (.95f, .52f), (1, .44f)),
            Features = OpenTop | Exhausts,
        },
        ["gt"] = new()
        {
            RoofTaper = 0.72f, Clearance = 0.5f,
            Deck = D((0, .52f), (.04f, .6f), (.2f, .62f), (.7f, .6f), (.96f, .48f), (1, .4f)),
            Cabin = [new(.13f, 0, RearWindow), new(.37f, 1, Roof), new(.53f, 1, Windscreen), new(.69f, 0)],
            Features = LipSpoiler | CentreStripes | Exhausts,
        },
        ["wedge"] = new()
        {
            FrontShare = 0.45f, Clearance = 0.5f, RoofTaper = 0.7f, NoseWidth = 0.92f,
            Deck = D((0, .62f), (.03f, .7f), (.3f, .7f), (.62f, .58f), (.96f, .36f), (1, .3f)),
            Cabin = [new(.28f, 0, RearWindow), new(.4f, 1, Roof), new(.56f, 1, Windscreen), new(.74f, 0)],
            Features = LipSpoiler | SideIntakes | Exhausts,
        },
        ["stockcar"] = new()
        {
            Clearance = 0.45f, RoofTaper = 0.78f,
            Deck = D((0, .54f), (.04f, .62f), (.2f, .64f), (.74f, .62f), (.95f, .54f), (1, .44f)),
            Cabin = [new(.19f, 0, RearWindow), new(.34f, 1, Roof), new(.5f, 1, Windscreen), new(.64f, 0)],
            Features = LipSpoiler | Roundels | FlankLivery,
        },
        ["sports"] = new()
        {
            Clearance = 0.45f, RoofTaper = 0.7f, NoseWidth = 0.88f,
            Deck = D((0, .55f), (.04f, .62f), (.18f, .64f), (.68f, .6f), (.95f, .44f), (1, .36f)),
            Cabin = [new(.16f, 0, RearWindow), new(.36f, 1, Roof), new(.5f, 1, Windscreen), new(.66f, 0)],
            Features = Wing | SideIntakes | CentreStripes | Exhausts,
        },
        ["track"] = new()
        {
            FrontShare = 0.48f, Clearance = 0.42f, RoofTaper = 0.72f,
            Deck = D((0, .58f), (.04f, .64f), (.2f, .66f), (.66f, .6f), (.95f, .42f), (1, .34f)),
            Cabin = [new(.2f, 0, RearWindow), new(.36f, 1, Roof), new(.5f, 1, Windscreen), new(.65f, 0)],
            Features = Wing | CentreStripes | ArchFlares | Exhausts,
        },
        ["supercar"] = new()
        {
            FrontShare = 0.42f, Clearance = 0.4f, RoofTaper = 0.68f, NoseWidth = 0.86f,
            Deck = D((0, .6f), (.04f, .66f), (.3f, .66f), (.55f, .6f), (.95f, .38f), (1, .3f)),
            Cabin = [new(.3f, 0, Pillar), new(.42f, 1, Roof), new(.55f, 1, Windscreen), new(.72f, 0)],
            Features = Wing | SideIntakes | LightStrips | Exhausts,
        },
        ["prototype"] = new()
        {
            FrontShare = 0.45f, Clearance = 0.35f, CabinInset = 0.7f, RoofTaper = 0.62f, NoseWidth = 0.88f,
            Deck = D((0, .62f), (.03f, .68f), (.3f, .66f), (.6f, .55f), (.95f, .36f), (1, .3f)),
            Cabin = [new(.28f, 0, Pillar), new(.42f, 1, Roof), new(.52f, 1, Windscreen), new(.68f, 0)],
            Features = TailFin | Wing | LightStrips | FlankLivery | Roundels,
        },
        ["hypercar"] = new()
        {
            FrontShare = 0.42f, Clearance = 0.38f, CabinInset = 0.85f, RoofTaper = 0.64f, NoseWidth = 0.86f,
            Deck = D((0, .6f), (.04f, .66f), (.28f, .64f), (.55f, .58f), (.95f, .36f), (1, .28f)),
            Cabin = [new(.26f, 0, Pillar), new(.4f, 1, Roof), new(.52f, 1, Windscreen), new(.7f, 0)],
            Features = Wing | SideIntakes | LightStrips | CentreStripes,
        },
        ["concept"] = new()
        {
            FrontShare = 0.45f, Clearance = 0.36f, RoofTaper = 0.66f, NoseWidth = 0.88f,
            Deck = D((0, .56f), (.03f, .62f), (.35f, .62f), (.6f, .56f), (.97f, .34f), (1, .3f)),
            Cabin = [new(.2f, 0, RearWindow), new(.42f, 1, Roof), new(.54f, 1, Windscreen), new(.74f, 0)],
            Features = LightStrips | SideIntakes | LipSpoiler | AccentRoof,
        },
    };

    /// <summary>Every style name the vehicle table may use.</summary>
    public static IReadOnlyCollection<string> Names => Shapes.Keys;

    /// <summary>
    /// Tests for null first because a dictionary lookup throws on a null key, so a missing style
    /// gives false and the table check can report it as a fault of that vehicle. The comparison is
    /// ordinal: "sedan" is known, "Sedan" and "sedan " are not. Adding an entry to Shapes is enough
    /// to make its name pass here and appear in Names, which reads the same keys.
    /// </summary>
    public static bool IsKnown(string? style) => style != null && Shapes.ContainsKey(style);

    /// <summary>The shape of a style; throws for an unknown one.</summary>
    public static BodyShape Shape(string style) =>
        Shapes.TryGetValue(style, out var shape) ? shape : throw new ArgumentException($"unknown vehicle style \"{style}\"", nameof(style));

    /// <summary>
    /// Turns the (position, height) pairs of a Deck into profile points, keeping them in the order
    /// written. Nothing is sorted or checked, so the caller must list them from tail to nose: D((0,
    /// .5f), (.04f, .6f), (1, .46f)) gives three points, rising just after the tail and dropping at
    /// the nose. Each call makes a new array, so styles with equal numbers, such as "sedan" and
    /// "taxi", still own separate outlines.
    /// </summary>
    private static ProfilePoint[] D(params (float U, float H)[] points) => points.Select(p => new ProfilePoint(p.U, p.H)).ToArray();
}
