namespace Turnzone.Platform;

/// <summary>
/// A police car's light bar: while <see cref="activeLight"/> is on, the red and the blue lamps take turns every
/// <see cref="flashSeconds"/> (scaled time); off, both are dark.
/// </summary>
public sealed class LightBar : Behaviour
{
    public bool activeLight;
    public MeshRenderer? redLamp;
    public MeshRenderer? blueLamp;
    public float flashSeconds = 0.25f;

    private static readonly Color Dark = new(0.12f, 0.12f, 0.14f);
    private static readonly Color Red = new(1f, 0.1f, 0.1f);
    private static readonly Color Blue = new(0.15f, 0.35f, 1f);

    /// <summary>True while the red lamp is the lit one.</summary>
    public bool RedLit => activeLight && ((int)(Clock.Time / MathF.Max(0.01f, flashSeconds)) & 1) == 0;

    protected internal override void Update()
    {
        bool red = RedLit;
        Paint(redLamp, red ? Red : Dark);
        Paint(blueLamp, activeLight && !red ? Blue : Dark);
    }

    private static void Paint(MeshRenderer? lamp, Color color)
    {
        Material? m = lamp?.Material;
        if (m != null && m.Color != color) m.Color = color;
    }
}
