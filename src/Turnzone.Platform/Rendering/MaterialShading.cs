namespace Turnzone.Platform;

/// <summary>How the host shades a material.</summary>
public enum MaterialShading
{
    /// <summary>Lit by the sun and the ambient colour.</summary>
    Lit,
    /// <summary>Colour and texture only, no lighting.</summary>
    Unlit,
    /// <summary>Unlit, blended by the vertex colour's alpha (skid marks).</summary>
    VertexAlphaBlend,
    /// <summary>Added to what is behind (glows, flames, lamps).</summary>
    Additive,
}
