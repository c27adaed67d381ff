/*
 * Stores taken circles in square ground cells, so that IsFree tests only the cells near a point;
 * height is ignored throughout.
 */
using System.Numerics;

namespace Turnzone.Game;

/// <summary>Remembers the round footprints already taken on the ground, so that new pieces keep clear of them.</summary>
public sealed class PlacementGrid
{
    private const float Cell = 24f;
    private readonly Dictionary<(int, int), List<(Vector3 At, float Radius)>> _cells = new();
    /// <summary>
    /// Largest radius taken so far; it only grows, and it bounds how far away a conflicting
    /// circle's centre can lie.
    /// </summary>
    private float _largest;

    public void Take(Vector3 p, float radius)
    {
        var key = Key(p);
        if (!_cells.TryGetValue(key, out var list)) _cells[key] = list = new();
        list.Add((p, radius));
        _largest = MathF.Max(_largest, radius);
    }

    public bool IsFree(Vector3 p, float radius)
    {
        // Cells to search each way: radius 5 against a largest of 24 gives 29 / 24, rounded up to
        // 2. Circles that just touch count as free.
        int reach = (int)MathF.Ceiling((radius + _largest) / Cell);
        var (cx, cz) = Key(p);
        for (int x = cx - reach; x <= cx + reach; x++)
            for (int z = cz - reach; z <= cz + reach; z++)
            {
                if (!_cells.TryGetValue((x, z), out var list)) continue;
                foreach (var (at, r) in list)
                {
                    float dx = p.X - at.X, dz = p.Z - at.Z;
                    if (dx * dx + dz * dz < (r + radius) * (r + radius)) return false;
                }
            }
        return true;
    }

    private static (int, int) Key(Vector3 p) => ((int)MathF.Floor(p.X / Cell), (int)MathF.Floor(p.Z / Cell));
}
