namespace Turnzone.Platform;

/// <summary>
/// A police car's light bar: while <see cref="activeLight"/> is on, the red and the blue lamps take turns every
/// <see cref="flashSeconds"/> (scaled time); off, every lamp is dark. Lamps are switched by their renderers, so
/// that lamps sharing a material with other cars are left alone.
/// </summary>
public sealed class RoofLightBar : Behaviour
{
    public bool activeLight;
    public List<MeshRenderer> redLamps = new();
    public List<MeshRenderer> blueLamps = new();
    public float flashSeconds = 0.25f;

    /// <summary>True while the red lamps are the lit ones.</summary>
    public bool RedLit => activeLight && ((int)(Clock.Time / MathF.Max(0.01f, flashSeconds)) & 1) == 0;

    protected internal override void Update()
    {
        bool red = RedLit;
        foreach (MeshRenderer lamp in redLamps) lamp.Enabled = red;
        foreach (MeshRenderer lamp in blueLamps) lamp.Enabled = activeLight && !red;
    }
}
