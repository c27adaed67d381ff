namespace Turnzone.Platform;

/// <summary>
/// A light source. The first enabled directional light is the sun; point and spot lights are lamps
/// (light bars switch theirs with <see cref="Component.Enabled"/>). The ambient colour lives in <see cref="RenderSettings"/>.
/// </summary>
public sealed class Light : Component
{
    public LightType Type { get; set; } = LightType.Directional;
    public Color Color { get; set; } = Color.White;
    public float Intensity { get; set; } = 1f;
    /// <summary>Reach of a point or spot light, in metres.</summary>
    public float Range { get; set; } = 10f;
    /// <summary>Full cone angle of a spot light, in degrees.</summary>
    public float SpotAngle { get; set; } = 30f;

    protected internal override void OnEnable() => RenderWorld.Of(Engine).Add(this);
    protected internal override void OnDisable() => RenderWorld.Of(Engine).Remove(this);
}
