using System.Numerics;
using Turnzone.Platform;

namespace Turnzone.Game;

/// <summary>A list of points along a path. Data only.</summary>
public sealed class AutoDrive : Behaviour
{
    public List<Vector3> Points = new();
}
