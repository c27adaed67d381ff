/*
 * Holds the fixed table of roadside themes and looks them up by name. A theme is plain immutable
 * data: RoadsideDressing reads it to pick tree and building kinds and to turn the densities into
 * spacings, and Props.Tree switches on the tree kind. Callers holding a name of unknown origin can
 * ask Exists first, since Get throws.
 */
using Turnzone.Platform;

namespace Turnzone.Game;

/// <summary>
/// How the roadside of a place looks: the ground's colours, which trees grow and how thickly, whether houses,
/// towers or sheds stand about, lamps along the road, hills on the horizon, the barrier style and the crowd.
/// </summary>
public sealed record DressingTheme(
    string Name,
    Color32 GroundA,
    Color32 GroundB,
    TreeKind Trees,
    float TreeDensity,
    BuildingKind Buildings,
    float BuildingDensity,
    bool Lamps,
    Color32 Hills,
    BarrierKind Barrier,
    int Stands)
{
    /// <summary>
    /// Keyed by each theme's own name, so names must differ: a duplicate makes ToDictionary throw
    /// when the type is first used. Tree density divides a spacing and has to stay above zero,
    /// while a building density of zero just means no buildings.
    /// </summary>
    private static readonly Dictionary<string, DressingTheme> All = new[]
    {
        new DressingTheme("meadow", new(92, 156, 64), new(82, 144, 58), TreeKind.Broadleaf, 1f, BuildingKind.Farm, 0.25f, false,
            new(70, 120, 70), BarrierKind.Tyres, 2),
        new DressingTheme("forest", new(70, 128, 58), new(62, 118, 52), TreeKind.Conifer, 2.2f, BuildingKind.None, 0f, false,
            new(52, 96, 64), BarrierKind.Armco, 1),
        new DressingTheme("town", new(96, 150, 70), new(88, 140, 64), TreeKind.Broadleaf, 0.35f, BuildingKind.Houses, 1.4f, true,
            new(90, 124, 96), BarrierKind.Concrete, 2),
        new DressingTheme("city", new(84, 118, 70), new(78, 110, 66), TreeKind.Broadleaf, 0.2f, BuildingKind.Towers, 1.6f, true,
            new(80, 90, 110), BarrierKind.Concrete, 3),
        new DressingTheme("coast", new(214, 196, 140), new(204, 186, 132), TreeKind.Palm, 0.7f, BuildingKind.Houses, 0.35f, true,
            new(160, 150, 120), BarrierKind.Tyres, 2),
        new DressingTheme("desert", new(212, 170, 110), new(200, 160, 102), TreeKind.Cactus, 0.6f, BuildingKind.Sheds, 0.15f, false,
            new(186, 120, 80), BarrierKind.Tyres, 1),
        new DressingTheme("snow", new(236, 240, 246), new(226, 232, 240), TreeKind.SnowyConifer, 1.6f, BuildingKind.Cabins, 0.2f, false,
            new(210, 220, 236), BarrierKind.Armco, 1),
        new DressingTheme("industrial", new(134, 148, 104), new(126, 138, 98), TreeKind.Broadleaf, 0.25f, BuildingKind.Sheds, 1.1f, true,
            new(110, 110, 104), BarrierKind.Concrete, 1),
    }.ToDictionary(t => t.Name);

    public static IEnumerable<string> Names => All.Keys;

    public static bool Exists(string name) => All.ContainsKey(name);

    /// <summary>
    /// The match is exact and case-sensitive, so "Forest" throws although "forest" is known.
    /// </summary>
    public static DressingTheme Get(string name) =>
        All.TryGetValue(name, out DressingTheme? t) ? t : throw new ArgumentException($"Unknown dressing theme \"{name}\".", nameof(name));
}

/// <summary>
/// A new kind needs its own case in Props.Tree, whose switch has no default and would draw nothing
/// for it.
/// </summary>
public enum TreeKind
{
    Broadleaf,
    Conifer,
    SnowyConifer,
    Palm,
    Cactus,
}

/// <summary>
/// None makes the dressing skip buildings whatever the density says.
/// </summary>
public enum BuildingKind
{
    None,
    Farm,
    Houses,
    Towers,
    Sheds,
    Cabins,
}

public enum BarrierKind
{
    Tyres,
    Armco,
    Concrete,
}
