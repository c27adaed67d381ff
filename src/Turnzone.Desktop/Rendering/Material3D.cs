using System.Numerics;

namespace Turnzone.Desktop.Rendering;

/// <summary>How a surface is shaded.</summary>
public enum Shading
{
    /// <summary>Sun + ambient light, shadows and fog.</summary>
    Lit,
    /// <summary>Emissive: colour as given, only fog (scaled by <see cref="Material3D.FogScale"/>).</summary>
    Unlit,
}

/// <summary>How a surface mixes with what is behind it.</summary>
public enum Blending
{
    Opaque,
    /// <summary>Alpha blended after opaque geometry, depth test on, depth write off (skid marks, glass).</summary>
    Alpha,
    /// <summary>Added on top (glows, light beams); depth write off.</summary>
    Additive,
}

/// <summary>
/// Surface settings for a mesh draw. Final colour = vertex colour × <see cref="Color"/> × texture (if any),
/// where the texture is sampled at uv × <see cref="TextureScale"/> + <see cref="TextureOffset"/>.
/// </summary>
public sealed class Material3D
{
    public Rgba32 Color { get; set; } = Rgba32.White;
    public GpuTexture? Texture { get; set; }
    public Vector2 TextureOffset { get; set; }
    public Vector2 TextureScale { get; set; } = Vector2.One;
    public Shading Shading { get; set; } = Shading.Lit;
    public Blending Blending { get; set; } = Blending.Opaque;
    /// <summary>Strength of the sun highlight (0 = matte, 1 = glossy paint).</summary>
    public float Specular { get; set; }
    /// <summary>Draw both sides of each triangle.</summary>
    public bool DoubleSided { get; set; }
    /// <summary>Whether the surface darkens others in the shadow map (opaque surfaces only).</summary>
    public bool CastsShadow { get; set; } = true;
    /// <summary>Pulls the surface toward the eye in depth, for decals lying on other geometry (≈ 0.0001..0.001).</summary>
    public float DepthBias { get; set; }
    /// <summary>For unlit surfaces: how much fog covers them (lights stay visible further with less).</summary>
    public float FogScale { get; set; } = 1f;

    public static Material3D Lit(Rgba32 color, float specular = 0f) => new() { Color = color, Specular = specular };
    public static Material3D Unlit(Rgba32 color) => new() { Color = color, Shading = Shading.Unlit, CastsShadow = false, FogScale = 0.6f };
    /// <summary>Lit surface whose per-vertex alpha fades it out (skid marks).</summary>
    public static Material3D VertexAlpha(Rgba32 color) => new()
    {
        Color = color, Blending = Blending.Alpha, CastsShadow = false, DepthBias = 0.0004f,
    };
}
