using Turnzone.Desktop.Rendering;
using Turnzone.Platform;

namespace Turnzone.Desktop.Mirror;

/// <summary>
/// Turns an engine material into the renderer's surface settings. Shading: Lit → sun and ambient light with
/// shadows; Unlit → its colour as is; VertexAlphaBlend → unlit, blended by the vertex alpha, pulled slightly
/// towards the eye so it lies cleanly on the road (skid marks); Additive → unlit glow added on top. A lit or
/// unlit colour with alpha under 1 is blended too. The float "_Glossiness" (0..1) sets the sun highlight.
/// The main texture is looked up at draw time, so a repainted picture needs no material change.
/// </summary>
internal sealed class MaterialFactory : ICopyFactory<Material, Material3D>
{
    public const string GlossinessProperty = "_Glossiness";

    public Material3D Refresh(Material source, Material3D? copy)
    {
        copy ??= new Material3D();
        Apply(source, copy);
        return copy;
    }

    public static void Apply(Material source, Material3D target)
    {
        Color c = source.Color;
        target.Color = Colors.ToRgba(c);
        target.TextureOffset = source.TextureOffset;
        target.TextureScale = source.TextureScale;
        target.Specular = Math.Clamp(source.GetFloat(GlossinessProperty), 0f, 1f);
        target.DoubleSided = false;
        target.DepthBias = 0f;
        target.FogScale = 1f;
        bool translucent = c.A < 0.999f;
        switch (source.Shading)
        {
            case MaterialShading.Unlit:
                Set(target, Shading.Unlit, translucent ? Blending.Alpha : Blending.Opaque, castsShadow: !translucent);
                break;
            case MaterialShading.VertexAlphaBlend:
                Set(target, Shading.Unlit, Blending.Alpha, castsShadow: false);
                target.DepthBias = 0.0004f;
                break;
            case MaterialShading.Additive:
                Set(target, Shading.Unlit, Blending.Additive, castsShadow: false);
                target.FogScale = 0.6f;
                break;
            default:
                Set(target, Shading.Lit, translucent ? Blending.Alpha : Blending.Opaque, castsShadow: !translucent);
                break;
        }
    }

    private static void Set(Material3D target, Shading shading, Blending blending, bool castsShadow)
    {
        target.Shading = shading;
        target.Blending = blending;
        target.CastsShadow = castsShadow;
    }
}
