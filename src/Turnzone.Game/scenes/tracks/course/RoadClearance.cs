using System.Numerics;

namespace Turnzone.Game;

/// <summary>Where the roadside dressing may not go: near any road of a place, or inside its kept-out areas (a town centre).</summary>
public sealed class RoadClearance
{
    private readonly List<TrackCourse> _roads = new();
    private readonly List<GroundBox> _keepOut = new();

    public RoadClearance(params TrackCourse[] roads) => _roads.AddRange(roads);

    public RoadClearance Road(TrackCourse course)
    {
        _roads.Add(course);
        return this;
    }

    public RoadClearance KeepOut(GroundBox box)
    {
        _keepOut.Add(box);
        return this;
    }

    /// <summary>Distance on the ground from a point to the nearest road's centre line.</summary>
    public float DistanceToRoad(Vector3 p)
    {
        float best = float.MaxValue;
        foreach (TrackCourse road in _roads)
        {
            Vector3 c = road.PointAt(road.Project(p));
            best = MathF.Min(best, new Vector2(p.X - c.X, p.Z - c.Z).Length());
        }
        return best;
    }

    /// <summary>True when a round footprint stays out of every kept-out area.</summary>
    public bool OutsideKeptOut(Vector3 p, float radius)
    {
        foreach (GroundBox b in _keepOut)
            if (p.X > b.MinX - radius && p.X < b.MaxX + radius && p.Z > b.MinZ - radius && p.Z < b.MaxZ + radius) return false;
        return true;
    }
}
