namespace Turnzone.Desktop.Rendering;

/// <summary>
/// What one quality level turns on. Blob shadows under vehicles are drawn at every level.
/// MSAA is a window flag that must be set before the window opens (<see cref="RenderWindow.Open"/>), so a
/// changed MSAA setting takes effect when the host next opens its window (the game applies it on the next
/// start); everything else here can change from one frame to the next.
/// </summary>
/// <param name="Level">0 (low), 1 (medium) or 2 (high).</param>
/// <param name="Msaa4x">Ask for a 4× multisampled back buffer.</param>
/// <param name="ShadowMap">Cast real sun shadows from a depth map.</param>
/// <param name="ShadowMapSize">Depth map edge in texels.</param>
/// <param name="ShadowDistance">Radius (world units) around the view covered by the depth map.</param>
/// <param name="DrawDistance">The far clip never exceeds this; fog completes there.</param>
/// <param name="MaxParticles">Particles beyond this count are dropped each frame.</param>
/// <param name="PerPixelLight">Light every pixel (sharp highlights); otherwise light per vertex, fog still per pixel.</param>
/// <param name="DetailedSky">Four noise octaves in clouds and moon; otherwise three.</param>
/// <param name="EdgeFilter">Smooth the 3D picture's edges with a pass over the finished picture (<see cref="Rendering.EdgeFilter"/>).</param>
public sealed record QualityProfile(int Level, bool Msaa4x, bool ShadowMap, int ShadowMapSize, float ShadowDistance,
    float DrawDistance, int MaxParticles, bool PerPixelLight = true, bool DetailedSky = true, bool EdgeFilter = false)
{
    public static readonly QualityProfile Low = new(0, Msaa4x: false, ShadowMap: false, 0, 0f, DrawDistance: 220f, MaxParticles: 150,
        PerPixelLight: false, DetailedSky: false);
    public static readonly QualityProfile Medium = new(1, Msaa4x: false, ShadowMap: false, 0, 0f, DrawDistance: 450f, MaxParticles: 400);
    /// <summary>
    /// High smooths edges with the edge filter rather than 4× multisampling: on a software rasteriser the
    /// multisampled window alone took most of a frame, the filter a fraction of it, for edges about as smooth.
    /// </summary>
    public static readonly QualityProfile High = new(2, Msaa4x: false, ShadowMap: true, 1024, 40f, DrawDistance: 900f, MaxParticles: 1000,
        EdgeFilter: true);

    /// <summary>The profile for a level; out-of-range levels clamp to 0..2.</summary>
    public static QualityProfile ForLevel(int level) => Math.Clamp(level, 0, 2) switch
    {
        0 => Low,
        1 => Medium,
        _ => High,
    };
}
