namespace Turnzone.Platform;

/// <summary>A sky for <see cref="RenderSettings.Sky"/>: one of the host's looks, tinted by the main colour.</summary>
public sealed class SkyMaterial : Material
{
    private SkyLook _look;

    public SkyMaterial(string name = "Sky", SkyLook look = SkyLook.Day) : base(name, MaterialShading.Unlit) => _look = look;

    public SkyLook Look
    {
        get => _look;
        set { _look = value; Changed(); }
    }

    /// <summary>Multiplies the look's colours; white leaves them as they are.</summary>
    public Color Tint
    {
        get => Color;
        set => Color = value;
    }
}
