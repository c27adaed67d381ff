namespace Turnzone.Platform;

/// <summary>
/// Scene-wide looks of one engine: the sky, linear fog and the ambient light. They live as long as the engine
/// (a scene load keeps them), so each scene sets what it needs when it starts.
/// </summary>
public sealed class RenderSettings
{
    public SkyMaterial? Sky { get; set; }
    public bool FogEnabled { get; set; }
    public Color FogColor { get; set; } = new(0.5f, 0.5f, 0.5f);
    /// <summary>Distance where the fog begins and where it is complete, in metres from the camera.</summary>
    public float FogStart { get; set; }
    public float FogEnd { get; set; } = 300f;
    public Color AmbientColor { get; set; } = new(0.2f, 0.2f, 0.2f);

    /// <summary>The render settings of the engine of this thread.</summary>
    public static RenderSettings Current => RenderWorld.Of(Engine.Current).Settings;
}
