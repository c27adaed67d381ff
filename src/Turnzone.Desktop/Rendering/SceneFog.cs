using System.Numerics;

namespace Turnzone.Desktop.Rendering;

/// <summary>Distance fog a scene asks for: linear RGB colour, and where it begins and is complete (world units from the eye).</summary>
public readonly record struct SceneFog(Vector3 Color, float Start, float End);
