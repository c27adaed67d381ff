namespace Turnzone.Game;

/// <summary>
/// The career levels that play a slow-motion stunt when the car crosses a "Move" volume, and the heading the road
/// must have there: the stunt throws the car along a fixed world direction (−z for levels 1, 3, 13 and 17, −x for
/// levels 5 and 7, +z for levels 9, 11, 15 and 19), so the stunt's straight runs that way.
/// </summary>
public static class StuntTable
{
    private static readonly Dictionary<int, float> Headings = new()
    {
        [1] = 180f, [3] = 180f, [13] = 180f, [17] = 180f,
        [5] = 270f, [7] = 270f,
        [9] = 0f, [11] = 0f, [15] = 0f, [19] = 0f,
    };

    public static IReadOnlyCollection<int> Levels => Headings.Keys;

    public static bool HasStunt(int level) => Headings.ContainsKey(level);

    /// <summary>The heading of the straight a level's stunt volume stands on.</summary>
    public static float HeadingFor(int level) =>
        Headings.TryGetValue(level, out float h) ? h : throw new ArgumentOutOfRangeException(nameof(level), "That level has no stunt.");

    /// <summary>Straight road the stunt needs after its volume to land on.</summary>
    public const float RunOut = 110f;
}
