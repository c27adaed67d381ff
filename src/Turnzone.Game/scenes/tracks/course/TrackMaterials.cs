using Turnzone.Platform;

namespace Turnzone.Game;

/// <summary>The few materials every place is drawn with: vertex colours lit by the sun, and see-through water.</summary>
public static class TrackMaterials
{
    public static readonly Material Scenery = new("Track scenery");
    public static readonly Material Water = new("Track water", MaterialShading.VertexAlphaBlend);
    public static readonly Material Glow = new("Track glow", MaterialShading.Unlit);
}
