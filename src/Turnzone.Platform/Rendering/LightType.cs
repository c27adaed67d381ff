namespace Turnzone.Platform;

public enum LightType
{
    /// <summary>The sun: parallel rays along the object's forward (+z).</summary>
    Directional,
    /// <summary>A lamp shining in all directions up to its range.</summary>
    Point,
    /// <summary>A lamp shining along its forward within a cone.</summary>
    Spot,
}
